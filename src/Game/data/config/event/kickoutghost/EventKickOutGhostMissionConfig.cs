using Korv.JsonIO;

namespace Datastructure.Event.KickOutGhost;

/// <summary>A mission of the KickOutGhost event, counting the dark-forest restoration steps.</summary>
[DataSerializable]
public class EventKickOutGhostMissionConfig : EventMissionConfig<CheckCondition>
{
}

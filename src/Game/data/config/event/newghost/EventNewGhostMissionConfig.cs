using Korv.JsonIO;

namespace Datastructure.Event.NewGhost;

/// <summary>A mission of the NewGhost event, counting the Jewel summons.</summary>
[DataSerializable]
public class EventNewGhostMissionConfig : EventMissionConfig<CheckCondition>
{
}

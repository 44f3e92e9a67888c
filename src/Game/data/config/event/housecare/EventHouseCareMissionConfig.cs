using Korv.JsonIO;

namespace Datastructure.Event.HouseCare;

/// <summary>A mission of the HouseCare event, counting the village restoration steps.</summary>
[DataSerializable]
public class EventHouseCareMissionConfig : EventMissionConfig<CheckCondition>
{
}

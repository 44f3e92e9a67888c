/*
 * Supplies the HouseCare row for a mission number and its Value as target, from which the base
 * class works out whether the mission is complete.
 */
using Datastructure;
using Datastructure.Event.HouseCare;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserHouseCareMission : UserEventMission<EventHouseCareMissionConfig>, IUserHouseCareMission
{
    protected override EventHouseCareMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventHouseCareConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventHouseCareMissionConfig row) => row.Value;
}

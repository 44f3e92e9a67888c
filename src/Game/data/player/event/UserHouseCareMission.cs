using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserHouseCareMission : UserEventMission<EventHouseCareMissionConfig>, IUserHouseCareMission
{
    protected override EventHouseCareMissionConfig? FindConfig(GameDataConfigReader reader, int number) => reader.EventHouseCareConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventHouseCareMissionConfig row) => row.Value;
}

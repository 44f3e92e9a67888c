using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserSkyHoneyMission : UserEventMission<EventSkyHoneyMissionConfig>, IUserDailyMission
{
    protected override EventSkyHoneyMissionConfig? FindConfig(GameDataConfigReader reader, int number) => reader.EventSkyHoneyConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventSkyHoneyMissionConfig row) => row.Value;
}

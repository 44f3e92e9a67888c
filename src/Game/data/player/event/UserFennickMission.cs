using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserFennickMission : UserEventMission<EventFennickMissionConfig>, IUserDailyMission
{
    protected override EventFennickMissionConfig? FindConfig(GameDataConfigReader reader, int number) => reader.EventFennickConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventFennickMissionConfig row) => row.Value;
}

using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserWeeklyMissionInfo : UserEventMission<WeeklyMissionConfig>, IUserDailyMission
{
    protected override WeeklyMissionConfig? FindConfig(GameDataConfigReader reader, int number) => reader.EventWeeklyConfigs?.FindWeeklyMissionConfig(number);

    protected override int TargetOf(WeeklyMissionConfig row) => row.Value;
}

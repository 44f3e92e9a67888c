/*
 * Fetches the weekly row for a mission number and takes its Value as the progress needed to
 * complete the mission.
 */
using Datastructure;
using Datastructure.Event.Weekly;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserWeeklyMissionInfo : UserEventMission<WeeklyMissionConfig>, IUserDailyMission
{
    protected override WeeklyMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventWeeklyConfigs?.FindWeeklyMissionConfig(number);

    protected override int TargetOf(WeeklyMissionConfig row) => row.Value;
}

/*
 * Tells the shared mission base where a daily mission's row is found and which of its fields is
 * the target to reach.
 */
using Datastructure;
using Datastructure.Event.Daily;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserDailyMission : UserEventMission<DailyMissionConfig>, IUserDailyMission
{
    protected override DailyMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventDailyConfigs?.FindDailyMissionConfig(number);

    protected override int TargetOf(DailyMissionConfig row) => row.Value;
}

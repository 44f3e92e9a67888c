/*
 * Ties a mission number to its Fennick row, whose Value is the target; with no table or row the
 * mission never completes.
 */
using Datastructure;
using Datastructure.Event.Fennick;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserFennickMission : UserEventMission<EventFennickMissionConfig>, IUserDailyMission
{
    protected override EventFennickMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventFennickConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventFennickMissionConfig row) => row.Value;
}

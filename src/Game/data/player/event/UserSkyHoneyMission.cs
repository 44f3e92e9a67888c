/*
 * Resolves a mission number to its SkyHoney row and target Value; a missing table yields null,
 * which leaves the mission incomplete.
 */
using Datastructure;
using Datastructure.Event.SkyHoney;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserSkyHoneyMission : UserEventMission<EventSkyHoneyMissionConfig>, IUserDailyMission
{
    protected override EventSkyHoneyMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventSkyHoneyConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventSkyHoneyMissionConfig row) => row.Value;
}

/*
 * Connects a mission to its SecretBox row by number, so that progress equal to or above the row's
 * Value completes it.
 */
using Datastructure;
using Datastructure.Event.SecretBox;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserSecretBoxMission : UserEventMission<EventSecretBoxMissionConfig>, IUserDailyMission
{
    protected override EventSecretBoxMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventSecretBoxConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventSecretBoxMissionConfig row) => row.Value;
}

using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserSecretBoxMission : UserEventMission<EventSecretBoxMissionConfig>, IUserDailyMission
{
    protected override EventSecretBoxMissionConfig? FindConfig(GameDataConfigReader reader, int number) => reader.EventSecretBoxConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventSecretBoxMissionConfig row) => row.Value;
}

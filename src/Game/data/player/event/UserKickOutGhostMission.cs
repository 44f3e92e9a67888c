/*
 * Looks up the KickOutGhost row by mission number and gives its Value as the target that the base
 * class compares with the stored progress.
 */
using Datastructure;
using Datastructure.Event.KickOutGhost;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserKickOutGhostMission : UserEventMission<EventKickOutGhostMissionConfig>, IUserKickOutGhostMission
{
    protected override EventKickOutGhostMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventKickOutGhostConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventKickOutGhostMissionConfig row) => row.Value;
}

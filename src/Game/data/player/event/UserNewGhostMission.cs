/*
 * Finds the NewGhost row for a mission number; the base class keeps that row and calls the mission
 * complete at its Value.
 */
using Datastructure;
using Datastructure.Event.NewGhost;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserNewGhostMission : UserEventMission<EventNewGhostMissionConfig>, IUserNewGhostMission
{
    protected override EventNewGhostMissionConfig? FindConfig(GameDataConfig reader, int number) => reader.EventNewGhostConfigs?.FindMissionConfig(number);

    protected override int TargetOf(EventNewGhostMissionConfig row) => row.Value;
}

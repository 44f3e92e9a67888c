namespace Datastructure.Event;

/// <summary>The post-load step every event section runs over its mission rows.</summary>
internal static class EventMissions
{
    /// <summary>Zips each row's reward lists; a section without the list has nothing to do.</summary>
    public static void Prepare(IEnumerable<IEventMissionConfig>? missions)
    {
        foreach (var mission in missions ?? [])
        {
            mission.OnProcAfterDeserialize();
        }
    }
}

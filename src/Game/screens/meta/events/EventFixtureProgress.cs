using Datastructure;
using Flow;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// Progress the event scenes open with, so every state of a row shows at once: the first mission claimed, the
/// second ready to claim, the third half way, the rest untouched; the jar between two fill levels.
/// </summary>
public static class EventFixtureProgress
{
    public static void Apply(EventKind kind)
    {
        if (AppContext.NetLogic is not { } net || AppContext.DataConfigReader is not { } config)
        {
            return;
        }
        var missions = EventKinds.Find(kind)?.Missions?.Invoke(config);
        for (var i = 0; i < Math.Min(3, missions?.Count ?? 0); i++)
        {
            var mission = missions![i];
            net.OnFireEventUpdateValue(kind, mission.Number, i == 2 ? Math.Max(1, mission.Value / 2) : mission.Value);
            if (i == 0)
            {
                net.OnFireEventClear(kind, mission.Number);
            }
        }
        if (kind == EventKind.Jar && config.EventJarConfigs?.MissionList is { Count: > 2 } jar)
        {
            net.OnFireEventUpdateValue(kind, 0, (jar[1].Value + jar[2].Value) / 2);
            net.OnFireEventClear(kind, jar[0].Number);
        }
        if (kind is EventKind.Achievement or EventKind.Brixo && net.Accessor is { } db)
        {
            // the accumulated counters both events read, as after a few days of play
            db.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 30);
            db.OnUpdateIngameAccInfo(IngameAccType.KillEnemy, 400);
            db.OnUpdateIngameAccInfo(IngameAccType.AcquireGhost, 12);
            db.OnUpdateIngameAccInfo(IngameAccType.UseEnergy, 60);
            net.OnFireEventUpdateValue(kind);
        }
    }
}

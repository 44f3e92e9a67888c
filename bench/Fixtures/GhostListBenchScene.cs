using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using NetDatastructure;

namespace GhostPuzzle.Bench.Fixtures;

/// <summary>
/// The lobby's busiest page for the frame benchmarks: the ghost list over the fixture player made to own every
/// configured ghost (100 of them), booted through the game's real root as <c>--scene lobby:ghosts</c> is.
/// </summary>
public static class GhostListBenchScene
{
    public const string SceneName = "ghost-list-bench";

    /// <summary>Registers the scene; <paramref name="opened"/> gets the list once it is placed over the lobby.</summary>
    public static void Register(EngineHost host, Action<GhostListViewUI?> opened)
    {
        ArgumentNullException.ThrowIfNull(host);
        var folder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        ScreenFixture.DataFolder = folder;
        ScreenFixture.Register(host.Scenes, SceneName, lobby => opened(GhostScreensEntry.PlaceList(lobby)), OwnEveryGhost);
    }

    private static void OwnEveryGhost(NetUserDbSetAccessor db)
    {
        var config = Datastructure.GameDataConfigReader.Instance?.FightGhostConfigs;
        config?.ForEachGhostConfigs(ghost =>
        {
            if (db.FindUserGhost(ghost.GhostNumber) is null)
            {
                db.OnUpdateGhost(ghost.GhostNumber, 1 + (ghost.GhostNumber % 4));
            }
        });
    }
}

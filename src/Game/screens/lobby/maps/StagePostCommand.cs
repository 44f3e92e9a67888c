using Fight;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The lobby's side of a battle's return: the battle scenes leave through the lobby loader with their post-command,
/// and the lobby reopens the stage screen of the chapter that was fought.
/// </summary>
public static class StagePostCommand
{
    /// <summary>
    /// Gives the lobby the stage screens it opens for its post-command and its fight menu; an opener already set
    /// (a test's, another screen's) is kept.
    /// </summary>
    public static void Install()
    {
        LobbyRoutes.NormalChapterStage ??= static chapter => NormalChapterStagePopup.OpenPopup(chapter);
        LobbyRoutes.BossStage ??= static () => BossStagePopup.OpenPopup();
        LobbyRoutes.OneTimeChapterStage ??= static (kind, chapter) => CommonChapterStagePopup.OpenPopup(kind, chapter);
    }

    /// <summary>
    /// Routes the battle scenes' return to the lobby's loader, command and chapter kept. Set as a battle starts
    /// from the battle-start popup, the one way into a battle, so the battle returns to the stage screen it left.
    /// </summary>
    public static void RouteBattleReturn() =>
        FightLobbyRoute.Load = static (from, command, parameter) => MainSceneLogic.Load(from, (OnPostCommadOpenScene)(int)command, parameter);
}

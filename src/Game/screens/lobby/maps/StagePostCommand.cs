using Datastructure;
using Fight;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The lobby's side of a battle's return: the battle scenes leave through the lobby loader with their post-command,
/// and the lobby reopens the stage screen of the chapter that was fought.
/// </summary>
public static class StagePostCommand
{
    /// <summary>Routes the battle scenes' return to the lobby's loader, command and chapter kept.</summary>
    public static void Install() =>
        FightLobbyRoute.Load = static (from, command, parameter) => MainSceneLogic.Load(from, (OnPostCommadOpenScene)(int)command, parameter);

    /// <summary>Opens the stage screen a post-command names; false for a command that opens none.</summary>
    public static bool Open(OnPostCommadOpenScene command, int chapter)
    {
        switch (command)
        {
            case OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL:
                NormalChapterStagePopup.OpenPopup(chapter);
                return true;
            case OnPostCommadOpenScene.OPEN_CHAPTER_BOSS:
                BossStagePopup.OpenPopup();
                return true;
            case OnPostCommadOpenScene.OPEN_CHAPTER_COLLECTION:
                CommonChapterStagePopup.OpenPopup(ChapterKind.Collection, chapter);
                return true;
            case OnPostCommadOpenScene.OPEN_CHAPTER_RECOVERY:
                CommonChapterStagePopup.OpenPopup(ChapterKind.Recovery, chapter);
                return true;
            case OnPostCommadOpenScene.OPEN_CHAPTER_SUDDENATTACK:
                CommonChapterStagePopup.OpenPopup(ChapterKind.SuddenAttack, chapter);
                return true;
            default:
                return false;
        }
    }
}

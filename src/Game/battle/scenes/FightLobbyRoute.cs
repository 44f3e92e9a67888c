using Datastructure;
using Korv;

namespace Fight;

/// <summary>
/// How a battle scene returns to the lobby with its post-command. The lobby's scene host installs its own loader;
/// until then the scene changes to the lobby with no command.
/// </summary>
public static class FightLobbyRoute
{
    public static Action<SceneLogic, OnPostCommadOpenScene, int> Load { get; set; } = static (from, _, _) => SceneLogic.LobbyLoader(from);

    /// <summary>The post-command that reopens a play mode's stage list.</summary>
    public static OnPostCommadOpenScene CommandOf(ChapterKind kind) => kind switch
    {
        ChapterKind.Normal => OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL,
        ChapterKind.Boss => OnPostCommadOpenScene.OPEN_CHAPTER_BOSS,
        ChapterKind.Collection => OnPostCommadOpenScene.OPEN_CHAPTER_COLLECTION,
        ChapterKind.Recovery => OnPostCommadOpenScene.OPEN_CHAPTER_RECOVERY,
        ChapterKind.SuddenAttack => OnPostCommadOpenScene.OPEN_CHAPTER_SUDDENATTACK,
        _ => OnPostCommadOpenScene.NONE,
    };
}

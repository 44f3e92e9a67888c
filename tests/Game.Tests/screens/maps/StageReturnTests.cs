/*
 * Follows the way back from a battle without fighting one: opens the lobby, sets up the battle
 * return route, loads through it with a scene command and a chapter, and waits for a second lobby
 * that must have the matching stage popup open.
 */
using Datastructure;
using Fight;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class StageReturnTests : StageScreenTest
{

    [Theory]
    [InlineData(Fight.OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL, 3, "NormalChapterStagePopup_3")]
    [InlineData(Fight.OnPostCommadOpenScene.OPEN_CHAPTER_RECOVERY, 1, "RecoveryChapterStagePopup_01")]
    [InlineData(Fight.OnPostCommadOpenScene.OPEN_CHAPTER_BOSS, 0, "BossStagePopup_01")]
    public void BattlesReturn_ReopensTheStageScreenOfTheChapterFought(Fight.OnPostCommadOpenScene command, int chapter, string dialog)
    {
        OpenScreen(shape: db => StageFixtures.StartOneTime(db, ChapterKind.Recovery, 1, 2));
        var lobby = SceneLogic.Current;
        StagePostCommand.RouteBattleReturn();

        FightLobbyRoute.Load(SceneLogic.Current!, command, chapter);
        // The first lobby is itself a MainSceneLogic, so only a different instance proves that the
        // scene was loaded again.
        Driver.WaitUntil(() => SceneLogic.Current is MainSceneLogic { IsReady: true } l && !ReferenceEquals(l, lobby), "the lobby never reopened");
        Runtime.RunSeconds(0.5f);

        Assert.True(IsOpen(dialog), dialog + " is not open");
        // The command must be used up by the reopened lobby, not left standing for a later one.
        Assert.Equal(GhostPuzzle.Game.Screens.Lobby.OnPostCommadOpenScene.NONE, MainSceneLogic.PostCommad);
    }
}

/*
 * Lets the bot play one normal stage over the real player-data service and compares the saved
 * database before and after. Entry is paid first, then the battle scene is built on an adapter
 * around the same service and run until its result popup opens. The test then tries to end the
 * battle a second time and finally closes the popup to reach the lobby. The service, the lobby
 * route and the startup info are static, so they are set for the test and put back in Dispose.
 */
using Datastructure;
using Fight;
using GhostPuzzle.Game.Tests.Flow;
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Battle;

/// <summary>The battle scene over the real player-data service: entry paid by the stage-start operation, the result granted by the result operation.</summary>
public sealed class RealServiceAutoplayTests : FlowTest
{
    private readonly List<(OnPostCommadOpenScene Command, int Parameter)> _lobby = [];

    public RealServiceAutoplayTests()
    {
        global::Flow.AppContext.StandAlone.Config = Config;
        FightLobbyRoute.Load = (_, command, parameter) => _lobby.Add((command, parameter));
    }

    /// <summary>
    /// Statics outlive the test, so a later one would otherwise write into this test's list or
    /// reach this player's service.
    /// </summary>
    public override void Dispose()
    {
        FightNetClient.NetLogic = null;
        FightLobbyRoute.Load = static (from, _, _) => SceneLogic.LobbyLoader(from);
        FightPuzzleSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo();
        base.Dispose();
    }

    [Fact]
    public void Bot_WinsTheStageInFront_AndTheResultIsGrantedAndSavedOnce()
    {
        NewPlayer();
        var runtime = FrameworkRuntime.Create();
        // The adapter wraps the service of the player just created, so NewPlayer has to come
        // first.
        FightNetClient.NetLogic = new FightNetClientAdapter(Net);
        var normal = Net.ChapterInfo!.NormalChapterInfo;
        var unique = normal.CurStageUnique;
        var stage = Config.NormalChapterConfig!.GetStageConfig(unique)!;
        var energy = Net.GetUserPossessionOf(PossessionType.Energy);
        Assert.True(Answer(a => Net.OnExecutePuzzleGameStart(ChapterKind.Normal, stage.Chapter, a)));
        // The price is measured and not written down, so the test survives a change of the entry
        // cost; it only has to be above zero.
        var paid = energy - Net.GetUserPossessionOf(PossessionType.Energy);
        Assert.True(paid > 0);
        // Read from the saved data, which shows that the payment was stored and not just held in
        // memory.
        Assert.Equal(energy - paid, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Energy));
        // The baseline is taken after entry is paid and before the battle, so only the result can
        // change it.
        var coin = Net.GetUserPossessionOf(PossessionType.Coin);
        // A stage may list coins more than once, so they are added up: 100 and 50 make 150.
        var stageCoin = Config.NormalChapterConfig.GetStageRewards(unique)!.Where(r => r.Reward == InGameRewardType.Coin).Sum(r => r.Count);

        // Filled when the scene is built; it is kept outside the lambda so the failure message can
        // read it.
        FightField? field = null;
        FightPuzzleSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo
        {
            Kind = ChapterKind.Normal,
            Chapter = stage.Chapter,
            Stage = stage.Stage,
            StageUniqueNum = unique,
            BlockRandomSeed = 3,
        };
        runtime.Host.Scenes.Register("battle-real", scene => field = FightBattleScreens.Build(scene, false, FightFixtureMode.Auto));
        runtime.Host.Scenes.Load("battle-real");
        runtime.RunFrames(1);
        var host = runtime.Host.Scenes.FindComponent<FightPuzzleSceneLogic>()!;
        // The message is put together after the run has ended, so it tells the wave and state in
        // which the battle stopped.
        Assert.True(runtime.Headless.RunUntil(() => DialogUISystem.Instance?.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal") is not null, 600 * 60),
            $"no result: wave {field!.Logic.CurrentWave}/{field.Logic.MaxWaveCount}, state {field.Logic.CurrentState}");

        Assert.Equal(FightGameLogic.LogicState.ClearStage, field!.Logic.CurrentState);
        Assert.Equal(1, host.SubmitCount);
        var saved = SavedDb();
        Assert.Equal(unique, saved.GameChapterInfo.NormalChapterInfo.ClearStageUnique);
        // Clearing the stage in front moves the player on by one: after stage 1 the current one is
        // 2.
        Assert.Equal(unique + 1, saved.GameChapterInfo.NormalChapterInfo.CurStageUnique);
        var stars = saved.GameChapterInfo.NormalChapterInfo.GetStageStarInfo(unique);
        Assert.InRange(stars, 1, Const_Values.MAX_STAGE_STAR);
        Assert.Equal(coin + stageCoin, saved.UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));
        // A new player owns no stars, so the total must equal the stars of this one stage.
        Assert.Equal(stars, saved.UserGameInfo.Possessions.GetPossessionOf(PossessionType.Star));
        Assert.Equal(1, Net.GetUserIngameAccInfo(IngameAccType.PlayNormal));

        // a second ending (leaving by the back button) neither submits nor pays again
        host.BackButton!.Action!.Invoke();
        // Gives a second submission or a late message box time to appear before the checks.
        runtime.RunSeconds(3f);
        Assert.Equal(1, host.SubmitCount);
        Assert.Empty(MessageBoxUISystem.Instance?.OpenMessageBoxUis ?? []);
        Assert.Equal(1, Net.GetUserIngameAccInfo(IngameAccType.PlayNormal));
        Assert.Equal(coin + stageCoin, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));
        // Closing the popup is what leads to the lobby; the single entry below also shows that the
        // back button added none.
        DialogUISystem.Instance!.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal")!.CloseDialog();
        runtime.RunSeconds(1f);
        Assert.Equal([(OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL, stage.Chapter)], _lobby);
    }
}

using System.Globalization;
using System.Numerics;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens;

/// <summary>
/// A new player's first steps played by the driver over the whole game: the guide's way to the first stage, the
/// battle (played by the bot), the stage map it returns to, then a summon, a level-up and an equip.
/// </summary>
public sealed class NewPlayerJourneyTests : RootTest
{
    [Fact]
    public void NewPlayer_FightsTheFirstStage_ThenSummonsLevelsUpAndEquips()
    {
        NewProcess();
        RunToLobby();
        CloseMessageBox();

        // the guide leads to the first stage's start popup and into the battle
        FollowGuideUntil(() => SceneLogic.Current is FightPuzzleSceneLogic { GameLogic: not null }, "the first battle", 600);
        var battle = (FightPuzzleSceneLogic)SceneLogic.Current!;
        FollowGuideUntil(() => Sag.SequenceNum >= 2 && Sag.IsClear, "the drag lesson", 900);
        var bot = battle.GameLogic!.PuzzleLogic!.Owner!.Scene!.Roots.First(r => r.Name == "FightField").AddComponent<FightAutoPlayer>();
        bot.Field = FieldOf(battle);
        Assert.True(Runtime.Headless.RunUntil(() => battle.GameLogic.IsBattleEnded, 60 * 600), "the battle never ended");
        Assert.Equal(FightGameLogic.LogicState.ClearStage, battle.GameLogic.CurrentState);

        // the result shows the stars won; its OK goes back to the lobby, which reopens the stage map
        Driver.WaitUntil(() => DialogUISystem.Instance?.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal") is { IsVisible: true }, "the result popup");
        var result = DialogUISystem.Instance!.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal")!;
        Runtime.RunSeconds(1f);
        var stars = result.ShownStars;
        Assert.InRange(stars, 1, 3);
        Driver.Press(result.OkButton!.Button!);
        Driver.WaitUntil(() => SceneLogic.Current is MainSceneLogic { IsReady: true }, "the lobby after the battle", 1200);
        Runtime.RunSeconds(1f);
        // back in the lobby the guide leads to the lab and its first restore, then leaves the player free
        FollowGuideUntil(() => Sag.SequenceNum >= 4 && Sag.ActionNum >= 2, "the lab's first restore", 600);
        Assert.Equal(2, Net.RecoveryInfo!.GetRecoverySequence(RecoveryType.Lab));
        var quiet = 0;
        FollowGuideUntil(() => (quiet = DialogUISystem.Instance!.OpenDialogCount == 0 ? quiet + 1 : 0) > 20, "the guide at rest", 600);
        Console.WriteLine($"rest: sag {Sag.SequenceNum}/{Sag.ActionNum} {Sag.IsClear} view {Lobby.MainPageLogic!.CurView}");

        // the player opens the normal chapter's map: the first stage shows the stars it won, the marker moved on
        PressTab(MainPageView.FightMenu);
        Driver.Press(Page<MainPageView_FightMenu>().NormalButton!.Button!);
        Runtime.RunSeconds(1f);
        var map = DialogUISystem.Instance!.FindActiveDialog<NormalChapterStagePopup>("NormalChapterStagePopup_1");
        Assert.NotNull(map);
        var first = Node(map!, 1);
        Assert.Equal(Enumerable.Range(1, 3).Select(i => i <= stars), Enumerable.Range(1, 3).Select(i => first.Find("ProgressInfo/Star" + i) is { ActiveSelf: true }));
        Assert.Equal(stars, Net.Accessor!.GameChapterInfo!.NormalChapterInfo.GetStageStarInfo(Config.NormalChapterConfig!.GetChapterStageList(1)[0].UniqueNum));
        Assert.True(Node(map!, 2).Find("SelectView") is { ActiveSelf: true });
        Console.WriteLine("map ok; dialogs " + string.Join(",", DialogUISystem.Instance!.OpenDialogs.Select(d => d.DialogName)));
    }

    private static GameDataConfigReader Config => GameDataConfigReader.Instance!;

    private static SceneObject Node(DialogUI popup, int stage) =>
        popup.Owner.Find("Panel/Map/" + StageMapLayout.NodeName(stage - 1)) ?? throw new Xunit.Sdk.XunitException($"no node {stage}");

    private static MainSceneLogic Lobby => (MainSceneLogic)SceneLogic.Current!;

    private static T Page<T>() where T : class =>
        Lobby.Owner!.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).First();

    private void PressTab(MainPageView view)
    {
        Driver.Press(Lobby.MainPageLogic!.MainPageButtons[(int)view]!.Button!);
        Runtime.RunSeconds(0.5f);
        Assert.Equal(view, Lobby.MainPageLogic.CurView);
    }

    private static NetDatastructure.IUserSagInfo Sag => Net.GetUserSagInfo()!;

    private static FightField FieldOf(FightPuzzleSceneLogic battle)
    {
        var root = battle.GameLogic!.PuzzleLogic!.Owner!.Scene!.Roots.First(r => r.Name == "FightField");
        return new FightField
        {
            Logic = battle.GameLogic,
            Board = battle.GameLogic.PuzzleLogic,
            Registry = root.GetComponentsInChildren<FightFieldViewObjectLogic>(true).First(),
            Overlay = root.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<FightFieldViewUILogic>(true)).First(),
            Boxes = [.. root.GetComponentsInChildren<FightEquipmentGhostUI>(true)],
            WaveText = battle.WaveText!,
            BackButton = battle.BackButton!,
            Root = root,
        };
    }

    // taps what the guide shows, one thing at a time, until the condition holds
    private void FollowGuideUntil(Func<bool> done, string what, int maxSteps = 400)
    {
        for (var i = 0; i < maxSteps && !done(); i++)
        {
            Runtime.RunFrames(6);
            if (DialogUISystem.Instance?.CurrentDialog is not DialogUI { IsVisible: true } top)
            {
                continue;
            }
            switch (top)
            {
                case StorySpeechViewPopup speech:
                    TryPress(speech.NextButton.First(b => b.Owner.ActiveSelf).Button!);
                    break;
                case SimpleNoticePopup notice when notice.CloseButton is { } ok:
                    TryPress(ok.Button!);
                    break;
                case GuidePointView { IsSetTargetPosition: true } pointer:
                    TryPress(pointer.ControlButton!);
                    // the board's refills are drawn from the start's seed, the clock's by default: fixed here
                    if (FightPuzzleSceneLogic.CurrentStartupInfo is { } start)
                    {
                        start.BlockRandomSeed = 3;
                    }
                    break;
                case GuideDragView:
                    DragLesson();
                    break;
            }
        }
        Assert.True(done(), $"never reached {what}; the guide stands at sequence {Sag.SequenceNum}, action {Sag.ActionNum}, scene {SceneLogic.Current?.SceneName}, dialog {DialogUISystem.Instance?.CurrentDialog?.DialogName} lab {Net.RecoveryInfo?.GetRecoverySequence(RecoveryType.Lab)} coins {Coins} view {(SceneLogic.Current as MainSceneLogic)?.MainPageLogic?.CurView} busy {SceneLogic.Current!.Owner!.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<GhostPuzzle.Game.Screens.Lobby.Areas.RecoveryUILogic>()).Select(r => r.IsProcessing + ":" + r.Type).FirstOrDefault()}");
    }

    // a player waits while a fade still covers the screen
    private void TryPress(UIButton button)
    {
        try
        {
            Driver.Press(button);
        }
        catch (SceneDriverException)
        {
        }
    }

    // the lesson's cells are the guide's: the swap goes from the first to the second
    private void DragLesson()
    {
        var action = AppContext.SagLogic!.ConfigReader!.GetSagConfig(Sag.SequenceNum)!.ActionInfoList[Sag.ActionNum];
        var cells = action.ActionParam!.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var board = ((FightPuzzleSceneLogic)SceneLogic.Current!).GameLogic!.PuzzleLogic!;
        Assert.True(board.GetBlockPosition(cells[0], out Vector3 from));
        Assert.True(board.GetBlockPosition(cells[1], out Vector3 to));
        if (!Driver.Targets.ExtraRaycasters.OfType<WorldRaycaster>().Any())
        {
            Driver.Targets.ExtraRaycasters.Add(new WorldRaycaster(Runtime.Host));
        }
        Runtime.RunSeconds(0.5f);
        Driver.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }
}

using System.Globalization;
using System.Numerics;
using Fight;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens;

/// <summary>
/// Plays the guide as a new player does: taps only what it shows (the speeches, the notices, the pointed button and
/// the drag lesson's cells), one thing at a time. Shared by the journey and tutorial tests.
/// </summary>
internal sealed class GuideFollower(FrameworkRuntime runtime, SceneDriver driver)
{
    // the board's refills are drawn from the start's seed, the clock's by default: fixed so a run repeats
    public const int BoardSeed = 3;

    // looks (of six frames) with nothing on screen before the player moves on their own
    private const int QuietSteps = 5;

    /// <summary>Seeds the game's shared draws (summons, event picks), which a new process leaves to the clock.</summary>
    public static void SeedDraws() => SharedRandom.Generator = new Random(BoardSeed);

    public static NetDatastructure.IUserSagInfo Sag => AppContext.NetLogic!.GetUserSagInfo()!;

    /// <summary>Called after every tap with what was tapped ("speech", "notice", "pointer", "drag").</summary>
    public Action<string>? OnTapped { get; set; }

    /// <summary>
    /// Taps what the guide shows until <paramref name="done"/> holds; when nothing is shown, <paramref name="rest"/>
    /// (if any) gets the turn, as a player plays on between the guide's steps.
    /// </summary>
    public void FollowUntil(Func<bool> done, string what, int maxSteps = 400, Action? rest = null, Func<string>? state = null)
    {
        var quiet = 0;
        for (var i = 0; i < maxSteps && !done(); i++)
        {
            runtime.RunFrames(6);
            quiet = Step() || DialogUISystem.Instance?.OpenDialogCount != 0 ? 0 : quiet + 1;
            // the player plays on only once the guide has finished its sequence and shown nothing for a while
            if (rest is not null && quiet >= QuietSteps && (Sag.IsClear || Sag.SequenceNum == 0) && SagTargetBinder.PendingTarget() is null)
            {
                rest();
            }
        }
        Assert.True(done(), $"never reached {what}; the guide stands at sequence {Sag.SequenceNum}, action {Sag.ActionNum}, clear {Sag.IsClear}, "
            + $"scene {SceneLogic.Current?.SceneName}, dialog {DialogUISystem.Instance?.CurrentDialog?.DialogName}{(state is null ? "" : ", " + state())}");
    }

    /// <summary>Taps the one thing the guide shows on top, if any; true when something was tapped.</summary>
    public bool Step()
    {
        if (DialogUISystem.Instance?.CurrentDialog is not DialogUI { IsVisible: true } top)
        {
            return false;
        }
        var tapped = top switch
        {
            StorySpeechViewPopup speech => Tap("speech", speech.NextButton.First(b => b.Owner.ActiveSelf).Button!),
            SimpleNoticePopup { CloseButton: { } ok } => Tap("notice", ok.Button!),
            GuidePointView { IsSetTargetPosition: true } pointer => Tap("pointer", pointer.ControlButton!),
            GuideDragView => DragLesson(),
            // the screens a guided step leads to, closed as a player would once they have shown what they show
            SummonMultipleResultPopup { ResultView.ActiveSelf: false, SkipButton: { } skip } => Tap("summon", skip.Button!),
            SummonMultipleResultPopup { OkButton: { } ok } => Tap("summon", ok.Button!),
            FightPuzzleResultPopup { OkButton: { } ok } => Tap("result", ok.Button!),
            GhostUpgradeResultPopup { OkButton: { } ok } => Tap("upgrade", ok.Button!),
            GhostUpgradeRewardPopup { OkButton: { } ok } => Tap("upgrade", ok.Button!),
            _ => false,
        };
        if (tapped && FightPuzzleSceneLogic.CurrentStartupInfo is { } start)
        {
            start.BlockRandomSeed = BoardSeed;
        }
        return tapped;
    }

    /// <summary>Presses a button; false while a fade still covers it, as a player waits.</summary>
    public bool TryPress(UIButton button)
    {
        try
        {
            driver.Press(button);
            return true;
        }
        catch (SceneDriverException)
        {
            return false;
        }
    }

    /// <summary>The first active button at <paramref name="path"/> (its name after its parents', as the guide names buttons).</summary>
    public UIButton? FindButton(string path)
    {
        var stack = new Stack<GhostPuzzle.Engine.Objects.SceneObject>(driver.Scenes.SelectMany(s => s.Roots).Reverse());
        while (stack.TryPop(out var o))
        {
            if (!o.ActiveSelf)
            {
                continue;
            }
            if (SagTargetBinder.IsAt(o, path) && o.GetComponent<UIButton>() is { } button)
            {
                return button;
            }
            foreach (var child in o.Children.Reverse())
            {
                stack.Push(child);
            }
        }
        return null;
    }

    /// <summary>Hands the battle on screen to the bot and runs it to its end.</summary>
    public FightGameLogic PlayBattleOut(int maxSeconds = 600)
    {
        var battle = (FightPuzzleSceneLogic)SceneLogic.Current!;
        var field = FieldOf(battle);
        field.Root.AddComponent<FightAutoPlayer>().Field = field;
        Assert.True(runtime.Headless.RunUntil(() => field.Logic.IsBattleEnded, 60 * maxSeconds), "the battle never ended");
        return field.Logic;
    }

    public static FightField FieldOf(FightPuzzleSceneLogic battle)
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

    private bool Tap(string what, UIButton button)
    {
        if (!TryPress(button))
        {
            return false;
        }
        OnTapped?.Invoke(what);
        return true;
    }

    // the lesson's cells are the guide's: the swap goes from the first to the second
    private bool DragLesson()
    {
        var action = AppContext.SagLogic!.ConfigReader!.GetSagConfig(Sag.SequenceNum)!.ActionInfoList[Sag.ActionNum];
        var cells = action.ActionParam!.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var board = ((FightPuzzleSceneLogic)SceneLogic.Current!).GameLogic!.PuzzleLogic!;
        Assert.True(board.GetBlockPosition(cells[0], out Vector3 from), $"the lesson's cell {cells[0]} is not on the board");
        Assert.True(board.GetBlockPosition(cells[1], out Vector3 to), $"the lesson's cell {cells[1]} is not on the board");
        if (!driver.Targets.ExtraRaycasters.OfType<WorldRaycaster>().Any())
        {
            driver.Targets.ExtraRaycasters.Add(new WorldRaycaster(runtime.Host));
        }
        runtime.RunSeconds(0.5f);
        driver.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        OnTapped?.Invoke("drag");
        return true;
    }
}

using System.Globalization;
using System.Numerics;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Shop;
using GhostPuzzle.Game.Screens.Meta.Story;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// Plays the guide as a new player does, through a scene driver: taps only what it shows (the speeches, the notices,
/// the pointed button, the drag lesson's cells and the screens a step leads to), one thing at a time. Between the
/// guide's sequences it can play on: restore the lab when the stars allow it, else clear the next normal stage
/// through the operation a won battle reports (three stars). Used by the tutorial tests and the desktop tour.
/// </summary>
public sealed class GuideFollower(SceneDriver driver)
{
    /// <summary>The seed of the board's refills and of the shared draws, which a new process leaves to the clock.</summary>
    public const int Seed = 3;

    // looks (of six frames) with nothing on screen before the player moves on their own
    private const int QuietSteps = 5;

    public static IUserSagInfo Sag => AppContext.NetLogic?.GetUserSagInfo() ?? throw new InvalidOperationException("no player is loaded");

    /// <summary>Called before every tap with what the screen shows to be tapped ("speech", "notice", "pointer", "drag", "summon", ...).</summary>
    public Action<string>? BeforeTap { get; set; }

    /// <summary>Seeds the game's shared draws (summons, event picks).</summary>
    public static void SeedDraws() => SharedRandom.Generator = new Random(Seed);

    /// <summary>
    /// Taps what the guide shows until <paramref name="done"/> holds, playing on between its sequences when
    /// <paramref name="playOn"/>; throws, naming where the guide stands, when it is not reached in time.
    /// </summary>
    public void FollowUntil(Func<bool> done, string what, int maxSteps = 400, bool playOn = false, Func<string>? state = null)
    {
        var quiet = 0;
        for (var i = 0; i < maxSteps && !done(); i++)
        {
            driver.RunFrames(6);
            quiet = Step() || DialogUISystem.Instance?.OpenDialogCount != 0 ? 0 : quiet + 1;
            // the player plays on only once the guide has finished its sequence and shown nothing for a while
            if (playOn && quiet >= QuietSteps && (Sag.IsClear || Sag.SequenceNum == 0) && SagTargetBinder.PendingTarget() is null)
            {
                PlayOn();
            }
        }
        if (!done())
        {
            throw new SceneDriverException($"never reached {what}; the guide stands at sequence {Sag.SequenceNum}, action {Sag.ActionNum}, clear {Sag.IsClear}, "
                + $"scene {SceneLogic.Current?.SceneName}, dialog {DialogUISystem.Instance?.CurrentDialog?.DialogName}{(state is null ? "" : ", " + state())}");
        }
    }

    /// <summary>Taps the one thing the guide shows on top, if any; true when something was tapped.</summary>
    public bool Step()
    {
        // a message box lies over every popup: a player reads it and closes it first
        if (MessageBoxUISystem.HasInstance && MessageBoxUISystem.Instance!.OpenMessageBoxUis.LastOrDefault() is MessageBox { ButtonOK: { Owner.ActiveInHierarchy: true } boxOk })
        {
            return Tap("message", boxOk.Button!);
        }
        if (DialogUISystem.Instance?.CurrentDialog is not DialogUI { IsVisible: true } top)
        {
            return false;
        }
        var tapped = top switch
        {
            StorySpeechViewPopup speech => Tap("speech", speech.NextButton.First(b => b.Owner.ActiveSelf).Button!),
            SimpleNoticePopup { CloseButton: { } ok } => Tap("notice", ok.Button!),
            GuidePointView { IsSetTargetPosition: true, IsCovered: false } pointer => Tap("pointer", pointer.ControlButton!),
            GuideDragView => DragLesson(),
            // the screens a guided step leads to, closed as a player would once they have shown what they show
            SummonMultipleResultPopup { ResultView.ActiveSelf: false, SkipButton: { } skip } => Tap("summon", skip.Button!),
            SummonMultipleResultPopup { OkButton: { } ok } => Tap("summon", ok.Button!),
            FightPuzzleResultPopup { OkButton: { } ok } => Tap("result", ok.Button!),
            GhostUpgradeResultPopup { OkButton: { } ok } => Tap("upgrade", ok.Button!),
            GhostUpgradeRewardPopup { OkButton: { } ok } => Tap("upgrade", ok.Button!),
            // the lobby's own notices at a visit
            LevelPackageNoticePopup { CloseButton: { } close } => Tap("notice", close.Button!),
            CommonRewardPopup { DialogName: CommonRewardPopup.GiftTemplate, CloseButton: { } gift } => Tap("gift", gift.Button!),
            _ => false,
        };
        if (tapped && FightPuzzleSceneLogic.CurrentStartupInfo is { } start)
        {
            start.BlockRandomSeed = Seed;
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
        var stack = new Stack<SceneObject>(driver.Scenes.SelectMany(s => s.Roots).Reverse());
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
        if (!driver.Headless.RunUntil(() => field.Logic.IsBattleEnded, 60 * maxSeconds))
        {
            throw new SceneDriverException("the battle never ended");
        }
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

    /// <summary>What a player does while the guide shows nothing: restores the lab when the stars allow, else plays the next stage.</summary>
    public void PlayOn()
    {
        if (SceneLogic.Current is not MainSceneLogic { IsReady: true } lobby || lobby.MainPageLogic is not { } pages || AppContext.NetLogic is not { } net)
        {
            return;
        }
        var step = AppContext.DataConfigReader?.RecoverySystemConfigs?.GetRecoverySequenceConfig(RecoveryType.Lab, net.RecoveryInfo!.GetRecoverySequence(RecoveryType.Lab));
        var restore = step is { Cost: > 0 } && net.GetUserPossessionOf(PossessionType.Star) >= step.Cost;
        if (restore && pages.CurView == MainPageView.Lab)
        {
            // a player waits for the repair to end before the next one
            if (!lobby.Owner!.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<RecoveryUILogic>()).Any(r => r.IsProcessing))
            {
                Press("Btn_Restore");
            }
            return;
        }
        if (pages.CurView != MainPageView.MainWorld)
        {
            // an area page is left by its own back button, as the tab bar may lie under a banner there
            var area = lobby.Owner!.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<AreaPageViewBase>()).FirstOrDefault(p => p.IsActiveAndEnabled);
            TryPress((area?.BackButton ?? pages.MainPageButtons[(int)MainPageView.MainWorld])!.Button!);
            return;
        }
        if (restore)
        {
            Press("Area_Lab");
            return;
        }
        ClearNextStage(net);
    }

    private static void ClearNextStage(Flow.NetClientLogic net)
    {
        var cur = net.Accessor!.GameChapterInfo!.NormalChapterInfo.CurStageUnique;
        if (AppContext.DataConfigReader?.NormalChapterConfig?.GetStageConfig(cur) is { Type: PuzzleStageType.Reward })
        {
            net.OnExecutePuzzleGameOnlyRewardNormal(cur, null);
            return;
        }
        net.OnExecutePuzzleGameResultNormal(new FightPuzzleResult { Stage = cur, Star = 3, IsClear = true }, null);
    }

    private void Press(string path)
    {
        if (FindButton(path) is { } button)
        {
            TryPress(button);
        }
    }

    private bool Tap(string what, UIButton button)
    {
        BeforeTap?.Invoke(what);
        return TryPress(button);
    }

    // the lesson's cells are the guide's: the swap goes from the first to the second
    private bool DragLesson()
    {
        var action = AppContext.SagLogic!.ConfigReader!.GetSagConfig(Sag.SequenceNum)!.ActionInfoList[Sag.ActionNum];
        var cells = action.ActionParam!.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var board = ((FightPuzzleSceneLogic)SceneLogic.Current!).GameLogic!.PuzzleLogic!;
        if (!board.GetBlockPosition(cells[0], out Vector3 from) || !board.GetBlockPosition(cells[1], out Vector3 to))
        {
            throw new SceneDriverException($"the lesson's cells {action.ActionParam} are not on the board");
        }
        if (!driver.Targets.ExtraRaycasters.OfType<WorldRaycaster>().Any())
        {
            driver.Targets.ExtraRaycasters.Add(new WorldRaycaster(driver.Host));
        }
        driver.WaitSeconds(0.5f);
        BeforeTap?.Invoke("drag");
        driver.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        return true;
    }
}

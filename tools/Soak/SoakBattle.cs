using Datastructure;
using Fight;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Soak;

/// <summary>
/// One battle as a player starts it: the stage's start popup and its start button, the real battle scene played by
/// the battle bot, the result popups tapped through, back in the lobby.
/// </summary>
internal sealed class SoakBattle(SoakProcess process, SoakWorld world, SoakGuide guide)
{
    /// <summary>How a battle went; <see cref="Started"/> false when the entry could not be paid.</summary>
    public readonly record struct Outcome(bool Started, bool Won, ChapterKind Kind, double GameSeconds, bool Cut = false, bool Stuck = false);

    public Outcome Play(ChapterKind kind, int chapter, int stage, int? cutAtFrame = null)
    {
        var popup = FightStageStartPopup.OpenPopup(kind, chapter, stage);
        if (popup is null)
        {
            world.Report.Unanswered($"the start popup of {kind} {chapter}-{stage} did not open");
            return default;
        }
        process.Step(20);
        if (!Press(popup.StartButton))
        {
            popup.OnFireStart();
        }
        SeedBoard();
        var entered = process.StepUntil(() => Battle() is not null || !popup.IsVisible || MessageBoxUISystem.Instance?.OpenMessageBoxCount > 0, world.Options.WatchdogFrames);
        if (Battle() is null)
        {
            // the entry could not be paid: the player reads the message and closes the popup
            process.AnswerPlatform();
            if (!entered)
            {
                world.Report.Unanswered($"the start of {kind} {chapter}-{stage} never answered");
            }
            CloseDialogs();
            return default;
        }
        return Fight(kind, cutAtFrame);
    }

    /// <summary>
    /// Plays the battle on screen (one the guide led into, or one just started) to its end and back to the lobby;
    /// with <paramref name="cutAtFrame"/> the battle is left running after that many frames for a restart.
    /// </summary>
    public Outcome Fight(ChapterKind kind, int? cutAtFrame = null)
    {
        var start = process.Frames;
        if (!process.StepUntil(() => Battle() is { Logic.PuzzleLogic: not null }, world.Options.WatchdogFrames))
        {
            world.Report.Unanswered($"the {kind} battle scene never built its board");
            return new Outcome(true, false, kind, 0);
        }
        var field = FieldOf(Battle()!.Value.Logic);
        var bot = field.Root.AddComponent<FightAutoPlayer>();
        var won = false;
        field.Logic.OnGameClear += _ => won = true;
        var limit = (int)(world.BattleMinutes * 60 / world.Options.FrameSeconds);
        var frame = 0;
        var ended = process.StepUntil(() =>
        {
            // a guide lesson inside the battle is the player's to follow: the bot keeps its hands off meanwhile
            if (++frame % 6 == 0)
            {
                bot.Field = guide.Step() || guide.Showing() ? null : field;
            }
            return field.Logic.IsBattleEnded || frame >= cutAtFrame;
        }, limit);
        if (!field.Logic.IsBattleEnded && frame >= cutAtFrame)
        {
            return new Outcome(true, false, kind, 0, Cut: true);
        }
        if (!ended)
        {
            var logic = field.Logic;
            var state = $"{kind} {logic.StartInfo?.Chapter}-{logic.StartInfo?.Stage}, wave {logic.CurrentWave}/{logic.MaxWaveCount}, state {logic.CurrentState}, "
                + $"enemies (hp:max:skill) {string.Join("/", logic.EnemyObjectList.Select(e => $"{e.CurrentHp}:{e.MaxHp}:{e.SkillType}"))}, team hp {string.Join("/", logic.EquipmentGhostInfoList.Select(g => g.CurrentHp))}, "
                + $"{bot.Moves} moves, {bot.SkillsFired} skills";
            if (!GiveUp(field))
            {
                world.Report.Unanswered($"a battle did not end in {world.BattleMinutes} game minutes and could not be left ({state}; {process.Describe()})");
                return new Outcome(true, false, kind, 0, Stuck: true);
            }
            // a stalemate the team cannot win: the player leaves it with the back button, as the game offers
            world.Report.GivenUp.Add(state);
            if (!BackToLobby())
            {
                world.Report.Unanswered($"a battle left with the back button never led back to the lobby ({process.Describe()})");
            }
            return new Outcome(true, false, kind, (process.Frames - start) * world.Options.FrameSeconds);
        }
        var seconds = (process.Frames - start) * world.Options.FrameSeconds;
        world.Report.BattleMoves += bot.Moves;
        world.Report.BattleSkills += bot.SkillsFired;
        if (!BackToLobby())
        {
            world.Report.Unanswered($"the {kind} battle's result never led back to the lobby (scene {SceneLogic.Current?.SceneName}, dialog {DialogUISystem.Instance?.CurrentDialog?.DialogName})");
        }
        return new Outcome(true, won, kind, seconds);
    }

    // the battle's back button asks whether to leave; yes ends the battle and goes back to the lobby
    private bool GiveUp(FightField field)
    {
        field.BackButton.Press();
        process.StepUntil(() => MessageBoxUISystem.Instance?.OpenMessageBoxCount > 0, 120);
        if (MessageBoxUISystem.HasInstance && MessageBoxUISystem.Instance!.OpenMessageBoxUis.LastOrDefault() is MessageBox { ButtonYes: { } yes })
        {
            yes.OnClick();
        }
        return process.StepUntil(() => field.Logic.IsBattleEnded || SceneLogic.Current is MainSceneLogic, world.Options.WatchdogFrames);
    }

    /// <summary>Taps through the result popups until the lobby is shown with nothing over it.</summary>
    public bool BackToLobby()
    {
        var quiet = 0;
        return process.StepUntil(() =>
        {
            if (SceneLogic.Current is MainSceneLogic { IsReady: true } && DialogUISystem.CurrentOpenDialogCount == 0 && MessageBoxUISystem.Instance?.OpenMessageBoxCount is null or 0)
            {
                return ++quiet > 5;
            }
            quiet = 0;
            if (process.Frames % 10 == 0)
            {
                TapTop();
            }
            return false;
        }, world.Options.WatchdogFrames * 2);
    }

    /// <summary>Closes every popup over the lobby with its own close or the back key.</summary>
    public void CloseDialogs()
    {
        for (var i = 0; i < 30 && (DialogUISystem.CurrentOpenDialogCount > 0 || MessageBoxUISystem.Instance?.OpenMessageBoxCount > 0); i++)
        {
            process.AnswerPlatform();
            TapTop();
            process.Step(15);
        }
    }

    private void TapTop()
    {
        process.AnswerPlatform();
        if (guide.Step())
        {
            return;
        }
        switch (DialogUISystem.Instance?.CurrentDialog)
        {
            case FightPuzzleResultPopup { OkButton: { } ok }:
                Tap(ok);
                break;
            case FightPuzzleBossStageResultPopup { AllOpenButton: { } all }:
                Tap(all);
                break;
            case FightPuzzleBossStageResultRewardPopup { OkButton: { } ok }:
                Tap(ok);
                break;
            case not null:
                DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
                break;
        }
    }

    private void Tap(ButtonControl button)
    {
        if (!Press(button))
        {
            button.Action?.Invoke();
        }
    }

    private bool Press(ButtonControl? button)
    {
        if (button?.Button is not { } ui)
        {
            return false;
        }
        try
        {
            process.Driver.Press(ui);
            return true;
        }
        catch (SceneDriverException)
        {
            // still fading in, or covered: the player waits a moment and taps again
            process.Step(20);
            try
            {
                process.Driver.Press(ui);
                return true;
            }
            catch (SceneDriverException)
            {
                return false;
            }
        }
    }

    // the board's refills come from the start's seed (by default the clock's): drawn from the run's seed instead
    private void SeedBoard()
    {
        var seed = world.Random.Next();
        if (FightPuzzleSceneLogic.CurrentStartupInfo is { } normal)
        {
            normal.BlockRandomSeed = seed;
        }
        if (FightPuzzleBossSceneLogic.CurrentStartupInfo is { } boss)
        {
            boss.BlockRandomSeed = seed;
        }
    }

    private static (FightGameLogic Logic, SceneLogic Host)? Battle() => SceneLogic.Current switch
    {
        FightPuzzleSceneLogic { GameLogic: { } logic } s => (logic, s),
        FightPuzzleBossSceneLogic { GameLogic: { } logic } b => (logic, b),
        _ => null,
    };

    private static FightField FieldOf(FightGameLogic logic)
    {
        var root = logic.PuzzleLogic!.Owner!.Scene!.Roots.First(r => r.Name == "FightField");
        var (wave, back) = SceneLogic.Current switch
        {
            FightPuzzleSceneLogic s => (s.WaveText, s.BackButton),
            FightPuzzleBossSceneLogic b => (b.WaveText, b.BackButton),
            _ => (null, null),
        };
        return new FightField
        {
            Logic = logic,
            Board = logic.PuzzleLogic,
            Registry = root.GetComponentsInChildren<FightFieldViewObjectLogic>(true).First(),
            Overlay = root.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<FightFieldViewUILogic>(true)).First(),
            Boxes = [.. root.GetComponentsInChildren<FightEquipmentGhostUI>(true)],
            WaveText = wave!,
            BackButton = back!,
            Root = root,
        };
    }
}

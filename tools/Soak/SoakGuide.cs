using System.Globalization;
using System.Numerics;
using Fight;
using Flow;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using Korv;
using Korv.UI;

using AppContext = Flow.AppContext;

namespace GhostPuzzle.Soak;

/// <summary>Follows the guide as a player does: taps what it points at, reads its speeches, does its drag lessons.</summary>
internal sealed class SoakGuide(SoakProcess process, SoakWorld world)
{
    /// <summary>Whether a guide view (a pointer, a drag lesson, a speech) is the top popup.</summary>
    public bool Showing() => DialogUISystem.Instance?.CurrentDialog is DialogUI { IsVisible: true } and (GuidePointView or GuideDragView or StorySpeechViewPopup);

    /// <summary>Does what the top guide view asks, once; answers whether there was one.</summary>
    public bool Step()
    {
        if (DialogUISystem.Instance?.CurrentDialog is not DialogUI { IsVisible: true } top)
        {
            return false;
        }
        switch (top)
        {
            case StorySpeechViewPopup speech when speech.NextButton.FirstOrDefault(b => b.Owner.ActiveSelf) is { } next:
                TryPress(next.Button);
                return true;
            case SimpleNoticePopup notice when notice.CloseButton is { } ok:
                TryPress(ok.Button);
                return true;
            case GuidePointView { IsSetTargetPosition: true } pointer:
                TryPress(pointer.ControlButton);
                world.Report.GuideTaps++;
                return true;
            case GuideDragView:
                DragLesson();
                world.Report.GuideTaps++;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Follows the guide until it has shown nothing for a while or <paramref name="maxSteps"/> ran out.</summary>
    public void FollowToRest(SoakBattle battle, int maxSteps)
    {
        var quiet = 0;
        for (var i = 0; i < maxSteps && quiet < 20; i++)
        {
            process.Step(6);
            process.AnswerPlatform();
            if (SceneLogic.Current is FightPuzzleSceneLogic or FightPuzzleBossSceneLogic)
            {
                var outcome = battle.Fight(Datastructure.ChapterKind.Normal);
                world.CountBattle(outcome);
                quiet = 0;
                continue;
            }
            quiet = Step() || DialogUISystem.CurrentOpenDialogCount > 0 ? 0 : quiet + 1;
            if (quiet == 0 && !Showing() && DialogUISystem.CurrentOpenDialogCount > 0 && i % 10 == 9)
            {
                // a popup the guide does not point into (a map it opened, a reward) is closed as a player would
                DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
            }
        }
    }

    private void TryPress(UIButton? button)
    {
        if (button is null)
        {
            return;
        }
        try
        {
            process.Driver.Press(button);
        }
        catch (SceneDriverException)
        {
            // a fade still covers it: the next step taps again
        }
    }

    // the lesson's cells are the guide's: the swap goes from the first to the second
    private void DragLesson()
    {
        if (AppContext.NetLogic?.GetUserSagInfo() is not { } sag || AppContext.SagLogic?.ConfigReader?.GetSagConfig(sag.SequenceNum) is not { } config
            || sag.ActionNum >= config.ActionInfoList.Count || config.ActionInfoList[sag.ActionNum].ActionParam is not { } param
            || SceneLogic.Current is not FightPuzzleSceneLogic { GameLogic.PuzzleLogic: { } board })
        {
            return;
        }
        var cells = param.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        if (cells.Length < 2 || !board.GetBlockPosition(cells[0], out Vector3 from) || !board.GetBlockPosition(cells[1], out Vector3 to))
        {
            return;
        }
        if (!process.Driver.Targets.ExtraRaycasters.OfType<WorldRaycaster>().Any())
        {
            process.Driver.Targets.ExtraRaycasters.Add(new WorldRaycaster(process.Host));
        }
        process.Step(15);
        process.Driver.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }
}

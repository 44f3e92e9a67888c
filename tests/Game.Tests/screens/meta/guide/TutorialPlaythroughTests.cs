using System.Globalization;
using System.Numerics;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Guide;

/// <summary>
/// A new player's tutorial played by the driver as a player would: it taps only what the guide shows (the speeches,
/// the notices, the pointed buttons and the drag lesson's cells) and checks where the guide stands and what it gave.
/// </summary>
public sealed class TutorialPlaythroughTests : RootTest
{
    [Fact]
    public void NewPlayer_FollowsTheGuide_FromTheOpeningStoryThroughTheFirstBattlesDragLesson()
    {
        NewProcess();
        RunToLobby();
        CloseMessageBox();

        // the opening speech, then the pointer at the fight menu's tab
        FollowUntil(() => Sag.SequenceNum == 1 && Sag.ActionNum >= 2, "the pointer at the fight menu");
        Assert.Equal(MainPageView.FightMenu, Lobby.MainPageLogic!.CurView);
        // then the normal chapter, its first stage, the battle's rules and the start button
        FollowUntil(() => Sag.SequenceNum == 2 && Sag.ActionNum >= 2, "the way to the first battle");
        // the first battle on the tutorial board, and its drag lesson
        FollowUntil(() => Sag.SequenceNum == 2 && Sag.IsClear, "the first battle's drag lesson", 900);
        Assert.IsType<FightPuzzleSceneLogic>(SceneLogic.Current);
    }

    [Fact]
    public void RestartMidSequence_ReplaysTheSequenceFromItsStart_AndGivesNoGiftTwice()
    {
        NewProcess();
        RunToLobby();
        CloseMessageBox();
        FollowUntil(() => Sag.ActionNum >= 2, "the first pointer");
        var gifts = Net.GetUserPossessionOf(PossessionType.Jewel);
        Application.Instance!.OnApplicationQuit();

        NewProcess();
        RunToLobby();

        // the action step is not stored: the sequence starts again with its speech, and the welcome gift is not given again
        Assert.Equal((1, 0), (Sag.SequenceNum, Sag.ActionNum));
        Assert.NotNull(DialogUISystem.Instance!.FindActiveDialog<StorySpeechViewPopup>(StorySpeechViewPopup.PopupName));
        Assert.Null(Driver.FindByText(Translations.Instance.GetTextValue("onetimereward/ment/2")));
        Assert.Equal(gifts, Net.GetUserPossessionOf(PossessionType.Jewel));
        FollowUntil(() => Sag.ActionNum >= 2, "the first pointer again");
    }

    private static NetDatastructure.IUserSagInfo Sag => Net.GetUserSagInfo()!;

    private static MainSceneLogic Lobby => (MainSceneLogic)SceneLogic.Current!;

    // taps what the guide shows, one thing at a time, until the condition holds
    private void FollowUntil(Func<bool> done, string what, int maxSteps = 400)
    {
        for (var i = 0; i < maxSteps && !done(); i++)
        {
            Runtime.RunFrames(6);
            var dialogs = DialogUISystem.Instance;
            if (dialogs?.CurrentDialog is not DialogUI { IsVisible: true } top)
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
                    break;
                case GuideDragView drag:
                    DragLesson(drag);
                    break;
            }
        }
        Assert.True(done(), $"the guide never showed {what}; it stands at sequence {Sag.SequenceNum}, action {Sag.ActionNum}");
    }

    // a player waits while a fade still covers the screen
    private void TryPress(GhostPuzzle.Engine.UI.Widgets.UIButton button)
    {
        try
        {
            Driver.Press(button);
        }
        catch (GhostPuzzle.Engine.Testing.SceneDriverException)
        {
        }
    }

    // the lesson's cells are the guide's; the hole shows the first, the swap goes to the second
    private void DragLesson(GuideDragView drag)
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
        Assert.NotNull(drag);
    }
}

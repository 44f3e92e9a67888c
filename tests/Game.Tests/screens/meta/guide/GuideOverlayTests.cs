/*
 * Checks which input the guide's overlays let through and when they move the stored guide step on.
 * The pointer tests mostly share one path: OpenAtSequence sets the step, FinishSpeech taps through
 * its first action, AddButton adds a counting button for the next action, and OpenPointer waits
 * for the pointer. The order matters, since the pointer belongs to the action after the speech.
 * FakeBoard replaces the battle's board where a test needs just its swap event. Driver.Press
 * throws when its target cannot be pressed, which is how the tests prove that a button is blocked.
 */
using System.Numerics;
using Fight;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Guide;

/// <summary>The guide's pointer, its button controls, its on-off views and the drag lesson, on the real game over the fixture player.</summary>
public sealed class GuideOverlayTests : ScreenTest
{
    /// <summary>
    /// Counts the clicks on the buttons made by AddButton. xUnit builds a new instance of the class
    /// for each test, so it starts at 0.
    /// </summary>
    private int _pressed;

    [Fact]
    public void Pointer_OpensForTheNextStep_CanBeTappedOnlyOncePlaced_ThenEndsTheStepAndPressesTheButton()
    {
        OpenAtSequence(3);
        FinishSpeech();
        Assert.Equal(1, Net.GetUserSagInfo()!.ActionNum);

        // The speech was action 1, so (3, 2) is the next step and brings the pointer up. (5, 1) is
        // added to show that the control stays registered while one of its steps is still to come.
        var control = AddButton("TestTarget", new SagButtonControl.SagCheckInfo(3, 2), new SagButtonControl.SagCheckInfo(5, 1));
        var pointer = OpenPointer();
        var button = control.Owner.GetComponent<UIButton>()!;
        // the veil covers the button until the control is laid over it
        Runtime.RunFrames(5);
        Assert.False(pointer.IsSetTargetPosition);
        Assert.Throws<SceneDriverException>(() => Driver.Press(button));

        // The five frames above already count towards the delay, so another full PlaceDelay is
        // sure to pass it.
        Runtime.RunSeconds(GuidePointView.PlaceDelay);
        Assert.True(pointer.IsSetTargetPosition);
        // the lobby's own buttons, its tab bar among them, lie under the veil
        var shop = Lobby.Owner.Scene!.Roots.SelectMany(r => r.Walk()).First(o => o.Name == "Tab_Shop").GetComponent<UIButton>()!;
        var blocked = Assert.Throws<SceneDriverException>(() => Driver.Press(shop));
        Assert.Contains("cannot be pressed", blocked.Message, StringComparison.Ordinal);
        // The pointer's control takes the button's exact place, so a player who taps the lit
        // button really taps the control.
        Assert.Equal(button.Owner.GetComponent<UIRect>()!.ScreenRect, pointer.ControlRt!.ScreenRect);
        // the back key is refused
        DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunFrames(2);
        Assert.True(pointer.IsVisible);

        // The press goes to the pointer's control, not to the button; the count of 1 below shows
        // that the pointer hands it on.
        Driver.Press(pointer.ControlButton!);
        Runtime.RunFrames(5);

        Assert.Equal(1, _pressed);
        Assert.False(pointer.IsVisible);
        Assert.True(Net.GetUserSagInfo()!.IsClear);
        // (5, 1) still lies ahead
        Assert.True(control.IsRegistered);
        Assert.True(control.Enabled);
    }

    [Fact]
    public void Pointer_OverAnInactiveTarget_IgnoresTheTap_AndStays()
    {
        OpenAtSequence(3);
        FinishSpeech();
        var control = AddButton("TestTarget", new SagButtonControl.SagCheckInfo(3, 2));
        var pointer = OpenPointer();
        // Waits until the pointer is placed, so that the refused tap below can be put down to the
        // inactive button and not to an early tap.
        Runtime.RunSeconds(GuidePointView.PlaceDelay + 0.1f);

        control.Owner.GetComponent<UIButton>()!.Interactable = false;
        // Calls the handler directly, past the driver's own checks, so the refusal has to come
        // from the pointer.
        pointer.OnFireControl();
        Runtime.RunFrames(3);

        Assert.True(pointer.IsVisible);
        Assert.Equal(0, _pressed);
        // Still 1: the ignored tap must not count step (3, 2) as done, or the player would lose
        // it.
        Assert.Equal(1, Net.GetUserSagInfo()!.ActionNum);
    }

    [Fact]
    public void Pointer_UnderAMessageOrAPopupOpenedOverIt_HidesAndTakesNoTap_UntilItIsOnTopAgain()
    {
        OpenAtSequence(3);
        FinishSpeech();
        AddButton("TestTarget", new SagButtonControl.SagCheckInfo(3, 2));
        var pointer = OpenPointer();
        Runtime.RunSeconds(GuidePointView.PlaceDelay + 0.1f);
        Assert.False(pointer.IsCovered);

        // The first of two covers, a message box. The popup further down is the second, and both
        // must have the same effect.
        var box = MessageBox.ShowOKMessage("gift", null)!;
        Runtime.RunFrames(3);
        Assert.True(pointer.IsCovered);
        Assert.False(pointer.Veil!.ActiveSelf);
        Assert.Throws<SceneDriverException>(() => Driver.Press(pointer.ControlButton!));

        Driver.Press(box.ButtonOK!.Button!);
        // Gives the box time to close, as the pointer is free again only when nothing lies over
        // it.
        Runtime.RunSeconds(0.5f);
        Assert.False(pointer.IsCovered);

        // a popup opened over it later (a delayed result) covers it the same way
        var story = StorySpeechViewPopup.OpenPopup(10001, null);
        Runtime.RunFrames(3);
        Assert.True(pointer.IsCovered);
        story!.CloseDialog();
        Runtime.RunSeconds(0.5f);
        Assert.False(pointer.IsCovered);
        Assert.True(pointer.Veil!.ActiveSelf);

        Driver.Press(pointer.ControlButton!);
        Runtime.RunFrames(5);
        // One click in total, so the press refused under the message box was not kept and
        // delivered later.
        Assert.Equal(1, _pressed);
        Assert.True(Net.GetUserSagInfo()!.IsClear);
    }

    [Fact]
    public void Pointer_WithALabelAboveItsButton_PointsFromBelow_SoTheArrowCoversNoText()
    {
        OpenAtSequence(3);
        FinishSpeech();
        var control = AddButton("TestTarget", new SagButtonControl.SagCheckInfo(3, 2));
        // up among the lobby's ghosts, where nothing is written below the button
        var button = control.Owner.GetComponent<UIRect>()!;
        // Both rects hang from the same anchor, the button at 250 and the caption at 340, so an
        // arrow in its usual place above the button would run into the text.
        button.AnchoredPosition = new Vector2(0f, 250f);
        var label = button.Owner.Parent!.CreateChild("Caption").AddComponent<UIRect>();
        label.AnchorMin = label.AnchorMax = button.AnchorMin;
        label.SizeDelta = new Vector2(300f, 40f);
        label.AnchoredPosition = new Vector2(0f, 340f);
        label.Owner.AddComponent<UIText>().Text = "Dark Forest";
        var pointer = OpenPointer();
        Runtime.RunSeconds(GuidePointView.PlaceDelay + 0.1f);

        // An anchor of 0 is the lower edge and the half turn flips the arrow, so it stands below
        // the button and points up at it.
        Assert.True(pointer.Arrow!.AnchorMin.Y == 0f, $"the arrow stays above {button.ScreenRect}, over the label {label.ScreenRect}");
        Assert.Equal(180f, pointer.Arrow.Owner.LocalRotation);
        Assert.False(pointer.Arrow.ScreenRect.Overlaps(label.ScreenRect));
    }

    [Fact]
    public void Pointer_OverARoundTab_LightsItsDiscWithARoundRim_InPlaceOfTheSquareFrame()
    {
        // No sequence is set up here: the pointer is opened straight on the tab, without a guide
        // step.
        OpenScreen();
        var tab = Lobby.Owner.Scene!.Roots.SelectMany(r => r.Walk()).First(o => o.Name == GuideScreenEntry.SampleTarget);
        var pointer = GuidePointView.OpenPopup(tab, null)!;
        Runtime.RunSeconds(GuidePointView.PlaceDelay + 0.1f);

        // The rounding is measured against the tab's Face child, not against the tab's whole rect.
        var face = tab.FindChild("Face")!.GetComponent<UIRect>()!.ScreenRect;
        Assert.False(pointer.SquareFrame!.ActiveInHierarchy);
        Assert.True(pointer.RoundFrame!.Owner.ActiveInHierarchy);
        var round = pointer.RoundFrame.ScreenRect;
        Assert.True(Vector2.Distance(round.Center, face.Center) < 1f && MathF.Abs(round.Width - face.Width) < 1f && MathF.Abs(round.Height - face.Height) < 1f, $"the rounding {round} is not the disc {face}");
        // the rim lies just outside the disc, not across it
        Assert.InRange(pointer.RoundRim!.ScreenRect.Width, face.Width * 1.05f, face.Width * 1.2f);
        // the tab itself may light its part of the bar
        Assert.True(pointer.ControlRt!.ScreenRect.Overlaps(face));
    }

    [Fact]
    public void Pointer_OverASquareButtonReachingIntoTheTabBar_LightsOnlyItsPartAboveTheBar()
    {
        OpenAtSequence(3);
        FinishSpeech();
        var control = AddButton("TestTarget", new SagButtonControl.SagCheckInfo(3, 2));
        var button = control.Owner.GetComponent<UIRect>()!;
        // A tenth of the way up the canvas is low enough for the button to reach into the tab bar.
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 0.1f);
        var pointer = OpenPointer();
        Runtime.RunSeconds(GuidePointView.PlaceDelay + 0.1f);

        var bar = Lobby.Owner.Scene!.Roots.SelectMany(r => r.Walk()).First(o => o.Name == GhostPuzzle.Game.Screens.Lobby.LobbyPageBuilder.TabBarName).GetComponent<UIRect>()!.ScreenRect;
        // Screen rects grow downward: Y is the upper edge and YMax the lower one, so the button
        // meets the bar at its YMax.
        var own = button.ScreenRect;
        var lit = pointer.ControlRt!.ScreenRect;
        // Tests the setup first. If the button did not reach the bar, the check after it would
        // pass without anything having been cut.
        Assert.True(own.YMax > bar.Y, $"the sample button {own} should reach into the bar {bar}");
        Assert.True(lit.YMax <= bar.Y + 0.5f, $"the highlight {lit} spills over the tab bar {bar}");
        // The cut may move just the lower edge; the upper edge, the left edge and the width stay
        // those of the button.
        Assert.True(MathF.Abs(lit.Y - own.Y) < 0.5f && MathF.Abs(lit.X - own.X) < 0.5f && MathF.Abs(lit.Width - own.Width) < 0.5f, $"the highlight {lit} left its button {own}");
        Assert.True(pointer.SquareFrame!.ActiveInHierarchy);
        Assert.False(pointer.RoundFrame!.Owner.ActiveInHierarchy);
        Assert.False(pointer.Arrow!.ScreenRect.Overlaps(bar), $"the arrow {pointer.Arrow.ScreenRect} lies on the tab bar {bar}");
    }

    [Fact]
    public void DragLessonScene_ShowsTheLessonOverABoardBlock_AndTheMoveOntoItsNeighbour()
    {
        NewProcess();
        Runtime.Host.Scenes.Load(GuideScreenEntry.DragScene);
        GuideDragView? lesson = null;
        Driver.WaitUntil(() => (lesson = DialogUISystem.Instance?.FindActiveDialog<GuideDragView>(GuideDragView.PopupName)) is { IsVisible: true }, "the drag lesson never opened", 600);
        Runtime.RunSeconds(0.5f);

        // Single throws unless exactly one battle is loaded, so the board checked is surely the
        // one under the lesson.
        var board = Driver.Scenes.SelectMany(s => s.Roots).SelectMany(r => r.Walk()).Select(o => o.GetComponent<FightGameLogic>()).OfType<FightGameLogic>().Single().PuzzleLogic!;
        var view = Runtime.Host.Render.View;
        var hole = lesson!.UnMask!.Rect.ScreenRect.Center;
        // A cell without a block gives NaN. Comparisons with NaN are false, so such a cell can
        // never pass for the one under the hole.
        Vector2 At(int cell) => board.GetBlockPosition(cell, out Vector3 p) ? view.ToScreen(new Vector2(p.X, p.Y)) : new Vector2(float.NaN);
        board.FindSuggestedMatch();
        var shown = board.SuggestedList.Where(m => m.y >= 0 && Vector2.Distance(At(m.x), hole) < 1f).ToList();
        Assert.True(shown.Count > 0, $"the hole at {hole} lies on no block the board offers to move");
        var step = At(shown[0].y) - At(shown[0].x);
        // Slide counts upward as positive while screen positions grow downward, hence the changed
        // sign: a slide of (0, 50) matches a screen step of (0, -50).
        Assert.True(Vector2.Distance(new Vector2(lesson.Slide.X, -lesson.Slide.Y), step) < 1f, $"the finger slides by {lesson.Slide}, not onto the neighbour {step} away");
    }

    [Fact]
    public void Controls_WithEveryStepBehind_SwitchOffForGood_AndAClearedSequenceOpensNoPointer()
    {
        // the fixture player has finished the whole guide
        OpenScreen();
        var last = Net.GetUserSagInfo()!;
        Assert.True(last.IsClear);

        var behind = AddButton("Behind", new SagButtonControl.SagCheckInfo(2, 1));
        // The first step would be next in line if the sequence were not cleared, so it tests that
        // no pointer opens. The second lies in the following sequence and keeps the control
        // registered.
        var cleared = AddButton("Cleared", new SagButtonControl.SagCheckInfo(last.SequenceNum, last.ActionNum + 1), new SagButtonControl.SagCheckInfo(last.SequenceNum + 1, 1));
        // A pointer needs time to open, so its absence means something only after a while.
        Runtime.RunSeconds(1f);

        Assert.False(behind.Enabled);
        Assert.False(behind.IsRegistered);
        Assert.Null(DialogUISystem.Instance!.FindActiveDialog<GuidePointView>(GuidePointView.PopupName));
        Assert.True(cleared.IsRegistered);
    }

    [Fact]
    public void OnOffView_HidesBelowItsSequence_AndShowsWhenThatSequenceBegins()
    {
        // One sequence below the 10 the view waits for, and cleared, so that the next one can
        // begin.
        OpenAtSequence(9, clear: true);
        var canvas = Lobby.Owner.Scene!.Roots[0];
        var shown = canvas.CreateChild("Unlocked");
        var view = canvas.CreateChild("OnOff").AddComponent<SagOnOffViewUI>();
        // Switched off while its fields are filled in, so that the view is enabled with its
        // sequence number and target already set.
        view.Enabled = false;
        view.OnOffObject = shown;
        view.CheckSequenceNum = 10;
        view.IsSetVisible = true;
        view.Enabled = true;
        Runtime.RunFrames(3);

        Assert.False(shown.ActiveSelf);
        // The view goes on checking while its sequence is ahead, and drops the update once it has
        // shown its object.
        Assert.True(view.IsUpdateRegistered);

        AppContext.SagLogic!.ExternalOnBeginSequenceForce(10);
        // No frame runs after the call above, so the view must react while the sequence begins and
        // not at a later update.
        Assert.True(shown.ActiveSelf);
        Assert.False(view.IsUpdateRegistered);
    }

    [Fact]
    public void DragLesson_ShowsTheMoveOntoTheNeighbour_AndItsRingCoversTheHolesCorners()
    {
        OpenScreen();
        // The block at 1 and its neighbour at 1.9 are 0.9 apart, which gives the numbers below:
        // the arrow stands at (1 + 1.9) / 2 = 1.45 and the slide is 0.9 units long.
        var lesson = GuideDragView.OpenPopup(new FakeBoard(), new Vector3(1f, -2f, 0f), new Vector2(0.9f, 0.9f), null, new Vector3(1.9f, -2f, 0f))!;
        Runtime.RunSeconds(0.5f);
        var view = Runtime.Host.Render.View;

        // the arrow stands between the block and its right neighbour, pointing right; the finger mark slides the same way
        Assert.True(lesson.MoveArrow!.Owner.ActiveInHierarchy);
        Assert.Equal(view.ToScreen(new Vector2(1.45f, -2f)), lesson.MoveArrow.ScreenRect.Center, new Vector2Comparer(0.5f));
        Assert.Equal(0.9f * view.PixelsPerUnit, lesson.Slide.X, 0.5f);
        Assert.Equal(0f, lesson.Slide.Y, 0.5f);
        // the ring's band reaches past the square hole's corners, so no corner shows beyond it
        var hole = lesson.UnMask!.Rect.ScreenRect;
        // Both sides are radii. The corner of a square hole 90 wide lies 90 * 1.414 / 2 = 63.6
        // from its centre; a ring rect 139 wide reaches 139 * 44 / 96 = 63.7 and just covers it.
        var ringOuter = lesson.HoleRing!.ScreenRect.Width * 44f / 96f;
        Assert.True(ringOuter >= hole.Width * MathF.Sqrt(2f) / 2f, $"the ring reaches {ringOuter}, the hole's corners {hole.Width * MathF.Sqrt(2f) / 2f}");

        // a lesson with no neighbour shows no arrow
        lesson.CloseDialog();
        Runtime.RunSeconds(0.5f);
        var plain = GuideDragView.OpenPopup(new FakeBoard(), Vector3.Zero, new Vector2(0.9f, 0.9f), null)!;
        Runtime.RunSeconds(0.5f);
        Assert.False(plain.MoveArrow!.Owner.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, plain.Slide);
    }

    [Fact]
    public void DragLesson_BlocksAllButItsHole_AndClosesAtTheFirstSwap_FiringItsActionOnce()
    {
        OpenScreen();
        // Without steps the control has nothing to point at, so this is a plain button lying
        // outside the hole.
        var outside = AddButton("Outside");
        var board = new FakeBoard();
        var fired = 0;
        var lesson = GuideDragView.OpenPopup(board, new Vector3(1f, -2f, 0f), new Vector2(0.9f, 0.9f), () => fired++)!;
        Runtime.RunSeconds(0.5f);

        Assert.Throws<SceneDriverException>(() => Driver.Press(outside.Owner.GetComponent<UIButton>()!));
        var hole = lesson.UnMask!.Rect.ScreenRect;
        var view = Runtime.Host.Render.View;
        var block = view.ToScreen(new Vector2(1f, -2f));
        Assert.Equal(block, hole.Center, new Vector2Comparer(0.5f));
        Assert.Equal(0.9f * view.PixelsPerUnit, hole.Width, 0.5f);
        DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunFrames(2);
        Assert.True(lesson.IsVisible);

        // Two swaps in a row, before any frame runs: the second must not fire the action again,
        // even though the lesson has had no frame to close in.
        board.Swap();
        board.Swap();
        Runtime.RunFrames(20);

        Assert.Equal(1, fired);
        Assert.False(lesson.IsVisible);
    }

    // the guide's own binder would put the sequence's button on screen under the pointer: these tests bring their own
    [Fact]
    public void DragLesson_AskedForByABattleNotOnScreen_DoesNotOpen()
    {
        OpenScreen();
        // a battle left over from an earlier scene still hears the guide's static relay
        var stale = new SceneObject("OldBattle").AddComponent<FightGameLogic>();

        GuideHooks.OpenDragGuide(stale, Vector3.Zero, Vector2.One, () => { });
        // A lesson that opened late would slip past an immediate check, so a few frames run first.
        Runtime.RunFrames(5);

        Assert.Null(DialogUISystem.Instance!.FindActiveDialog<GuideDragView>(GuideDragView.PopupName));
    }

    /// <summary>
    /// Opens the lobby with the guide standing at the start of the given sequence, or at its end
    /// when clear is true.
    /// </summary>
    private void OpenAtSequence(int sequence, bool clear = false)
    {
        OpenScreen(shape: db =>
        {
            // A new record replaces the fixture player's, whose guide is already finished and
            // would offer no step.
            db.Db!.SagInfo = new NetDatastructure.UserSagInfo();
            db.OnUpdateSagSequence(sequence);
            // Written after the sequence update, so the caller's value stands whatever the update
            // leaves there.
            db.SagInfo!.IsClear = clear;
        });
        // The component exists once the lobby is open, so it can be switched off here and not
        // earlier. Left on, it could give the pointer a target other than the test's button.
        AppContext.SagLogic!.Owner.GetComponent<SagTargetBinder>()!.Enabled = false;
    }

    // the sequence's first action is a speech: tap it through
    private void FinishSpeech()
    {
        StorySpeechViewPopup? speech = null;
        Driver.WaitUntil(() => (speech = DialogUISystem.Instance?.FindActiveDialog<StorySpeechViewPopup>(StorySpeechViewPopup.PopupName)) is { IsVisible: true }, "no speech opened");
        Runtime.RunFrames(20);
        // A line may take two taps, one to finish the typing and one to go on, so the loop runs
        // until the dialogue closes and counts nothing.
        while (speech!.IsVisible)
        {
            Driver.Press(speech.NextButton.First(b => b.Owner.ActiveSelf).Button!);
            Runtime.RunFrames(2);
        }
        // Leaves time for the end of the speech to reach the guide's record; the callers rely on
        // ActionNum being 1 afterwards.
        Runtime.RunFrames(20);
    }

    /// <summary>
    /// Call it after AddButton, which supplies the button to point at; otherwise the wait runs out
    /// and fails the test.
    /// </summary>
    private GuidePointView OpenPointer()
    {
        GuidePointView? pointer = null;
        Driver.WaitUntil(() => (pointer = DialogUISystem.Instance?.FindActiveDialog<GuidePointView>(GuidePointView.PopupName)) is { IsVisible: true }, "the pointer never opened", 30);
        return pointer!;
    }

    // a lobby button the guide may name; steps given make it carry a control
    private SagButtonControl AddButton(string name, params SagButtonControl.SagCheckInfo[] steps)
    {
        var canvas = Lobby.Owner.Scene!.Roots.First(r => r.GetComponent<UICanvas>() is not null);
        var rect = canvas.CreateChild(name).AddComponent<UIRect>();
        // Both anchors share one point, so SizeDelta below is the button's full size and does not
        // depend on the canvas.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.3f);
        rect.SizeDelta = new Vector2(220f, 90f);
        rect.Owner.AddComponent<InvisibleUIGraphic>();
        var button = rect.Owner.AddComponent<UIButton>();
        button.Click.AddListener(() => _pressed++);
        var control = rect.Owner.AddComponent<SagButtonControl>();
        control.CheckList = [.. steps];
        // The steps are assigned after the component was added, so the check is run by hand to
        // take them in.
        control.InternalOnCheckUpdate();
        return control;
    }

    private sealed class FakeBoard : IFightGamePuzzleEventContext
    {
        /// <summary>
        /// Starts with an empty handler, so Swap can raise the event even when no lesson is
        /// listening.
        /// </summary>
        public event Action OnBlockSwap = static () => { };

        public void Swap() => OnBlockSwap();
    }

    /// <summary>
    /// Compares by straight distance, not axis by axis: with a tolerance of 0.5, a difference of
    /// (0.4, 0.4) is 0.57 away and fails.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal need the same hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

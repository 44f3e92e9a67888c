/*
 * Checks how named popups open, stack, pass on focus, fade out, return to their pool and answer
 * the back key. A test builds a PopupStage, opens RecordingPopup instances on it, moves time on,
 * and compares the recorded Calls with the state held by DialogUISystem. The willOpen hook, focus
 * changes and the caller's callbacks happen inside the open or close call, while the open routine
 * and the fade need running frames. Where RunFrames or RunSeconds stands between the asserts is
 * therefore part of what is tested.
 */
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

public sealed class DialogUISystemTests : FrameworkTest
{
    /// <summary>
    /// The popup is current at once, but its alpha is still 0 after one frame and is 1 after the
    /// second, with open recorded by then. The template's open time is 0, so no partial alpha shows
    /// in between.
    /// </summary>
    [Fact]
    public void Open_RunsTheHooksInOrder_ShowingAlphaZeroUntilTheOpenRoutine()
    {
        var stage = PopupStage.Create();
        var before = 0;

        var a = stage.Open("A", beforeOpen: _ => before++);

        Assert.Equal(1, before);
        Assert.Equal(["willOpen"], a.Calls);
        Assert.Equal(0f, a.MainCanvasGroup.Alpha);
        Assert.Same(a, stage.Dialogs.CurrentDialog);
        stage.RunFrames(1);
        Assert.Equal(0f, a.MainCanvasGroup.Alpha);
        stage.RunFrames(1);
        Assert.Equal(1f, a.MainCanvasGroup.Alpha);
        Assert.Equal(["willOpen", "open"], a.Calls);
    }

    /// <summary>
    /// Asking for an open name runs no second beforeOpen and does not lift A above B. With
    /// duplicate set, the three open popups are A, B and another A.
    /// </summary>
    [Fact]
    public void OpeningAnOpenName_AnswersTheSamePopupUnchanged_UnlessDuplicateIsAsked()
    {
        var stage = PopupStage.Create();
        var before = 0;
        var a = stage.Open("A", beforeOpen: _ => before++);
        var b = stage.Open("B");

        Assert.Same(a, stage.Open("A", beforeOpen: _ => before++));
        Assert.Equal(1, before);
        Assert.Same(b, stage.Dialogs.CurrentDialog);

        var second = stage.Open("A", duplicate: true);
        Assert.NotSame(a, second);
        Assert.Same(second, stage.Dialogs.CurrentDialog);
        Assert.Equal(3, stage.Dialogs.OpenDialogCount);
    }

    [Fact]
    public void ClosingTheTop_HandsFocusDown_ClosingBelowLeavesTheTopAlone()
    {
        var stage = PopupStage.Create();
        var a = stage.Open("A");
        var b = stage.Open("B");
        var c = stage.Open("C");
        // No frame has run, so open is missing from both lists. A has one blur although two popups
        // opened above it, because blur goes to the popup that was on top.
        Assert.Equal(["willOpen", "blur"], a.Calls);
        Assert.Equal(["willOpen", "blur"], b.Calls);

        b.CloseDialog();
        Assert.Same(c, stage.Dialogs.CurrentDialog);
        Assert.DoesNotContain("focus", c.Calls);

        c.CloseDialog();
        Assert.Same(a, stage.Dialogs.CurrentDialog);
        Assert.Equal("focus", a.Calls[^1]);

        a.CloseDialog();
        Assert.Null(stage.Dialogs.CurrentDialog);
        Assert.Equal(0, stage.Dialogs.OpenDialogCount);
    }

    /// <summary>
    /// CloseDialog itself takes the popup off the open list, runs beforeClose and puts it in the
    /// pool; the object stays active until the template's 0.2 s fade is over.
    /// </summary>
    [Fact]
    public void Closing_FadesOut_RunsOnHideAtOnce_AndPoolsThePopupForTheNextOpen()
    {
        var stage = PopupStage.Create();
        var hidden = 0;
        var a = stage.Open("A", beforeClose: () => hidden++);
        stage.RunFrames(3);

        a.CloseDialog();
        // The repeated close must do nothing: a second hand-back would show as a pool count of 2.
        a.CloseDialog();

        Assert.Equal(1, hidden);
        Assert.True(a.IsActiveCloseAction);
        Assert.True(a.Owner.ActiveSelf);
        Assert.Equal(1, stage.Dialogs.Dialogs.GetValue("A")!.Count);
        stage.RunSeconds(0.3f);
        Assert.False(a.Owner.ActiveSelf);
        Assert.False(a.IsActiveCloseAction);
        Assert.Equal(["willOpen", "open", "willClose", "close"], a.Calls);

        Assert.Same(a, stage.Open("A"));
        Assert.Equal(0, stage.Dialogs.Dialogs.GetValue("A")!.Count);
    }

    [Fact]
    public void OpeningWhileItStillFadesOut_StopsTheFade_AndReopensIt()
    {
        var stage = PopupStage.Create();
        var hidden = 0;
        var a = stage.Open("A");
        stage.RunFrames(3);
        a.CloseDialog();
        // Halfway through the 0.2 s fade A is already in the pool while its close routine still
        // runs, which is the state the next open has to undo.
        stage.RunSeconds(0.1f);
        Assert.True(a.IsActiveCloseAction);

        var again = stage.Open("A", beforeClose: () => hidden++);

        Assert.Same(a, again);
        Assert.True(again.IsVisible);
        Assert.False(again.IsActiveCloseAction);
        Assert.Equal([again], stage.Dialogs.OpenDialogs);
        Assert.Same(again, stage.Dialogs.CurrentDialog);
        Assert.Equal(0, stage.Dialogs.Dialogs.GetValue("A")!.Count);
        // the stopped fade never finishes its close: the popup stays up and opens fully
        stage.RunSeconds(0.5f);
        Assert.True(again.Owner.ActiveSelf);
        Assert.Equal(1f, again.MainCanvasGroup.Alpha);
        // Focus entries are filtered out to leave only the hook order; close comes before the
        // second willOpen even though the fade was cut short.
        Assert.Equal(["willOpen", "open", "willClose", "close", "willOpen", "open"], a.Calls.Where(c => c is not ("focus" or "blur")));

        // The beforeClose passed at the reopening belongs to that opening: it runs for this close,
        // not for the fade that was stopped.
        again.CloseDialog();
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void WillOpenThatCloses_SkipsTheOpenRoutine()
    {
        var stage = PopupStage.Create();
        // The callback sets CloseInWillOpen before OnWillOpen reads it, so the popup closes itself
        // while being opened. The call still answers the popup, although it is back in its pool.
        var a = stage.Dialogs.OpenDialogWithTemplate<RecordingPopup>("10.Prefab/Popup/A", "A", p => p.CloseInWillOpen = true, null, false)!;
        // An ordinary open routine is done after two frames, so after five a missing open means
        // skipped, not late.
        stage.RunFrames(5);

        Assert.DoesNotContain("open", a.Calls);
        Assert.Equal(0, stage.Dialogs.OpenDialogCount);
        Assert.Equal(1, stage.Dialogs.Dialogs.GetValue("A")!.Count);
    }

    [Fact]
    public void BackKey_ClosesTheTopPopup_ARefusingPopupStaysButTheKeyIsUsed()
    {
        var stage = PopupStage.Create();
        Assert.False(stage.Dialogs.OnBackButtonCloseLastDialog());
        var a = stage.Open("A");
        var b = stage.Open("B");
        // OnBackButtonCloseAction now answers false and B stays, but the system still answers
        // true, so the key does not go on to A.
        b.RefuseBack = true;

        Assert.True(stage.Dialogs.OnBackButtonCloseLastDialog());
        Assert.True(b.IsVisible);
        b.RefuseBack = false;
        Assert.True(stage.Dialogs.OnBackButtonCloseLastDialog());
        Assert.False(b.IsVisible);
        Assert.True(a.IsVisible);
    }

    [Fact]
    public void BackKey_WithAMessageBoxOpen_ClosesOnlyTheBox()
    {
        var stage = PopupStage.Create();
        var a = stage.Open("A");
        var answers = new List<bool>();
        MessageBox.ShowYesNoMessageT("sure?", answers.Add);

        // The scene host offers the key to message boxes before popups, so the box closes with the
        // answer false and A is not asked.
        Assert.True(stage.Host.OnBackBtn());

        Assert.Equal([false], answers);
        Assert.True(a.IsVisible);
        Assert.DoesNotContain("back", a.Calls);
    }

    /// <summary>
    /// Without IsDefaultBackBtn the button closes the top popup itself and the host records
    /// nothing; with it the press goes through the host's OnBackBtn. Action runs either way, so
    /// three clicks give 3.
    /// </summary>
    [Fact]
    public void BackButton_ClosesTheTopPopup_OrAsksTheSceneHost_AndWithNothingOpenOnlyRunsItsAction()
    {
        var stage = PopupStage.Create();
        var pressed = 0;
        var button = stage.Host.Owner.CreateChild("Back").AddComponent<BackButtonControl>();
        button.Action = () => pressed++;

        button.OnClick();
        Assert.Equal(1, pressed);
        Assert.Equal(0, stage.Dialogs.OpenDialogCount);

        var a = stage.Open("A");
        var b = stage.Open("B");
        button.OnClick();
        Assert.False(b.IsVisible);
        Assert.True(a.IsVisible);
        Assert.DoesNotContain("back", stage.Host.Calls);

        button.IsDefaultBackBtn = true;
        button.OnClick();
        Assert.Equal(["back"], stage.Host.Calls);
        Assert.False(a.IsVisible);
        Assert.Equal(3, pressed);

        var c = stage.Open("C");
        // A click on an inactive button is ignored as a whole: the action does not run and C stays
        // open.
        button.Owner.SetActive(false);
        button.OnClick();
        Assert.Equal(3, pressed);
        Assert.True(c.IsVisible);
    }

    [Fact]
    public void CloseAll_ClosesOldestFirst_WithoutHandingFocusOnTheWay()
    {
        var stage = PopupStage.Create();
        var a = stage.Open("A");
        var b = stage.Open("B");
        var order = new List<string>();
        DialogUISystem.OnUpdateCloseDialog += (d, _) => order.Add(d.DialogName);

        Assert.True(stage.Dialogs.CloseAllOpenDialog());

        Assert.Equal(["A", "B"], order);
        // Passing the focus down at each step from the top would have left a focus entry on A.
        Assert.DoesNotContain("focus", a.Calls);
        Assert.False(stage.Dialogs.CloseAllOpenDialog());
    }

    [Fact]
    public void Notifications_IgnoreARepeatedSubscriber_AndClearDropsThemAll()
    {
        var stage = PopupStage.Create();
        var opened = 0;
        // An ordinary C# event would call a handler added twice two times per opening; this one
        // keeps it once, so one opening gives 1.
        Action<IDialogUI, DialogUISystem> count = (_, _) => opened++;
        DialogUISystem.OnUpdateOpenDialog += count;
        DialogUISystem.OnUpdateOpenDialog += count;

        stage.Open("A");
        Assert.Equal(1, opened);

        DialogUISystem.Clear();
        stage.Open("B");
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// The pool is keyed by dialog name, not by path or class. The name A finds a RecordingPopup
    /// where an OtherPopup is wanted, so the template has to be used.
    /// </summary>
    [Fact]
    public void APooledPopupOfAnotherClass_IsDropped_AndTheTemplateMakesANewOne()
    {
        var stage = PopupStage.Create();
        stage.Runtime.Runtime.Services.Resources.Registry.Register("10.Prefab/Popup/Other", _ =>
        {
            var root = new GhostPuzzle.Engine.Objects.SceneObject("Other");
            root.AddComponent<OtherPopup>();
            return root;
        });
        var a = stage.Open("A");
        a.CloseDialog();
        stage.RunSeconds(0.3f);

        var other = stage.Dialogs.OpenDialogWithTemplate<OtherPopup>("10.Prefab/Popup/Other", "A", null, null, false);

        Assert.NotNull(other);
        Assert.Equal("A", other.DialogName);
        Assert.Same(other, stage.Dialogs.CurrentDialog);
        other.CloseDialog();
        // Single shows that the old RecordingPopup did not stay in the pool beside the new one.
        Assert.Same(other, stage.Dialogs.Dialogs.GetValue("A")!.DialogUIs.Single());
    }

    /// <summary>
    /// The flag is set back to true before the missing template is tried, so that the null there
    /// comes from the template alone.
    /// </summary>
    [Fact]
    public void NothingOpens_WithoutTheRoot_OrAfterQuit_OrWithAMissingTemplate()
    {
        var stage = PopupStage.Create();
        global::Flow.AppContext.StandAlone.IsAvailable = false;
        Assert.Null(stage.Dialogs.OpenDialogWithTemplate<RecordingPopup>("10.Prefab/Popup/A", "A", null, null, false));
        global::Flow.AppContext.StandAlone.IsAvailable = true;

        Assert.Null(stage.Dialogs.OpenDialogWithTemplate<RecordingPopup>("10.Prefab/Popup/Missing", "Missing", null, null, false));
        Assert.True(Logged("ERROR OpenDialogWithPrefab 10.Prefab/Popup/Missing Is Null"));

        DialogUISystem.IsApplicationQuit = true;
        Assert.Null(stage.Dialogs.OpenDialogWithTemplate<RecordingPopup>("10.Prefab/Popup/A", "A", null, null, false));
    }

    [Fact]
    public void StackedSorting_GivesPopupsAboveASortingPopupTheirOwnCanvas()
    {
        var stage = PopupStage.Create();
        var a = stage.Open("A");
        var order = a.GetOrAddComponent<DialogUINeedSortingOrder>();
        // A's order 10 puts B's canvas at 10 + 2 = 12, and B hands on 13, one above its own
        // canvas. C then lies at 13 + 2 = 15.
        order.SetTemplateOrder(10);

        var b = stage.Open("B");
        var bCanvas = b.GetComponent<GhostPuzzle.Engine.UI.UICanvas>()!;
        Assert.Equal(12, bCanvas.SortingOrder);
        Assert.True(bCanvas.OverrideSorting);
        Assert.Equal(13, b.GetComponent<DialogUINeedSortingOrder>()!.SortingOrder);

        var c = stage.Open("C");
        Assert.Equal(15, c.GetComponent<GhostPuzzle.Engine.UI.UICanvas>()!.SortingOrder);
        Assert.NotNull(c.GetComponent<GhostPuzzle.Engine.UI.UIRaycaster>());

        // Canvas and raycaster belong to this place in the stack; left on the pooled popup, they
        // would carry an old order into its next opening.
        c.CloseDialog();
        stage.RunSeconds(0.3f);
        Assert.Null(c.GetComponent<GhostPuzzle.Engine.UI.UICanvas>());
        Assert.Null(c.GetComponent<GhostPuzzle.Engine.UI.UIRaycaster>());
    }

    [Fact]
    public void SortingPopupClosedOnce_StillSortsThePopupsStackedAboveItLater()
    {
        var stage = PopupStage.Create();
        var a = stage.Open("A");
        // An order set this way stays with A through the pool, so B still gets 10 + 2 = 12 after
        // the reopening.
        a.GetOrAddComponent<DialogUINeedSortingOrder>().SetTemplateOrder(10);
        a.CloseDialog();
        stage.RunSeconds(0.3f);

        Assert.Same(a, stage.Open("A"));
        var b = stage.Open("B");
        Assert.Equal(12, b.GetComponent<GhostPuzzle.Engine.UI.UICanvas>()?.SortingOrder);

        // the order B got belonged to that stack: opened alone later it hands nothing up
        b.CloseDialog();
        a.CloseDialog();
        stage.RunSeconds(0.3f);
        stage.Open("B");
        var c = stage.Open("C");
        // Had B kept the 13 from the earlier stack, C would have a canvas at 15 here.
        Assert.Null(c.GetComponent<GhostPuzzle.Engine.UI.UICanvas>());
    }

    [Fact]
    public void APopupAskedForWhileItsSceneUnloads_OpensNothing_AndTheNextScenesPopupsStillShow()
    {
        var stage = PopupStage.Create();
        var asked = false;
        RecordingPopup? late = null;
        stage.Runtime.Host.Scenes.Register("leaving", scene =>
            // a view that opens a popup when it is hidden, as the guide does for a closing list
            scene.CreateObject("View").AddComponent<OnHide>().Hidden = () =>
            {
                asked = true;
                late = DialogUISystem.Instance?.OpenDialogWithTemplate<RecordingPopup>("10.Prefab/Popup/A", "A", null, null, false);
            });
        stage.Runtime.Host.Scenes.Load("leaving");
        stage.RunFrames(1);

        stage.Runtime.Host.Scenes.Load("stage");
        stage.RunFrames(1);

        // late would also be null if the callback had not run, so asked has to be checked as well.
        Assert.True(asked);
        Assert.Null(late);
        // The load built the stage scene again; Open reaches its new dialog system because Dialogs
        // reads Instance at each use.
        var next = stage.Open("B");
        stage.RunFrames(2);
        Assert.True(next.IsActiveAndEnabled);
        Assert.Equal(["willOpen", "open"], next.Calls);
    }

    private sealed class OtherPopup : DialogUI
    {
    }

    /// <summary>
    /// Turns the engine's disable call into a callback, so that a test can run code in the middle
    /// of a scene unload.
    /// </summary>
    private sealed class OnHide : GhostPuzzle.Engine.Objects.Component
    {
        public Action? Hidden { get; set; }

        protected override void OnDisabled() => Hidden?.Invoke();
    }
}

/*
 * Checks that a message box answers once, closes by button, back key or timeout, and returns to
 * the pool of its template. The static Show methods of MessageBox supply the box, and
 * MessageBoxUISystem counts the open ones and keeps the free ones by template. A box counts as
 * open until its closing is over, so the tests run time on before they look at the pool or expect
 * the same box again.
 */
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

public sealed class MessageBoxTests : FrameworkTest
{
    [Fact]
    public void YesNo_AnswersExactlyOnce_ForTheFirstButton_AndHandsTheBoxBackOnce()
    {
        var stage = PopupStage.Create();
        var answers = new List<bool>();
        var box = MessageBox.ShowYesNoMessageT("sure?", answers.Add)!;
        stage.RunSeconds(0.8f);

        box.ButtonYes!.OnClick();
        box.ButtonNo!.OnClick();
        box.CloseDialog();
        // Answers true although the box was already told to close, since it still counts as open.
        Assert.True(MessageBoxUISystem.Instance!.CloseLastIndexMessageBox());
        stage.RunSeconds(0.4f);

        Assert.Equal([true], answers);
        Assert.False(box.Owner.ActiveSelf);
        Assert.Equal(0, MessageBoxUISystem.Instance.OpenMessageBoxCount);
        // One entry means one hand-back; a double entry would let two later messages share a box.
        Assert.Single(MessageBoxUISystem.Instance.MessageBoxUis[MessageBox.DefaultTemplate]);
    }

    [Theory]
    [InlineData("Btn_No", false)]
    [InlineData("Btn_Yes", true)]
    public void YesNo_ComparesTheButtonsName(string button, bool expected)
    {
        PopupStage.Create();
        bool? answer = null;
        var box = MessageBox.ShowYesNoMessageT("sure?", a => answer = a)!;

        (button == "Btn_Yes" ? box.ButtonYes : box.ButtonNo)!.OnClick();

        Assert.Equal(expected, answer);
    }

    [Fact]
    public void YesNoWithAPath_AnswersTrueOnlyForAButtonNamedYes()
    {
        var stage = PopupStage.Create();
        stage.Runtime.Runtime.Services.Resources.Registry.Register("10.Prefab/MessageBox/Custom", _ =>
        {
            var tree = FrameworkTemplates.BuildMessageBox(stage.Runtime.Runtime.Services.Resources);
            // Name and role of the button now disagree. ButtonNo answers true because its object
            // is named yes, while ButtonYes, left as it was, answers false.
            tree.Find("MainView/Btn_No")!.Name = "yes";
            return tree;
        });
        var answers = new List<bool>();
        var box = MessageBox.ShowYesNoMessageT("sure?", "10.Prefab/MessageBox/Custom", answers.Add)!;
        box.ButtonNo!.OnClick();
        // The box must finish closing before the same path can hand it out again.
        stage.RunSeconds(0.4f);
        var second = MessageBox.ShowYesNoMessageT("again?", "10.Prefab/MessageBox/Custom", answers.Add)!;
        Assert.Same(box, second);
        second.ButtonYes!.OnClick();

        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void OK_RunsItsActionOnceHowever_ItCloses()
    {
        var stage = PopupStage.Create();
        var closed = 0;
        var box = MessageBox.ShowOKMessage("done", () => closed++)!;
        Assert.False(box.ButtonYes!.Owner.ActiveSelf);
        Assert.True(box.ButtonOK!.Owner.ActiveSelf);

        // Both keys are used, the second by a box that is already closing, yet the action runs
        // once. After 0.4 s nothing is left for a third key.
        Assert.True(stage.Host.OnBackBtn());
        Assert.True(stage.Host.OnBackBtn());
        stage.RunSeconds(0.4f);

        Assert.Equal(1, closed);
        Assert.False(stage.Host.OnBackBtn());
    }

    [Fact]
    public void Notice_ClosesAfterItsAnimationAndTimeout_ZeroStaysUntilTheBackKey()
    {
        var stage = PopupStage.Create();
        var notice = MessageBox.ShowMessage("hello", 1f)!;
        Assert.Equal("hello", notice.MessageText!.Text);
        // The animation time comes on top of the 1 s timeout: the notice is still up at 1.6 s and
        // gone at 2.1 s.
        stage.RunSeconds(1.6f);
        Assert.True(notice.Owner.ActiveSelf);
        stage.RunSeconds(0.5f);
        Assert.False(notice.Owner.ActiveSelf);

        // A timeout of 0 switches the automatic close off.
        var stays = MessageBox.ShowMessage("stay", 0f)!;
        stage.RunSeconds(5f);
        Assert.True(stays.Owner.ActiveSelf);
        Assert.True(stage.Host.OnBackBtn());
        stage.RunSeconds(0.4f);
        Assert.False(stays.Owner.ActiveSelf);
    }

    [Fact]
    public void TwoNoticesInARow_UseTwoBoxes_ThenTheFirstAgainOnceClosed()
    {
        var stage = PopupStage.Create();
        var first = MessageBox.ShowMessage("one", 0.5f)!;
        stage.RunSeconds(0.5f);
        var second = MessageBox.ShowMessage("two", 0.5f)!;
        Assert.NotSame(first, second);
        Assert.Equal(2, MessageBoxUISystem.Instance!.OpenMessageBoxCount);

        // At 1.7 s the first notice has closed, while the second, shown 0.5 s later, is 1.2 s old
        // and still up.
        stage.RunSeconds(1.2f);
        Assert.False(first.Owner.ActiveSelf);
        Assert.True(second.Owner.ActiveSelf);
        Assert.Same(first, MessageBox.ShowMessage("three", 0.5f));
        Assert.Equal("three", first.MessageText!.Text);
    }

    [Fact]
    public void SelfAnimatedNotice_ClosesRightAfterItsTimeout_AndIsHandedBackWithoutAFade()
    {
        var stage = PopupStage.Create();
        const string path = "10.Prefab/MessageBox/SelfAnimated";
        stage.Runtime.Runtime.Services.Resources.Registry.Register(path, _ =>
        {
            var tree = FrameworkTemplates.BuildShortTime(stage.Runtime.Runtime.Services.Resources, false);
            // With this flag no animation time is added to the timeout of 0.5 s: the box is up at
            // 0.4 s and already handed back at 0.6 s.
            tree.GetComponent<MessageBox>()!.IsSelfAnimation = true;
            return tree;
        });
        var box = MessageBox.ShowMessage("self", 0.5f, path)!;

        stage.RunSeconds(0.4f);
        Assert.True(box.Owner.ActiveSelf);
        stage.RunSeconds(0.2f);

        Assert.False(box.Owner.ActiveSelf);
        Assert.Equal(0, MessageBoxUISystem.Instance!.OpenMessageBoxCount);
        Assert.Same(box, MessageBox.ShowMessage("again", 0f, path));
    }

    [Fact]
    public void NoBoxShows_WithoutASceneHost_OrWithoutTheRoot()
    {
        // A bare runtime has no scene host; the second half has a host but no available root.
        // Either way the caller gets null and its callback is not run.
        FrameworkRuntime.Create();
        var answered = false;
        Assert.Null(MessageBox.ShowYesNoMessageT("sure?", _ => answered = true));

        PopupStage.Create();
        global::Flow.AppContext.StandAlone.IsAvailable = false;
        Assert.Null(MessageBox.ShowOKMessage("sure?", () => answered = true));
        Assert.False(answered);
    }

    [Fact]
    public void HandingBackABoxWithoutItsTemplate_IsLogged()
    {
        var stage = PopupStage.Create();
        var box = MessageBox.ShowMessage("x", 0f)!;
        var system = MessageBoxUISystem.Instance!;
        // The pool is looked up by TemplateName; an empty and an unknown name are logged with
        // different messages.
        box.TemplateName = "";
        system.CloseMessgeBox(box);
        Assert.True(Logged("Error MessageBoxUis IS NULL"));
        box.TemplateName = "10.Prefab/MessageBox/Unknown";
        system.CloseMessgeBox(box);
        Assert.True(Logged("Error MessageBoxUis Free = 10.Prefab/MessageBox/Unknown"));
        _ = stage;
    }
}

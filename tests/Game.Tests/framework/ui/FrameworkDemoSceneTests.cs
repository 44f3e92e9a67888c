/*
 * Plays the demo scene from the outside: SceneDriver presses buttons by their text, and the tests
 * then read the popup, the message boxes, the busy overlay and the language. Demo loads the scene
 * in a chosen language and returns a driver ready to press. The tests wait on conditions rather
 * than fixed times where a box or overlay that is still up would take the next press or key.
 */
using GhostPuzzle.Engine.Testing;
using Korv;
using Korv.Demo;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

/// <summary>The demo scene driven like a player: a popup asks a Yes/No question before it closes.</summary>
public sealed class FrameworkDemoSceneTests : FrameworkTest
{
    [Fact]
    public void Popup_AsksYesNo_AnswersOnce_ClosesWithItsFade_AndGoesBackToItsPool()
    {
        var (runtime, driver) = Demo(InGameLanguage.English);
        var answers = new List<bool>();
        driver.Press("Open the ghost box");
        var popup = DialogUISystem.Instance!.FindActiveDialog<FrameworkDemoPopup>(FrameworkDemoPopup.DialogNameValue)!;
        popup.Answered = answers.Add;
        driver.WaitUntil(() => popup.MainCanvasGroup.Alpha >= 1f, "the popup faded in");

        driver.Press("Wake it up");
        driver.WaitUntil(() => driver.FindByText("Are you sure you want to wake the ghost?") is not null, "the question shows");
        Assert.Equal(1, MessageBoxUISystem.Instance!.OpenMessageBoxCount);
        driver.WaitSeconds(0.8f);
        driver.Press("Yes");

        Assert.Equal([true], answers);
        // The answer closes the popup at once, but its object stays active to fade, so after two
        // frames the alpha lies strictly between 0 and 1.
        Assert.False(popup.IsVisible);
        Assert.True(popup.Owner.ActiveSelf);
        driver.RunFrames(2);
        Assert.InRange(popup.MainCanvasGroup.Alpha, 0.01f, 0.99f);
        driver.WaitUntil(() => !popup.Owner.ActiveSelf, "the popup faded out");
        // Checked again after the fade, as a second answer from the end of the closing would add
        // an entry.
        Assert.Equal([true], answers);
        Assert.Equal(0, DialogUISystem.Instance.OpenDialogCount);
        Assert.Equal(1, DialogUISystem.Instance.Dialogs.GetValue(FrameworkDemoPopup.DialogNameValue)!.Count);

        driver.WaitUntil(() => MessageBoxUISystem.Instance.OpenMessageBoxCount == 0, "the notice closed by itself", 400);
        Assert.Same(popup, FrameworkDemoPopup.OpenPopup());
        Assert.Equal(2, popup.TryInitCount);
        _ = runtime;
    }

    [Fact]
    public void BackKey_ClosesTheMessageBoxFirst_ThenThePopup_ThenGoesToTheSceneHost()
    {
        var (_, driver) = Demo(InGameLanguage.Korean);
        var answers = new List<bool>();
        var popup = FrameworkDemoPopup.OpenPopup(answers.Add)!;
        driver.RunFrames(30);
        driver.Press("깨우기");
        driver.RunFrames(5);
        var host = SceneLogic.Current!;

        Assert.True(host.OnBackBtn());
        Assert.Equal([false], answers);
        Assert.True(popup.IsVisible);

        // The closing question can still count as open beside the answer notice. Both must be gone
        // before the next key, because a message box takes it ahead of the popup.
        driver.WaitUntil(() => MessageBoxUISystem.Instance!.OpenMessageBoxCount == 1, "only the answer notice is left", 200);
        driver.WaitUntil(() => MessageBoxUISystem.Instance!.OpenMessageBoxCount == 0, "the notice closed", 400);
        Assert.True(host.OnBackBtn());
        Assert.False(popup.IsVisible);
        // Closing the popup by key is no answer, so the list keeps its single false.
        Assert.Equal([false], answers);

        Assert.False(host.OnBackBtn());
    }

    [Fact]
    public void LanguageButtons_SwitchEveryText()
    {
        var (_, driver) = Demo(InGameLanguage.English);
        Assert.NotNull(driver.FindByText("Open the ghost box"));

        driver.Press("日本語");
        Assert.NotNull(driver.FindByText("ゴーストボックスを開く"));
        driver.Press("ภาษาไทย");
        Assert.NotNull(driver.FindByText("เปิดกล่องผี"));
        Assert.Equal(InGameLanguage.Thai, Korv.Application.Language);
    }

    [Fact]
    public void BusyButton_ShowsTheOverlay_UntilItsAutomaticHide()
    {
        var (_, driver) = Demo(InGameLanguage.English);
        driver.Press("Busy for a moment");

        Assert.True(SceneLogic.IsBusyUpdateJobScreen);
        // The overlay takes the touch meant for the button below, so Press throws.
        Assert.Throws<SceneDriverException>(() => driver.Press("Show a notice"));
        driver.WaitSeconds(2.1f);
        Assert.False(SceneLogic.IsBusyUpdateJobScreen);
        // The busy flag drops before the overlay has faded; the next press waits until its object
        // is inactive.
        driver.WaitUntil(() => !SceneLogic.Current!.UpdateJobScreen!.Owner.ActiveSelf, "the overlay faded out");
        driver.Press("Show a notice");
    }

    private static (FrameworkRuntime Runtime, SceneDriver Driver) Demo(InGameLanguage language)
    {
        var runtime = FrameworkRuntime.Create();
        // The language is static and set before the load, so the scene is built with it.
        FrameworkDemoScene.Language = language;
        FrameworkDemoScene.Register(runtime.Host.Scenes);
        runtime.Host.Scenes.Load(FrameworkDemoScene.Name);
        var driver = new SceneDriver(runtime.Headless);
        driver.RunFrames(30);
        return (runtime, driver);
    }
}

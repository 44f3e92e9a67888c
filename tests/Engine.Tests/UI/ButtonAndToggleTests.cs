/*
 * Covers buttons, toggles and toggle groups: who gets told of a click, when a widget refuses
 * input, and which tint or check mark it shows. Most tests call the pointer handlers or Press
 * directly on widgets placed in a small UI rig, which needs no frames. One test goes through the
 * real input router and raycaster to cover the path from a screen position to the click.
 */
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Engine.Tests.UI;

public class ButtonAndToggleTests
{
    /// <summary>
    /// Puts the image and the button on the same object. The button is given no target graphic, and
    /// the tint tests rely on it colouring this image.
    /// </summary>
    private static (UIRig Rig, UIButton Button, UIImage Image) ButtonRig()
    {
        var rig = new UIRig();
        var rect = UIRig.Place(rig.Root, "Button", 0f, 0f, 100f, 50f);
        var image = rect.Owner.AddComponent<UIImage>();
        var button = rect.Owner.AddComponent<UIButton>();
        return (rig, button, image);
    }

    [Fact]
    public void ClickListeners_RunInOrder_AndCanBeRemovedOrCleared()
    {
        var (_, button, _) = ButtonRig();
        var log = new List<string>();
        // Named local functions, since removing a listener needs a delegate equal to the one
        // added; a lambda written twice would not match.
        void A() => log.Add("a");
        void B() => log.Add("b");
        button.Click.AddListener(A);
        button.Click.AddListener(B);
        button.Click.AddListener(A);

        button.OnPointerClick(new PointerEventData());
        Assert.Equal(["a", "b", "a"], log);

        log.Clear();
        // A was added twice and one removal takes away one entry, the last: a, b, a becomes a, b.
        // Removing the first would have left b, a.
        Assert.True(button.Click.RemoveListener(A));
        Assert.False(button.Click.RemoveListener(() => { }));
        button.Press();
        Assert.Equal(["a", "b"], log);

        button.Click.RemoveAllListeners();
        // The result says whether the button accepted the press, not whether anyone was listening.
        Assert.True(button.Press());
        Assert.Equal(["a", "b"], log);
    }

    [Fact]
    public void ListenersChangedDuringAClick_TakeEffectFromTheNextClick()
    {
        var (_, button, _) = ButtonRig();
        var count = 0;
        void Late() => count += 10;
        void AddsAnother()
        {
            count++;
            // Adds a listener while the list is being run. It must not be called in the same
            // click, so the count is 1 and not 11.
            button.Click.AddListener(Late);
        }
        button.Click.AddListener(AddsAnother);

        button.Press();
        Assert.Equal(1, count);
        // Without this the second press would also count 1 and add Late again; now it runs Late
        // alone: 1 + 10 = 11.
        button.Click.RemoveListener(AddsAnother);
        button.Press();
        Assert.Equal(11, count);
    }

    [Fact]
    public void NonInteractable_IgnoresClicksAndSubmits_AndShowsTheDisabledTint()
    {
        var (_, button, image) = ButtonRig();
        var clicks = 0;
        button.Click.AddListener(() => clicks++);

        // A pointer click, a submit and a direct Press must each be refused, with Press reporting
        // it through its result.
        button.Interactable = false;
        button.OnPointerClick(new PointerEventData());
        button.OnSubmit();
        Assert.False(button.Press());

        Assert.Equal(0, clicks);
        Assert.Equal(UITintStyle.Default.Disabled, image.StateTint);
        // The tint has to follow the change at once, with no frame or pointer event in between.
        button.Interactable = true;
        Assert.Equal(UITintStyle.Default.Normal, image.StateTint);
    }

    [Fact]
    public void CanvasGroupNotInteractable_DisablesTheButtonsBelowIt()
    {
        var (rig, button, image) = ButtonRig();
        var panel = UIRig.Place(rig.Root, "Panel", 0f, 0f, 300f, 300f);
        button.Owner.SetParent(panel.Owner, worldPositionStays: false);
        var group = panel.Owner.AddComponent<UICanvasGroup>();
        var clicks = 0;
        button.Click.AddListener(() => clicks++);

        // The button's own flag is untouched; it is switched off through a group on its parent,
        // and its tint shows that as well.
        group.Interactable = false;
        button.Press();
        Assert.Equal(0, clicks);
        Assert.Equal(UITintStyle.Default.Disabled, image.StateTint);

        // A nearer group that ignores its parents cuts the button off from the panel's setting, so
        // it works again although the panel is still not interactable.
        var own = button.Owner.AddComponent<UICanvasGroup>();
        own.IgnoreParentGroups = true;
        Assert.True(button.Press());
        Assert.Equal(UITintStyle.Default.Normal, image.StateTint);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFrames_TheButtonAnswersOnce()
    {
        var (rig, button, _) = ButtonRig();
        var input = new ManualInputSource();
        rig.Host.AddSystem(new InputRouter(rig.Host, input)).AddRaycaster(rig.Raycaster);
        var clicks = 0;
        button.Click.AddListener(() => clicks++);
        rig.Layout();
        // the button's middle, in screen pixels (y down on the 1280 pixel high screen)
        var middle = new System.Numerics.Vector2(50f, 1280f - 25f);
        input.Move(middle);
        rig.Frame();

        // Both events arrive before the next frame. Comparing only the button state at each frame
        // would miss the click; the extra frames check that it is not repeated.
        input.Press(middle);
        input.Release();
        rig.Frame(3);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PressedTint_ShowsWhileDownAndInside_OnTheTargetGraphic()
    {
        var (_, button, image) = ButtonRig();
        var icon = UIRig.Place(button.Owner, "Icon", 0f, 0f, 20f, 20f).Owner.AddComponent<UIImage>();
        // From here the tint goes to the icon, and the button's own image must stay white
        // throughout.
        button.TargetGraphic = icon;
        button.Style = new UITintStyle(Rgba.White, Rgba.Red, Rgba.Grey);
        var e = new PointerEventData();

        button.OnPointerDown(e);
        Assert.Equal(Rgba.Red, icon.StateTint);
        Assert.True(button.IsPressed);
        // Leaving while held shows the normal tint, and coming back shows the pressed one without
        // a new press, so the button remembers that it is down.
        button.OnPointerExit(e);
        Assert.Equal(Rgba.White, icon.StateTint);
        button.OnPointerEnter(e);
        Assert.Equal(Rgba.Red, icon.StateTint);
        button.OnPointerUp(e);
        Assert.Equal(Rgba.White, icon.StateTint);
        Assert.Equal(Rgba.White, image.StateTint);
        Assert.Equal(Rgba.White, image.EffectiveColour);
    }

    [Fact]
    public void ClonedButton_StartsWithoutTheTemplatesListeners()
    {
        var (rig, button, _) = ButtonRig();
        var templateClicks = 0;
        button.Click.AddListener(() => templateClicks++);

        // Cloned after the template got its listener. A copied or shared list would make the
        // copy's press count on the template too.
        var copy = button.Owner.Clone(rig.Root).GetComponent<UIButton>()!;
        var copyClicks = 0;
        copy.Click.AddListener(() => copyClicks++);
        copy.Press();

        Assert.Equal(0, templateClicks);
        Assert.Equal(1, copyClicks);
        Assert.Equal(1, button.Click.ListenerCount);
    }

    /// <summary>
    /// Builds a toggle with a check mark and logs each change as name=value, so a shared log shows
    /// the order across several toggles.
    /// </summary>
    private static UIToggle Toggle(UIRig rig, string name, UIToggleGroup? group, List<string> log)
    {
        var rect = UIRig.Place(rig.Root, name, 0f, 0f, 50f, 50f);
        var check = UIRig.Place(rect.Owner, "Check", 0f, 0f, 10f, 10f).Owner.AddComponent<UIImage>();
        var toggle = rect.Owner.AddComponent<UIToggle>();
        toggle.CheckGraphic = check;
        toggle.ValueChanged.AddListener(v => log.Add($"{name}={v}"));
        // Joined last, because joining a group can turn the toggle on; with the listener already
        // in place that change is logged too.
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void Toggle_FlipsOnClick_ShowsItsCheck_AndReportsChanges()
    {
        var rig = new UIRig();
        var log = new List<string>();
        var t = Toggle(rig, "Sound", null, log);

        t.OnPointerClick(new PointerEventData());
        Assert.True(t.IsOn);
        Assert.True(t.CheckGraphic!.Enabled);
        t.OnPointerClick(new PointerEventData());
        // Turns it on without an event, so the log below still holds only the two changes made by
        // clicks.
        t.SetIsOnWithoutNotify(true);

        Assert.Equal(["Sound=True", "Sound=False"], log);
        Assert.True(t.IsOn);
        t.Interactable = false;
        t.OnPointerClick(new PointerEventData());
        Assert.True(t.IsOn);
    }

    [Fact]
    public void ToggleGroup_KeepsOneOn_AndTurnsTheOthersOff()
    {
        var rig = new UIRig();
        var group = rig.Root.AddComponent<UIToggleGroup>();
        var log = new List<string>();
        var daily = Toggle(rig, "Daily", group, log);
        var weekly = Toggle(rig, "Weekly", group, log);

        // a group that must keep one on turns the first on
        Assert.True(daily.IsOn);
        Assert.False(weekly.IsOn);

        // Turning one on turns the other off, and the log shows the order: Daily=False is reported
        // before Weekly=True.
        weekly.OnPointerClick(new PointerEventData());
        Assert.Equal((false, true), (daily.IsOn, weekly.IsOn));
        Assert.False(daily.CheckGraphic!.Enabled);

        // clicking the one that is on changes nothing
        weekly.OnPointerClick(new PointerEventData());
        Assert.True(weekly.IsOn);
        Assert.Same(weekly, group.ActiveToggle);
        Assert.Equal(["Daily=True", "Daily=False", "Weekly=True"], log);

        // Lifts the rule that one must stay on, so the same click that changed nothing before now
        // leaves the group with none on.
        group.AllowSwitchOff = true;
        weekly.OnPointerClick(new PointerEventData());
        Assert.False(group.AnyTogglesOn());
    }
}

/*
 * Checks the main world's event strip in the lobby: the captions of its pass buttons, its layout
 * and the popup behind its daily button, plus the notification badges on the lobby's buttons. Each
 * test calls OpenScreen first, because Lobby and the pages reached through it are read from the
 * opened screen. Strip then finds the strip under the main-world page, and the tests look up its
 * parts by object name. Layout is compared as screen rectangles, so moving a button or renaming an
 * object can fail a test here.
 */
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Events;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

/// <summary>The event strip in the main world's right-hand column.</summary>
public sealed class MainPageEventStripTests : ScreenTest
{
    /// <summary>
    /// Throws with a readable message when the page holds no strip, so a test does not stop at a
    /// null reference further on.
    /// </summary>
    private EventButtonUILogic Strip() =>
        Lobby.MainPageLogic!.PageOf(MainPageView.MainWorld)!.Owner.GetComponentInChildren<EventButtonUILogic>()
        ?? throw new Xunit.Sdk.XunitException("the main page has no event strip");

    /// <summary>
    /// The first value completes the object name and need not match the caption: "darkforestpass"
    /// finds Btn_darkforestpass, whose caption reads "Forest Pass".
    /// </summary>
    [Theory]
    [InlineData("museumpass", "Museum Pass")]
    [InlineData("villagepass", "Village Pass")]
    [InlineData("darkforestpass", "Forest Pass")]
    public void PassButton_SaysItIsAPass_ByItsCaptionAndItsTicketBand(string name, string caption)
    {
        OpenScreen();
        var button = Strip().Owner.FindChild("Btn_" + name)!;

        Assert.Equal(caption, button.FindChild("Caption")!.GetComponent<UIText>()!.Text);
        Assert.Equal("PASS", button.FindChild("Face")!.FindChild("PassTag")!.FindChild("Text")!.GetComponent<UIText>()!.Text);
        // the area's own button keeps the area's name: the two no longer read as the same place
        Assert.NotEqual(caption, Lobby.MainPageLogic!.PageOf(MainPageView.MainWorld)!.Owner.Walk(includeInactive: true).FirstOrDefault(o => o.Name == "Name" && o.Parent!.Name.StartsWith("Area_", StringComparison.Ordinal))?.GetComponentInChildren<UIText>()?.Text);
    }

    [Fact]
    public void Badges_OfTheLobbysButtons_AreOneSizeInOnePlace()
    {
        OpenScreen();
        var view = Lobby.MainPageLogic!.Owner.Parent!;
        var roots = new[] { view.FindChild("MainPageButtons")!, view.FindChild("SettingButton")!, Lobby.MainPageLogic.PageOf(MainPageView.MainWorld)!.Owner };
        // A badge is recognised by its sprite's name, so one drawn with another sprite is not
        // counted. Hidden badges are, since the walk includes inactive objects.
        var badges = roots.SelectMany(r => r.Walk(includeInactive: true))
            .Where(o => o.GetComponent<UIImage>()?.Sprite?.Name == GhostPuzzle.Game.Screens.Lobby.Reddot.NotificationBadge.Sprite)
            .Select(o => o.GetComponent<UIRect>()!).ToList();

        // Assert.All passes on an empty list, so this floor keeps the size check from succeeding
        // when the filter matches nothing.
        Assert.True(badges.Count >= 15, "too few badges: " + badges.Count);
        Assert.All(badges, b =>
        {
            Assert.Equal(new System.Numerics.Vector2(GhostPuzzle.Game.Screens.Lobby.Reddot.NotificationBadge.Size), b.SizeDelta);
            Assert.Equal(GhostPuzzle.Game.Screens.Lobby.Reddot.NotificationBadge.Offset, b.AnchoredPosition);
            Assert.Equal(System.Numerics.Vector2.One, b.AnchorMin);
        });
    }

    [Fact]
    public void Strip_EveryButtonShown_StaysOnScreenAndClearOfTheWorldsButtonsAndBars()
    {
        OpenScreen();
        var strip = Strip();
        // every button at once is the tallest the strip gets
        foreach (var cell in strip.Owner.Children)
        {
            cell.SetActive(true);
        }
        // The rectangles are read only after two frames, which let the layout place the buttons
        // just activated.
        Runtime.RunFrames(2);
        var view = Lobby.MainPageLogic!.Owner.Parent!;
        var others = new List<(string Name, RectF Rect)>();
        foreach (var name in new[] { "SettingButton", "PossessionBar", "MainPageButtons" })
        {
            others.Add((name, view.FindChild(name)!.GetComponent<UIRect>()!.ScreenRect));
        }
        var world = Lobby.MainPageLogic.PageOf(MainPageView.MainWorld)!.Owner.FindChild("World")!;
        foreach (var area in world.Children.Where(c => c.Name.StartsWith("Area_", StringComparison.Ordinal)))
        {
            others.Add((area.Name, area.GetComponent<UIRect>()!.ScreenRect));
            others.Add((area.Name + "/Name", area.FindChild("Name")!.GetComponent<UIRect>()!.ScreenRect));
        }
        // Three fixed rectangles plus two for each of four areas make 11, and 11 - 3 = 8. Without
        // this count, an area the name prefix no longer matches would drop out of the overlap
        // check unnoticed.
        Assert.Equal(4 * 2, others.Count - 3);

        var screen = new RectF(0f, 0f, 720f, 1280f);
        foreach (var cell in strip.Owner.Children)
        {
            var rect = cell.GetComponent<UIRect>()!.ScreenRect;
            // Two opposite corners are enough, because the rectangles are axis-aligned.
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), cell.Name + " leaves the screen at " + rect);
            foreach (var (name, other) in others)
            {
                Assert.False(rect.Overlaps(other), $"{cell.Name} {rect} overlaps {name} {other}");
            }
        }
    }

    [Fact]
    public void Strip_ShowsAnOpenEventsButton_AndATapOpensItsPopup()
    {
        OpenScreen();
        // Single throws on a second Daily button as well as on a missing one.
        var daily = Strip().EventButtons.Single(v => v.Kind == EventKind.Daily);
        Assert.True(AppContext.EventLogic!.IsOpenedEvent(EventKind.Daily));
        Assert.True(daily.EventButton!.Owner.ActiveInHierarchy);

        Driver.Press(daily.EventButton.Button!);
        Runtime.RunSeconds(0.5f);

        // The pattern is false for null as well as for a hidden popup, so one assertion covers
        // both.
        Assert.True(DialogUISystem.Instance!.FindActiveDialog<EventDailyPopup>(EventDailyPopup.Name) is { IsVisible: true });
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens;

/// <summary>
/// Every lobby and meta screen opened alone, headless, as <c>--scene NAME</c> opens it, and measured against the
/// rules a player reads at a glance: a ribbon's title is light text ringed dark enough to read at 4.5:1, and a
/// popup shows one close button with none of the screen beneath peeking from behind its panel.
/// </summary>
public sealed partial class ScreenSweepTests : ScreenTest
{
    private const string CloseSprite = "02.Sprite/UI/Button_Close";
    private const string PanelSprite = "02.Sprite/UI/Panel";

    // the most a list that does not scroll may leave empty under its last row, in the layout's units
    private const float EmptyBand = 24f;

    public static TheoryData<string> Scenes()
    {
        var host = new EngineHost(log: new GhostPuzzle.Engine.Foundation.ConsoleEngineLog { Echo = false });
        GameRoot.AddScenes(host.Scenes);
        var data = new TheoryData<string>();
        foreach (var name in host.Scenes.RegisteredNames.Where(n => n.StartsWith("lobby:", StringComparison.Ordinal) || n.StartsWith("meta:", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Screen_RibbonTitlesRead_AndEachPopupShowsOneCloseButton(string scene)
    {
        Open(scene);
        var objects = Driver.Scenes.SelectMany(s => s.Roots).SelectMany(r => r.Walk()).Where(o => o.ActiveInHierarchy).ToList();

        var ribbons = RibbonTitleStyle.Colours.ToDictionary(c => "02.Sprite/UI/Ribbon_" + c);
        foreach (var text in objects.Select(o => o.GetComponent<UIText>()).OfType<UIText>().Where(t => t.Text.Length > 0))
        {
            if (RibbonUnder(text.Owner, ribbons) is not { } colour)
            {
                continue;
            }
            Assert.True(text.Colour with { A = 1f } == RibbonTitleStyle.Fill, $"{scene}: the title '{text.Text}' on the {colour} ribbon is {text.Colour}, not the titles' light face");
            Assert.True(text.OutlineWidth >= 2f && text.OutlineColour.A >= 0.99f, $"{scene}: the title '{text.Text}' on the {colour} ribbon has no ring");
            var contrast = RibbonTitleStyle.Contrast(text.Colour, text.OutlineColour);
            Assert.True(contrast >= 4.5f, $"{scene}: the title '{text.Text}' on the {colour} ribbon reads at {contrast:0.0}:1 against its ring");
        }

        var closes = objects.Where(o => o.GetComponent<UIImage>()?.Sprite?.Name == CloseSprite && o.GetComponent<UIRect>() is not null).ToList();
        foreach (var panel in objects.Where(o => o.GetComponent<UIImage>()?.Sprite?.Name == PanelSprite))
        {
            var own = closes.Where(c => IsUnder(c, panel)).ToList();
            Assert.True(own.Count <= 1, $"{scene}: the panel '{Path(panel)}' shows {own.Count} close buttons: {string.Join(", ", own.Select(Path))}");
            foreach (var other in closes.Except(own))
            {
                Assert.False(PeeksFromBehind(other, panel), $"{scene}: the close button '{Path(other)}' peeks from behind the panel '{Path(panel)}'");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Screen_ListsShowWholeCardsDownToTheirLastRow_AndTagsSitInsideTheirFrames(string scene)
    {
        Open(scene);
        var objects = Driver.Scenes.SelectMany(s => s.Roots).SelectMany(r => r.Walk()).Where(o => o.ActiveInHierarchy).ToList();
        var tabBar = objects.FirstOrDefault(o => o.Name == "MainPageButtons")?.GetComponent<UIRect>()?.ScreenRect;
        foreach (var scroll in objects.Select(o => o.GetComponent<UIScrollView>()).OfType<UIScrollView>())
        {
            if (scroll is not { Content: { } content, Viewport: { } viewport } || content.Owner.GetComponent<UIGridLayout>() is null)
            {
                continue;
            }
            var window = viewport.ScreenRect;
            // a list the tab bar is drawn over (a popup's is over the bar, not under it) hides its last row
            if (tabBar is { } bar && !IsOverTabBar(scroll.Owner, objects))
            {
                Assert.True(window.Y + window.Height <= bar.Y + 1f, $"{scene}: the list '{Path(scroll.Owner)}' runs under the tab bar ({window.Y + window.Height:0} > {bar.Y:0})");
            }
            // at rest the window shows whole cards: one cut in half reads as a fault, not as more to scroll to
            foreach (var cell in content.Owner.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIRect>()).OfType<UIRect>())
            {
                var r = cell.ScreenRect;
                var shown = MathF.Min(r.Y + r.Height, window.Y + window.Height) - MathF.Max(r.Y, window.Y);
                if (shown <= 0f)
                {
                    continue;
                }
                Assert.True(shown >= r.Height - 1f, $"{scene}: the list '{Path(scroll.Owner)}' shows {shown:0} of its card '{cell.Owner.Name}''s {r.Height:0} px");
            }
        }

        // a grid that does not scroll is as tall as the rows it shows: a band left for a row that is not there reads as a gap
        foreach (var grid in objects.Where(o => o.GetComponent<UIGridLayout>() is not null && o.GetComponent<UIRect>() is not null && !Ancestors(o).Any(a => a.GetComponent<UIScrollView>() is not null)))
        {
            var cells = grid.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIRect>()).OfType<UIRect>().ToList();
            if (cells.Count == 0)
            {
                continue;
            }
            var rect = grid.GetComponent<UIRect>()!;
            var box = rect.ScreenRect;
            var band = box.Y + box.Height - cells.Max(c => c.ScreenRect.Y + c.ScreenRect.Height);
            var across = box.Width / MathF.Max(1f, rect.Rect.Width);
            Assert.True(band <= EmptyBand * across, $"{scene}: the list '{Path(grid)}' leaves {band:0} px empty under its last row");
        }
        // a pressable tile's tag lies on the tile, not across its border (a section's heading ribbon may sit on its edge)
        foreach (var tag in objects.Where(o => o.Name == "Tag" && o.Parent?.GetComponent<UIButton>() is not null && o.Parent.GetComponent<UIRect>() is not null && o.GetComponent<UIRect>() is not null))
        {
            Assert.True(Inside(tag.GetComponent<UIRect>()!.ScreenRect, tag.Parent!.GetComponent<UIRect>()!.ScreenRect, 8f), $"{scene}: the tag '{Path(tag)}' runs over the edge of its tile");
        }
        // a countdown says what it counts down to: a bare "3m 24s" floats with no meaning
        foreach (var text in objects.Select(o => o.GetComponent<UIText>()).OfType<UIText>())
        {
            // a label of its own beside it ("Renews in" | "2h 16m") says it as well
            var labelled = text.Owner.Parent?.Walk().Select(o => o.GetComponent<UIText>()).OfType<UIText>()
                .Any(t => t != text && t.Owner.ActiveInHierarchy && t.Text.Any(char.IsLetter) && !BareTime().IsMatch(t.Text.Trim())) ?? false;
            Assert.False(BareTime().IsMatch(text.Text.Trim()) && !labelled, $"{scene}: the text '{Path(text.Owner)}' shows the bare time '{text.Text}' with no label");
        }
        // a centred label on a pill keeps off its round ends, and a wrapped text (it fills its box's width) off its panel's border
        foreach (var text in objects.Select(o => o.GetComponent<UIText>()).OfType<UIText>().Where(t => t.Text.Length > 0 && t.Owner.GetComponent<UIRect>() is not null))
        {
            var box = text.Owner.GetComponent<UIRect>()!.ScreenRect;
            if (text.Owner.Parent is not { } o || o.GetComponent<UIImage>()?.Sprite?.Name is not { } sprite || o.GetComponent<UIRect>() is not { } under)
            {
                continue;
            }
            var r = under.ScreenRect;
            // the screen may scale across and down unevenly: measures in the layout's units times the scale across
            var across = r.Width / MathF.Max(1f, under.Rect.Width);
            if (text.Alignment == UIAlignment.MiddleCenter && sprite.StartsWith("02.Sprite/UI/ButtonRound_", StringComparison.Ordinal) && r.Width > r.Height * 1.5f)
            {
                Assert.True(Across(box, r, ((under.Rect.Height / 4f) - 1f) * across), $"{scene}: the label '{text.Text}' runs onto the round ends of its pill '{Path(o)}'");
            }
            else if (text.Wrap && sprite == PanelSprite)
            {
                Assert.True(Across(box, r, 20f * across), $"{scene}: the text '{text.Text}' runs to the border of its panel '{Path(o)}'");
            }
        }
        // a stage node's stars and Clear tag stay inside the map picture's gilt frame
        foreach (var mark in objects.Where(o => o.Parent?.Name == "ProgressInfo" && o.GetComponent<UIRect>() is not null))
        {
            var map = Ancestors(mark).FirstOrDefault(a => a.Name == "Map")?.GetComponent<UIRect>();
            Assert.True(map is null || Inside(mark.GetComponent<UIRect>()!.ScreenRect, map.ScreenRect, GhostPuzzle.Game.Screens.Lobby.Maps.StageMapLayout.MapFrame - 4f), $"{scene}: the mark '{Path(mark)}' is cut by the map's frame");
        }
    }

    // a time in the English units alone: "6d 2h 21m", "3m 24s", "45s"
    [System.Text.RegularExpressions.GeneratedRegex(@"^(\d+[dhms])( \d+[dhms])*$")]
    private static partial System.Text.RegularExpressions.Regex BareTime();

    // r between the left and right sides of f, each moved in by inset
    private static bool Across(RectF r, RectF f, float inset) => r.X >= f.X + inset - 0.5f && r.X + r.Width <= f.X + f.Width - inset + 0.5f;

    // r wholly inside the frame f shrunk by inset on every side
    private static bool Inside(RectF r, RectF f, float inset) =>
        r.X >= f.X + inset - 0.5f && r.Y >= f.Y + inset - 0.5f && r.X + r.Width <= f.X + f.Width - inset + 0.5f && r.Y + r.Height <= f.Y + f.Height - inset + 0.5f;

    private static IEnumerable<SceneObject> Ancestors(SceneObject o)
    {
        for (var a = o.Parent; a is not null; a = a.Parent)
        {
            yield return a;
        }
    }

    // a scroll list drawn over the tab bar: in a popup's layer, not the lobby's pages
    private static bool IsOverTabBar(SceneObject o, List<SceneObject> objects)
    {
        var bar = objects.First(x => x.Name == "MainPageButtons");
        return bar.Parent is { } view && !IsUnder(o, view);
    }

    private void Open(string scene)
    {
        NewProcess();
        ScreenFixture.DataFolder = DataFolder;
        Runtime.Host.Scenes.Load(scene);
        // a guide lesson of the battle opens over the staged battle rather than the lobby
        Driver.WaitUntil(() => Runtime.Host.Scenes.Persistent.Roots.Any(r => r.GetComponent<ScreenFixtureRunner>() is { OpenedOver: not null })
            || Driver.Scenes.SelectMany(s => s.Roots).SelectMany(r => r.Walk()).Any(o => o.GetComponent<Fight.FightFixtureScript>() is not null), scene + ": the lobby never opened", 1500);
        // the screen's own opening clips and fades end within this
        Runtime.RunSeconds(2f);
    }

    // the ribbon a text sits on: its own object's parent or the one above that
    private static string? RibbonUnder(SceneObject text, Dictionary<string, string> ribbons)
    {
        for (var (o, depth) = (text.Parent, 0); o is not null && depth < 2; (o, depth) = (o.Parent, depth + 1))
        {
            if (o.GetComponent<UIImage>()?.Sprite?.Name is { } name && ribbons.TryGetValue(name, out var colour))
            {
                return colour;
            }
        }
        return null;
    }

    // a close button outside the panel lies partly under it: where the two overlap, the panel is what is on top
    private bool PeeksFromBehind(SceneObject close, SceneObject panel)
    {
        var c = close.GetComponent<UIRect>()!.ScreenRect;
        var p = panel.GetComponent<UIRect>()!.ScreenRect;
        var (x0, y0, x1, y1) = (MathF.Max(c.X, p.X), MathF.Max(c.Y, p.Y), MathF.Min(c.X + c.Width, p.X + p.Width), MathF.Min(c.Y + c.Height, p.Y + p.Height));
        // wholly inside the panel it is hidden, not peeking; apart from it, it is not behind it
        var inside = c.X >= p.X && c.Y >= p.Y && c.X + c.Width <= p.X + p.Width && c.Y + c.Height <= p.Y + p.Height;
        if (inside || x1 - x0 < 4f || y1 - y0 < 4f)
        {
            return false;
        }
        var covered = false;
        var shown = false;
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 4; j++)
            {
                var at = new Vector2(x0 + ((x1 - x0) * i / 4f), y0 + ((y1 - y0) * j / 4f));
                var top = Driver.Targets.TopHit(at)?.Target;
                covered |= top is not null && (top == panel || IsUnder(top, panel));
                shown |= top is not null && (top == close || IsUnder(top, close));
            }
        }
        // under the panel at one point and not reachable anywhere it overlaps: drawn behind it
        return covered && !shown;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var a = o.Parent; a is not null; a = a.Parent)
        {
            if (a == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}

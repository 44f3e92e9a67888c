/*
 * Checks the gallery's six pages without a window, through a recording renderer and a scene
 * driver. Each test builds its own Rig, which loads one scene name, plays two frames and finds the
 * pager; the tests then press controls by name and inspect the components of a page. Pages are
 * built when first shown, so a page's components can be asked for only after it has been opened.
 * Page indexes are zero-based here, while scene names and messages count from one. WatchSparks
 * serves both tests that follow particles.
 */
using System.Numerics;
using System.Text.Json;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.Text;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens.Gallery;

namespace GhostPuzzle.Desktop.Tests;

public class GallerySceneTests
{
    /// <summary>
    /// One gallery scene with its own host, renderer and log, so tests share no recorded drawing or
    /// errors.
    /// </summary>
    private sealed class Rig
    {
        public Rig(string scene)
        {
            // Renderer and Log are set by their property initialisers, which run before the
            // constructor body, so they are ready here.
            var host = new EngineHost(Renderer, Log);
            GameRoot.Wire(host, new GameWiring { Bridge = GameBridge.None, FrameworkResources = false });
            Assert.NotNull(host.Scenes.Load(scene));
            Driver = new SceneDriver(new HeadlessHost(host));
            Driver.RunFrames(2);
            Pager = host.Scenes.FindComponent<GalleryPager>() ?? throw new InvalidOperationException("no pager");
        }

        public RecordingRenderer Renderer { get; } = new();

        public ConsoleEngineLog Log { get; } = new() { Echo = false };

        public SceneDriver Driver { get; }

        public GalleryPager Pager { get; }

        public EngineHost Host => Driver.Host;

        /// <summary>
        /// The pager gives null for a page that has not been built; that becomes an error naming
        /// the page by its one-based number.
        /// </summary>
        public UIScrollView View(int page) => Pager.ViewOf(page) ?? throw new InvalidOperationException($"page {page + 1} was never shown");

        /// <summary>
        /// Includes inactive objects, so parts of the page that are hidden at the moment are found
        /// too.
        /// </summary>
        public List<T> OnPage<T>(int page) where T : class => View(page).Owner.GetComponentsInChildren<T>(includeInactive: true);

        public void AssertNoErrors() => Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The suffix counts from one and the index from zero, so "gallery:4" opens index 3; without a
    /// suffix the first page opens.
    /// </summary>
    [Theory]
    [InlineData("gallery", 0)]
    [InlineData("gallery:1", 0)]
    [InlineData("gallery:2", 1)]
    [InlineData("gallery:3", 2)]
    [InlineData("gallery:4", 3)]
    [InlineData("gallery:5", 4)]
    [InlineData("gallery:6", 5)]
    public void EachName_OpensItsPage_AloneAndDrawn(string scene, int page)
    {
        var rig = new Rig(scene);

        Assert.Equal(page, rig.Pager.Current);
        Assert.True(rig.View(page).Owner.ActiveInHierarchy);
        // A null view shows that opening one page did not build the others.
        for (var other = 0; other < rig.Pager.PageCount; other++)
        {
            Assert.True(other == page || rig.Pager.ViewOf(other) is null, $"page {other + 1} was built before it was shown");
        }
        Assert.Contains(rig.Renderer.Texts, t => t.StartsWith($"Page {page + 1} of {GalleryScene.Pages.Count}", StringComparison.Ordinal));
        Assert.True(rig.Renderer.Sprites.Count > 40, $"only {rig.Renderer.Sprites.Count} sprites drawn");
        rig.AssertNoErrors();
    }

    [Fact]
    public void Tabs_SwitchPages_BuildingEachOnce_AndKeepingItsScroll()
    {
        var rig = new Rig("gallery");
        rig.Driver.Press("Layout");
        Assert.Equal(1, rig.Pager.Current);
        var layout = rig.View(1);
        // The child count, together with the Assert.Same below, tells a kept page from one rebuilt
        // or filled a second time on return.
        var built = layout.Content!.Owner.Children.Count;
        layout.VerticalNormalizedPosition = 0.25f;

        rig.Driver.Press("Text");
        Assert.Equal(2, rig.Pager.Current);
        Assert.False(layout.Owner.ActiveInHierarchy);
        Assert.False(rig.View(0).Owner.ActiveInHierarchy);

        rig.Driver.Press("Layout");
        Assert.Same(layout, rig.View(1));
        Assert.Equal(built, layout.Content.Owner.Children.Count);
        Assert.Equal(0.25f, layout.VerticalNormalizedPosition, 2);
        // Opens the four tabs not pressed so far, so that an error logged while building any page
        // fails the test; the last of them is index 5.
        foreach (var tab in new[] { "Controls", "Art", "Figures", "Effects" })
        {
            rig.Driver.Press(tab);
            rig.Driver.RunFrames(2);
        }
        Assert.Equal(5, rig.Pager.Current);
        rig.AssertNoErrors();
    }

    [Fact]
    public void ControlsPage_ShowsEachState_AndTheSpotlightLetsOnlyItsHoleThrough()
    {
        var rig = new Rig("gallery:1");
        // Keyed by object name; ToDictionary throws on a duplicate, so button names on this page
        // must be unique.
        var buttons = rig.OnPage<UIButton>(0).ToDictionary(b => b.Owner.Name);
        Assert.True(buttons["Pressed"].IsPressed);
        Assert.False(buttons["Disabled"].IsInteractable());
        Assert.True(buttons["Normal"].IsInteractable());
        var toggles = rig.OnPage<UIToggle>(0).ToDictionary(t => t.Owner.Name, t => t.IsOn);
        // The check boxes are independent and two are on, while of the three tabs exactly one is.
        Assert.Equal([true, true, false], new[] { toggles["Check Sound"], toggles["Check Music"], toggles["Check Vibration"] });
        Assert.Equal([false, true, false], new[] { toggles["Tab Daily"], toggles["Tab Weekly"], toggles["Tab Monthly"] });
        var fields = rig.OnPage<UIInputField>(0).ToDictionary(f => f.Owner.Name);
        Assert.True(fields["FocusedField"].IsFocused);
        Assert.True(fields["EmptyField"].Placeholder!.Enabled);

        rig.Driver.Press("Tap me");
        rig.Driver.Press("Tap me");
        Assert.Equal("tapped 2 times", rig.Driver.ReadText("Gallery/Safe/Body/Page1/Content/Card Buttons/TapCount"));

        var ghosts = buttons["Ghosts"];
        // The button is scrolled into view first, since a press has to land on it on the screen.
        rig.View(0).ScrollTo(ghosts.Owner.GetComponent<UIRect>()!);
        rig.Driver.RunFrames(2);
        var reached = 0;
        // A listener of the test's own shows that the press got through to the button, not merely
        // that the driver accepted it.
        ghosts.Click.AddListener(() => reached++);
        rig.Driver.Press(ghosts);
        Assert.Equal(1, reached);
        // Battle lies outside the hole: the driver refuses the press and its message names the
        // object in the way, Overlay.
        var blocked = Assert.Throws<SceneDriverException>(() => rig.Driver.Press(buttons["Battle"]));
        Assert.Contains("'Overlay'", blocked.Message);
        rig.AssertNoErrors();
    }

    [Fact]
    public void ArtPage_ShowsEverySamplePictureOfTheGenerator()
    {
        var rig = new Rig("gallery:4");
        // An image without width or height does not count, so a picture whose rectangle collapsed
        // is reported as missing.
        var shown = rig.OnPage<UIImage>(3).Where(i => i.Sprite is not null && i.Rect.Size.X > 0f && i.Rect.Size.Y > 0f).Select(i => i.Sprite!.Name).ToHashSet();
        var missing = ArtGenerator.Examples.Where(p => !shown.Contains(p)).ToList();
        Assert.True(missing.Count == 0, "not shown: " + string.Join(", ", missing));
    }

    [Fact]
    public void TextPage_ShowsEachLanguage_InEveryFontTheFontTableGivesIt()
    {
        var rig = new Rig("gallery:3");
        var texts = rig.OnPage<UIText>(2);
        // The expected fonts come from the font table itself, so a language or family added there
        // is checked without a change here.
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "fonts.json")));
        var checkedPairs = 0;
        foreach (var language in table.RootElement.GetProperty("languages").EnumerateArray().Select(l => l.GetString()!))
        {
            Assert.True(TextPage.Samples.ContainsKey(language), $"no sample text for {language}");
            var headline = TextPage.Samples[language].Headline;
            foreach (var family in table.RootElement.GetProperty("families").EnumerateObject())
            {
                // Turns the table's file name into the font's resource name by dropping folder and
                // extension: "Sample-Bold.ttf" becomes "fonts/Sample-Bold".
                var font = "fonts/" + Path.GetFileNameWithoutExtension(family.Value.GetProperty(language).GetString());
                // The right font name is not enough: the font must also have its data loaded.
                Assert.True(
                    texts.Any(t => t.PlainText == headline && t.Font?.Name == font && t.Font.Data is { Length: > 0 }),
                    $"{language} is not shown in {font} (family {family.Name})");
                checkedPairs++;
            }
        }
        // Guards against passing on an almost empty table, where the loops would have little to
        // check.
        Assert.True(checkedPairs >= 16, $"{checkedPairs} language and family pairs");
        rig.AssertNoErrors();
    }

    [Fact]
    public void TextPage_TypewriterTypesItsLine_SkipShowsItWhole_AndTheNextLineFollows()
    {
        var rig = new Rig("gallery:3");
        var typewriter = Assert.Single(rig.OnPage<TypewriterText>(2));
        var line = typewriter.Owner.GetComponent<UIText>()!;
        // Brings the Skip button into view now, so that the press below comes while the line is
        // still being typed.
        rig.View(2).ScrollTo(rig.OnPage<UIButton>(2).Single(b => b.Owner.Name == "Skip").Owner.GetComponent<UIRect>()!);
        rig.Driver.RunFrames(10);
        Assert.True(typewriter.IsTyping);
        // Some letters but fewer than 20 show that typing has begun and is not yet done; Skip
        // would otherwise prove nothing.
        Assert.True(line.PlainText.Length is > 0 and < 20, $"typed '{line.PlainText}'");

        rig.Driver.Press("Skip");
        Assert.Equal(TextPage.TypedLines[0], line.Text);
        Assert.False(typewriter.IsTyping);

        // Long enough for the next line to follow the finished one, and short enough that it is
        // still being typed when checked.
        rig.Driver.WaitSeconds(1.6f);
        Assert.Equal(TextPage.TypedLines[1], typewriter.Line);
        Assert.True(typewriter.IsTyping);
        rig.AssertNoErrors();
    }

    [Fact]
    public void FiguresPage_PlaysEveryMotion_OnGhostsOfAllFiveColoursAndOnPeople()
    {
        var rig = new Rig("gallery:5");
        // Half a second at 60 frames a second moves each motion's track time past zero, which the
        // filter below asks for.
        rig.Driver.RunFrames(30);
        var figures = rig.Host.Scenes.FindComponents<FigureView>();
        foreach (var motion in FigureMotions.Standard)
        {
            // A figure with nothing on track 0 gives null and drops out, so only motions that are
            // really advancing count.
            var playing = figures.Where(f => f.Animator.GetCurrent(0) is { } t && t.Name == motion.Name && t.TrackTime > 0f).ToList();
            // Distinct body colours are counted, so five ghosts of one colour would not do.
            var ghostColours = playing.Where(f => f.Look.Kind == FigureKind.Ghost).Select(f => f.Look.BodyColour).Distinct().Count();
            Assert.True(ghostColours >= 5, $"'{motion.Name}' is played by ghosts of {ghostColours} colours");
            Assert.True(playing.Count(f => f.Look.Kind == FigureKind.Person) >= 2, $"'{motion.Name}' is played by fewer than two people");
        }
    }

    [Fact]
    public void FiguresPage_DrawsFiguresInTheCanvas_FadedGreyedAndTurned_EachRunningItsMotion()
    {
        var rig = new Rig("gallery:5");
        rig.Driver.RunFrames(30);
        var views = rig.OnPage<UIFigureView>(4);
        Assert.Equal(FiguresPage.CanvasFigures.Count, views.Count);
        for (var i = 0; i < views.Count; i++)
        {
            // Views and table rows are paired by index, so the page must hold its figures in the
            // order of CanvasFigures.
            var (caption, _, motion, alpha, grey, flip) = FiguresPage.CanvasFigures[i];
            var track = views[i].Animator.GetCurrent(0);
            Assert.True(track is { TrackTime: > 0f } && track.Name == motion, $"'{caption}' is not playing {motion}");
            Assert.Equal((grey, flip), (views[i].Greyscale, views[i].FlipX));
            var group = views[i].Owner.GetComponentInParent<UICanvasGroup>();
            // A figure without a canvas group above it is expected at full alpha, 1.
            Assert.Equal(alpha, group?.Alpha ?? 1f);
            Assert.True(views[i].Rect.Size.Y >= 100f, $"'{caption}' stands only {views[i].Rect.Size.Y} px tall");
            // the canvas drew it in its own rect, not on a world stage
            var slot = views[i].Rect.ScreenRect;
            // figure pictures are drawn from their shared atlas page
            Assert.Contains(rig.Renderer.Sprites, s => s.Texture.StartsWith("atlas:figures:", StringComparison.Ordinal) && slot.Contains(s.At));
        }
        rig.AssertNoErrors();
    }

    [Fact]
    public void EffectsPage_UIEmitters_ShowSparks_AndTheCoinsReachTheirCounter()
    {
        var rig = new Rig("gallery:6");
        var emitters = rig.OnPage<UIParticleEmitter>(5);
        Assert.Equal(EffectsPage.CanvasEmitters.Count, emitters.Count);
        var pulled = Assert.Single(emitters, e => e.AttractorTarget is not null);
        // The simulation counts in its own units, not pixels, so the counter's position is scaled
        // down: at 100 pixels to a unit (300, 600) becomes (3, 6).
        var target = new Vector2(pulled.AttractorTarget!.Position.X, pulled.AttractorTarget.Position.Y) / pulled.UnitPixels;

        // The alive count goes in as a function because canvas emitters and world emitters are
        // different types sharing one watcher.
        var (most, closest) = WatchSparks(rig, emitters.Count, i => emitters[i].AliveCount, pulled.Simulation, target);
        for (var i = 0; i < emitters.Count; i++)
        {
            Assert.True(most[i] > 0, $"'{EffectsPage.CanvasEmitters[i].Caption}' never showed a spark");
        }
        Assert.True(closest < 0.15f, $"no coin came nearer than {closest} to the counter");
        rig.AssertNoErrors();
    }

    [Fact]
    public void Stages_RunOnlyWhileTheirPageShows()
    {
        var rig = new Rig("gallery:5");
        // The effects page is first built by this press, so its emitters exist for the checks that
        // follow.
        rig.Driver.Press("Effects");
        rig.Driver.RunFrames(2);
        // Hidden figures must be searched for explicitly: without includeInactive the list could
        // be empty, and Assert.All passes on an empty list.
        Assert.All(rig.Host.Scenes.FindComponents<FigureView>(includeInactive: true), f => Assert.False(f.Owner.ActiveInHierarchy));
        Assert.All(rig.Host.Scenes.FindComponents<ParticleEmitter>(), e => Assert.True(e.IsAlive));

        rig.Driver.Press("Figures");
        rig.Driver.RunFrames(2);
        Assert.All(rig.Host.Scenes.FindComponents<FigureView>(includeInactive: true), f => Assert.True(f.Owner.ActiveInHierarchy));
        // Coming back hides the effects stage again without destroying it, so its emitters are
        // still found, but inactive.
        Assert.All(rig.Host.Scenes.FindComponents<ParticleEmitter>(includeInactive: true), e => Assert.False(e.Owner.ActiveInHierarchy));
    }

    [Fact]
    public void EffectsPage_ShowsBurstsRatesSpriteSparksAndAnAttractor()
    {
        var rig = new Rig("gallery:6");
        var emitters = rig.Host.Scenes.FindComponents<ParticleEmitter>();
        Assert.Equal(EffectsPage.Emitters.Count, emitters.Count);
        // Each check needs just one matching emitter, and one emitter may satisfy several of them.
        Assert.Contains(emitters, e => e.Settings.Bursts.Count >= 2);
        Assert.Contains(emitters, e => e.Settings.Bursts.Count == 1 && e.Settings.Rate == 0f);
        Assert.Contains(emitters, e => e.Settings.Rate > 0f);
        Assert.Contains(emitters, e => e.SparkSprite is not null);
        var pulled = Assert.Single(emitters, e => e.AttractorTarget is not null);
        // World emitters use the target's position as it is, with no division by pixels as for the
        // canvas emitters.
        var target = new Vector2(pulled.AttractorTarget!.Position.X, pulled.AttractorTarget.Position.Y);

        var (most, closest) = WatchSparks(rig, emitters.Count, i => emitters[i].AliveCount, pulled.Simulation, target);
        for (var i = 0; i < emitters.Count; i++)
        {
            Assert.True(most[i] > 0, $"'{EffectsPage.Emitters[i].Caption}' never showed a spark");
        }
        Assert.True(closest < 0.15f, $"no spark came nearer than {closest} to the attractor");
        rig.AssertNoErrors();
    }

    // 150 frames: the most sparks each emitter showed, and how near the pulled sparks came to their target
    private static (int[] Most, float Closest) WatchSparks(
        Rig rig, int count, Func<int, int> aliveCount, EmitterSimulation pulled, Vector2 target)
    {
        // Keeps each emitter's highest count over the run, because a burst may have died out by
        // the last frame.
        var most = new int[count];
        // Starts at the largest float, so if the pulled emitter never has a spark the caller's
        // distance check fails.
        var closest = float.MaxValue;
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Driver.RunFrames(1);
            for (var i = 0; i < count; i++)
            {
                most[i] = Math.Max(most[i], aliveCount(i));
            }
            // Target and spark positions must be in the same units, which is the caller's task;
            // the nearest approach of any spark in any frame is kept.
            foreach (var spark in pulled.Sparks)
            {
                closest = MathF.Min(closest, Vector2.Distance(spark.Position, target));
            }
        }
        return (most, closest);
    }
}

using System.Globalization;
using System.Numerics;
using GhostPuzzle.Content;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// The debug gallery: every widget, every generated picture, every figure motion and every kind of emitter, on
/// scrolling pages picked by the tabs at the top. "gallery" opens the first page, "gallery:N" page N.
/// </summary>
internal static class GalleryScene
{
    public const string Name = "gallery";

    public static readonly IReadOnlyList<GalleryPage> Pages =
    [
        new("Controls", "Buttons, toggles, fields and masks", ControlsPage.Build),
        new("Layout", "Layouts, fills and panels", LayoutPage.Build),
        new("Text", "Rich text, sizes and languages", TextPage.Build),
        new("Art", "Every generated picture", ArtPage.Build),
        new("Figures", "Ghosts and people in motion", FiguresPage.Build),
        new("Effects", "Bursts, streams and attractors", EffectsPage.Build),
    ];

    /// <summary>The scene name that opens page <paramref name="page"/> (from 1).</summary>
    public static string NameOf(int page) => Name + ":" + page.ToString(CultureInfo.InvariantCulture);

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(Name, s => Build(s, 1));
        for (var page = 1; page <= Pages.Count; page++)
        {
            var start = page;
            scenes.Register(NameOf(page), s => Build(s, start));
        }
    }

    /// <summary>Builds the gallery showing page <paramref name="startPage"/> (from 1). Needs the engine runtime for art and fonts.</summary>
    public static void Build(Scene scene, int startPage)
    {
        var runtime = scene.Host.Runtime
            ?? throw new InvalidOperationException("The gallery needs the engine runtime (EngineRuntime.Create) for its art and fonts.");
        var content = GameContent.Of(scene.Host)
            ?? throw new InvalidOperationException("The gallery needs the game's generated art (GameRoot.Wire).");
        // the generator is thread-safe: draw every picture at once rather than one by one as pages ask
        Parallel.ForEach(ArtGenerator.Examples, path => content.Art.TryGetSprite(path, out _));

        var world = scene.CreateObject("GalleryWorld").AddComponent<GalleryWorldLayer>();
        var kit = new GalleryKit(runtime, world);
        var root = scene.CreateObject("Gallery");
        root.AddComponent<UICanvas>();
        root.AddComponent<UICanvasScaler>().ReferenceResolution = VirtualScreen.Size;
        root.AddComponent<UIRaycaster>();
        kit.Image(GalleryKit.Stretch(root, "Backdrop"), GalleryStyle.Backdrop);
        GalleryKit.Flat(GalleryKit.Stretch(root, "Veil"), GalleryStyle.Veil);
        var safe = GalleryKit.Stretch(root, "Safe");
        safe.Owner.AddComponent<UISafeArea>();

        var ribbon = Centred(safe.Owner, "Ribbon", 14f, 580f, 112f);
        kit.Image(ribbon, GalleryStyle.Ribbon, UIImageType.Sliced);
        kit.Label(GalleryKit.Stretch(ribbon.Owner, "Title", 90f, 8f, 90f, 30f), "Debug Gallery", GalleryStyle.TitleSize, GalleryStyle.Light);
        var subtitle = kit.Label(Centred(safe.Owner, "Subtitle", 126f, 660f, 40f), string.Empty, GalleryStyle.LabelSize, GalleryStyle.Light);

        var bar = Centred(safe.Owner, "Tabs", 172f, 684f, 78f);
        var row = bar.Owner.AddComponent<UIHorizontalLayout>();
        row.Spacing = 6f;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        var tabs = new UIButton[Pages.Count];
        for (var i = 0; i < Pages.Count; i++)
        {
            tabs[i] = kit.Button(GalleryKit.Item(bar.Owner, "Tab " + Pages[i].Tab, 78f), GalleryStyle.TabColour, Pages[i].Tab, 21f);
        }

        var body = Centred(safe.Owner, "Body", 258f, 696f, 980f);
        var panel = kit.Image(body, GalleryStyle.Panel, UIImageType.Sliced);
        panel.RaycastTarget = true;
        kit.Label(Centred(safe.Owner, "Hint", 1242f, 660f, 30f), "drag or use the wheel to scroll", GalleryStyle.CaptionSize, GalleryStyle.Light.WithAlpha(0.7f));

        var pager = root.AddComponent<GalleryPager>();
        pager.Init(kit, Pages, body, tabs, subtitle);
        pager.Show(Math.Clamp(startPage, 1, Pages.Count) - 1);
    }

    // a rect centred across its parent, its top edge y pixels below the parent's top
    private static UIRect Centred(SceneObject parent, string name, float y, float width, float height)
    {
        var r = parent.CreateChild(name).AddComponent<UIRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
        r.Pivot = new Vector2(0.5f, 1f);
        r.SizeDelta = new Vector2(width, height);
        r.AnchoredPosition = new Vector2(0f, -y);
        return r;
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes) => GalleryScene.Register(scenes);
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// What the pages build with: generated sprites and shipped fonts by path, rects placed from their parent's top
/// left (y down, as the page is read), labels, buttons, section cards, and stages for figures and sparks.
/// </summary>
internal sealed class GalleryKit
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, FontAsset?> _fonts = new(StringComparer.Ordinal);

    public GalleryKit(EngineRuntime runtime, GalleryWorldLayer world)
    {
        _runtime = runtime;
        World = world;
        MainFont = Font(GalleryStyle.MainFont);
    }

    public EngineHost Host => _runtime.Host;

    public EngineRuntime Runtime => _runtime;

    public FontAsset? MainFont { get; }

    /// <summary>Where the figures and sparks of the pages live; drawn over the canvas, clipped to their cards.</summary>
    public GalleryWorldLayer World { get; }

    /// <summary>The masked viewport of the page being built: stages are clipped to it.</summary>
    public UIRect? Viewport { get; set; }

    /// <summary>A shipped font by resource path ("fonts/NAME", no extension); null (the default font) when it is missing.</summary>
    public FontAsset? Font(string path)
    {
        if (!_fonts.TryGetValue(path, out var font))
        {
            font = _runtime.Services.Resources.Load<FontAsset>(path);
            _fonts[path] = font;
        }
        return font;
    }

    /// <summary>A generated sprite by its resource path; a path the generator does not serve is a fault of the page.</summary>
    public Sprite Art(string path) =>
        _runtime.Services.Resources.Load<Sprite>(path) ?? throw new InvalidOperationException($"No sprite is generated for '{path}'.");

    /// <summary>A rect whose top left corner is (x, y) from its parent's top left, y down.</summary>
    public static UIRect Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var r = parent.CreateChild(name).AddComponent<UIRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
        r.Pivot = new Vector2(0f, 1f);
        r.SizeDelta = new Vector2(width, height);
        r.AnchoredPosition = new Vector2(x, -y);
        return r;
    }

    /// <summary>A rect filling its parent less the given margins.</summary>
    public static UIRect Stretch(SceneObject parent, string name, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var r = parent.CreateChild(name).AddComponent<UIRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.OffsetMin = new Vector2(left, bottom);
        r.OffsetMax = new Vector2(-right, -top);
        return r;
    }

    /// <summary>A layout child of a fixed preferred height (and width, when given).</summary>
    public static UIRect Item(SceneObject parent, string name, float height, float width = -1f)
    {
        var r = parent.CreateChild(name).AddComponent<UIRect>();
        var e = r.Owner.AddComponent<UILayoutElement>();
        e.PreferredHeight = height;
        if (width >= 0f)
        {
            e.PreferredWidth = width;
        }
        return r;
    }

    public UIImage Image(UIRect rect, string path, UIImageType type = UIImageType.Simple)
    {
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = Art(path);
        image.Type = type;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A flat colour over the rect.</summary>
    public static UIImage Flat(UIRect rect, Rgba colour)
    {
        var image = rect.Owner.AddComponent<UIImage>();
        image.Colour = colour;
        image.RaycastTarget = false;
        return image;
    }

    public UIText Label(UIRect rect, string text, float size, Rgba colour, UIAlignment alignment = UIAlignment.MiddleCenter, FontAsset? font = null)
    {
        var t = rect.Owner.AddComponent<UIText>();
        t.Font = font ?? MainFont;
        t.FontSize = size;
        t.Colour = colour;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        t.Text = text;
        return t;
    }

    /// <summary>A generated button ("Green", "Blue"...) nine-sliced to its rect, with a centred label.</summary>
    public UIButton Button(UIRect rect, string colour, string label, float size = GalleryStyle.LabelSize)
    {
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = Art("02.Sprite/UI/Button_" + colour);
        image.Type = UIImageType.Sliced;
        var button = rect.Owner.AddComponent<UIButton>();
        // the button art sits high in its sprite: the label follows its face, not the shadow below it
        var text = Label(Stretch(rect.Owner, "Label", 6f, 2f, 6f, 8f), label, size, colour == "Yellow" ? GalleryStyle.Ink : GalleryStyle.Light);
        ButtonLabelStyle.ApplyOutline(text, colour);
        return button;
    }

    /// <summary>
    /// A titled section of a page's list: a title with a rule under it, then a card of the given height whose rect
    /// the page fills (placed with <see cref="Box"/>).
    /// </summary>
    public UIRect Section(UIRect content, string title, float cardHeight)
    {
        var heading = Item(content.Owner, "Section " + title, 46f);
        Label(Stretch(heading.Owner, "Title", 6f, 0f, 6f, 6f), title, GalleryStyle.SectionSize, GalleryStyle.Ink, UIAlignment.LowerLeft);
        var rule = heading.Owner.CreateChild("Rule").AddComponent<UIRect>();
        rule.AnchorMin = Vector2.Zero;
        rule.AnchorMax = new Vector2(1f, 0f);
        rule.Pivot = new Vector2(0.5f, 0f);
        rule.SizeDelta = new Vector2(-8f, 2f);
        Flat(rule, GalleryStyle.Rule);
        var card = Item(content.Owner, "Card " + title, cardHeight);
        Image(card, GalleryStyle.Card, UIImageType.Sliced);
        return card;
    }

    /// <summary>
    /// A stage over <paramref name="slot"/>: an object in the gallery's world layer whose origin is the slot's
    /// middle, <paramref name="unitsTall"/> world units filling its height, drawn clipped to the slot and the page.
    /// </summary>
    public SceneObject Stage(UIRect slot, float unitsTall)
    {
        var viewport = Viewport ?? throw new InvalidOperationException("Stages are made while a page is built.");
        return World.AddStage(slot, viewport, unitsTall);
    }
}

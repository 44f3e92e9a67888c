using System.Globalization;
using System.Numerics;
using Datastructure;
using Fight;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// The builders the ghost and summon screens share, so their panels, badges, figures and labels look alike:
/// the gallery's panels and buttons, the ghost's figure in its type colour, texts that shrink to fit their box.
/// </summary>
public static class GhostScreenKit
{
    public const string PanelSprite = "02.Sprite/UI/Panel";
    public const string InnerSprite = "02.Sprite/UI/Panel_Inner";

    public static readonly Rgba Dim = new(0.04f, 0.03f, 0.1f, 0.62f);
    public static readonly Rgba Bonus = Rgba.FromBytes(0xff, 0xd8, 0x4a);

    private static Sprite? s_arrow;
    private static Sprite? s_check;
    private static Sprite? s_glow;
    private static Sprite? s_halo;

    public static UIRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position) =>
        UIBuild.Rect(parent, name, anchor, size, position);

    public static UIImage Image(ResourceStore store, SceneObject parent, string name, string? path, Vector2 anchor, Vector2 size, Vector2 position, bool sliced = false)
    {
        var image = UIBuild.Image(Rect(parent, name, anchor, size, position).Owner, path is null ? null : store.Load<Sprite>(path), Rgba.White, sliced);
        image.RaycastTarget = false;
        image.PreserveAspect = !sliced;
        return image;
    }

    /// <summary>A text that shrinks to fit its box; with a key it shows that key's translation.</summary>
    public static UIText Text(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, UIAlignment alignment, TextMaterialType material, string? key = null)
    {
        var rect = Rect(parent, name, anchor, size, position);
        var text = UIBuild.Text(rect.Owner, fontSize, alignment, material, key);
        text.Wrap = false;
        TextFit.Attach(text, MathF.Max(12f, fontSize * 0.45f));
        return text;
    }

    /// <summary>A game button whose label shrinks to fit it.</summary>
    public static ButtonControl Button(ResourceStore store, SceneObject parent, string name, string colour, Vector2 anchor, Vector2 size, Vector2 position, string key, float fontSize = 32f)
    {
        var button = UIBuild.Button<ButtonControl>(store, parent, name, colour, anchor, size, position, key);
        if (button.Owner.FindChild("Label") is { } label && label.GetComponent<UIText>() is { } text)
        {
            text.FontSize = fontSize;
            text.Wrap = false;
            TextFit.Attach(text, 14f);
        }
        return button;
    }

    /// <summary>A round button showing a picture.</summary>
    public static ButtonControl IconButton(ResourceStore store, SceneObject parent, string name, string colour, Vector2 anchor, float size, Vector2 position, Sprite? icon)
    {
        var rect = Rect(parent, name, anchor, new Vector2(size, size), position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_" + colour), Rgba.White);
        if (icon is not null)
        {
            var picture = UIBuild.Image(UIBuild.Fill(rect.Owner, "Icon", new Vector4(size * 0.2f)).Owner, icon, Rgba.White);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
        }
        rect.Owner.AddComponent<UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>A cream panel with the purple rim, the popups' frame.</summary>
    public static UIRect Panel(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = Rect(parent, name, anchor, size, position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>(PanelSprite), Rgba.White, sliced: true);
        return rect;
    }

    /// <summary>A tan tile inside a panel.</summary>
    public static UIRect Inner(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = Rect(parent, name, anchor, size, position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>(InnerSprite), Rgba.White, sliced: true).RaycastTarget = false;
        return rect;
    }

    /// <summary>A ribbon title.</summary>
    public static UIText Ribbon(ResourceStore store, SceneObject parent, string colour, string? key, Vector2 size, Vector2 position)
    {
        var ribbon = Rect(parent, "Ribbon", new Vector2(0.5f, 1f), size, position).Owner;
        UIBuild.Image(ribbon, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + colour), Rgba.White, sliced: true).RaycastTarget = false;
        var title = Text(ribbon, "Title", new Vector2(0.5f), new Vector2(size.X - 130f, size.Y - 40f), new Vector2(0f, 4f), 42f, UIAlignment.MiddleCenter, TextMaterialType.None, key);
        return RibbonTitleStyle.Apply(title, colour);
    }

    /// <summary>The dimmed screen behind a popup, which takes the touches that miss the popup.</summary>
    public static void Dimmer(SceneObject root) => UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, Dim);

    /// <summary>A figure view that draws a ghost in the canvas order, idling.</summary>
    public static UIFigureView Figure(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var view = Rect(parent, name, anchor, size, position).Owner.AddComponent<UIFigureView>();
        view.RaycastTarget = false;
        view.StartingAnimation = FigureMotions.Idle;
        view.StartingLoop = true;
        return view;
    }

    /// <summary>
    /// The look of a ghost: its skeleton data where the resources have one, else its line's design in the colour of
    /// its configured type, as the battle draws it (the generated portraits colour a line by its number instead).
    /// </summary>
    public static FigureLook GhostLook(GhostConfig ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        return (GameResources.HasInstance ? GameResources.Instance?.FindGhostSkeletonDataAsset(ghost.Group) : null)
            ?? FigureDesigns.Ghost(ghost.Group, FightArt.TypeColour(ghost.Type));
    }

    /// <summary>A ghost's translated name: the configuration's when the translations filled it, else its line's key.</summary>
    public static string GhostName(GhostConfig ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        return string.IsNullOrEmpty(ghost.Name)
            ? Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", ghost.Group))
            : ghost.Name;
    }

    /// <summary>Shows the ghost of <paramref name="ghostNum"/> in <paramref name="view"/>; nothing for a ghost the configuration lacks.</summary>
    public static bool ShowGhost(UIFigureView? view, int ghostNum)
    {
        if (view is null || Config()?.FindGhost(ghostNum) is not { } ghost)
        {
            return false;
        }
        view.Initialize(GhostLook(ghost));
        return true;
    }

    public static GameDataConfig? Config() => Flow.AppContext.DataConfigReader;

    public static Sprite? GradeImage(GradeType grade) =>
        (GameResources.HasInstance ? GameResources.Instance?.FindGradeImage(grade) : null) ?? FightArt.Load(FightArt.GradeIcon(grade));

    public static Sprite? TypeImage(GhostType type) =>
        (GameResources.HasInstance ? GameResources.Instance?.FindTypeImage(type) : null) ?? FightArt.Load(FightArt.TypeIcon(type));

    public static Sprite? GhostIcon(int group) =>
        GameResources.HasInstance ? GameResources.Instance?.FindGhostIconImage(group) : FightArt.Load($"02.Sprite/IconGhost/GhostGroup{group:D3}");

    public static Sprite? GradeFrame(GradeType grade) => FightArt.Load(FightArt.GradeFrame(grade));

    public static Rgba TypeColour(GhostType type) => GameResources.HasInstance && GameResources.Instance is { } r ? r.FindTypeColor(type) : FightArt.TypeColour(type);

    public static string Tr(string key) => Translations.Instance.GetTextValue(key);

    public static string Tr(string key, params object[] args) =>
        string.Format(CultureInfo.CurrentCulture, Translations.Instance.GetTextValue(key), args);

    public static string Level(int level) => "Lv." + level.ToString(CultureInfo.InvariantCulture);

    public static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Amount(long value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>An animator on <paramref name="o"/> holding <paramref name="clips"/> in order; the first is the default.</summary>
    public static ClipAnimator Animator(SceneObject o, params AnimationClipData[] clips)
    {
        var animator = o.AddComponent<ClipAnimator>();
        for (var i = 0; i < clips.Length; i++)
        {
            animator.AddClip(clips[i], i == 0);
        }
        return animator;
    }

    /// <summary>A particle burst of stars over its rect's middle, started by showing its object.</summary>
    public static UIParticleEmitter Sparkle(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 position, int count, Rgba colour)
    {
        var spot = Rect(parent, name, anchor, Vector2.Zero, position).Owner;
        var emitter = spot.AddComponent<UIParticleEmitter>();
        emitter.Settings = new EmitterSettings
        {
            Duration = 1f,
            Bursts = [new EmissionBurst(0f, count)],
            Lifetime = new Vector2(0.5f, 0.9f),
            StartSpeed = new Vector2(1.6f, 3.2f),
            StartSize = new Vector2(0.22f, 0.4f),
            EndSizeFactor = 0.2f,
            Drag = 1.8f,
            StartColour = colour,
            ColourAtDeath = colour.WithAlpha(0f),
            Seed = 17,
        };
        emitter.UnitPixels = 100f;
        emitter.RaycastTarget = false;
        emitter.PlayOnEnable = true;
        emitter.SparkSprite = store.Load<Sprite>("02.Sprite/UI/Star_On");
        spot.SetActive(false);
        return emitter;
    }

    /// <summary>An upward arrow: the mark of a ghost with copies enough for an upgrade.</summary>
    public static Sprite Arrow() => s_arrow ??= Painted("GhostUpgradeArrow", 48, (x, y) =>
    {
        // a triangle on a stem, in the bright green of the upgrade buttons
        float fx = x - 23.5f, fy = y;
        var head = fy >= 4 && fy <= 26 && MathF.Abs(fx) <= (fy - 4f) * 0.95f;
        var stem = fy > 25 && fy <= 44 && MathF.Abs(fx) <= 8f;
        return head || stem;
    }, Rgba.FromBytes(0x4c, 0xd9, 0x3a), Rgba.FromBytes(0x1f, 0x5e, 0x1a));

    /// <summary>A tick: the mark of an equipped ghost.</summary>
    public static Sprite Check() => s_check ??= Painted("GhostEquipCheck", 48, (x, y) =>
    {
        var a = MathF.Abs((y - 28f) - (x - 16f)) < 5.5f && x >= 6 && x <= 22;
        var b = MathF.Abs((y - 34f) + (x - 22f) * 1.1f) < 5.5f && x >= 18 && x <= 42;
        return (a || b) && y >= 8 && y <= 42;
    }, Rgba.White, Rgba.FromBytes(0x17, 0x3f, 0x7a));

    /// <summary>A soft ring of light: the selected ghost's mark.</summary>
    public static Sprite Glow()
    {
        if (s_glow is not null)
        {
            return s_glow;
        }
        const int Size = 128;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // distance to the rounded square's rim, fading on both sides
                float dx = MathF.Max(MathF.Abs(x - 63.5f) - 40f, 0f), dy = MathF.Max(MathF.Abs(y - 63.5f) - 40f, 0f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - (MathF.Abs(d - 14f) / 10f), 0f, 1f);
                var i = ((y * Size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 236;
                pixels[i + 2] = 120;
                pixels[i + 3] = (byte)(255 * a * a);
            }
        }
        s_glow = new Sprite("GhostSelectGlow", Texture.FromPixels("GhostSelectGlow", Size, Size, pixels), new RectF(0f, 0f, Size, Size), new Vector2(0.5f), 100f)
        {
            Border = new Vector4(56f),
        };
        return s_glow;
    }

    /// <summary>A round burst of light, bright in the middle and fading out: the portals and reveals.</summary>
    public static Sprite Halo()
    {
        if (s_halo is not null)
        {
            return s_halo;
        }
        const int Size = 256;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float dx = (x - 127.5f) / 127.5f, dy = (y - 127.5f) / 127.5f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                // a soft core, a brighter rim at two thirds and eight faint rays
                var core = MathF.Max(0f, 1f - r) * 0.55f;
                var rim = MathF.Max(0f, 1f - (MathF.Abs(r - 0.66f) / 0.12f)) * 0.7f;
                var rays = r < 1f ? MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(dy, dx) * 4f)), 24f) * (1f - r) * 0.5f : 0f;
                var a = Math.Clamp(core + rim + rays, 0f, 1f) * Math.Clamp((1f - r) * 6f, 0f, 1f);
                var i = ((y * Size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 250;
                pixels[i + 2] = 230;
                pixels[i + 3] = (byte)(255 * a);
            }
        }
        s_halo = Sprite.Whole(Texture.FromPixels("GhostHalo", Size, Size, pixels));
        return s_halo;
    }

    private static Sprite Painted(string name, int size, Func<int, int, bool> inside, Rgba face, Rgba rim)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 4;
                var c = inside(x, y) ? face : Near(inside, x, y, size) ? rim : Rgba.Clear;
                pixels[i] = (byte)(c.R * 255f);
                pixels[i + 1] = (byte)(c.G * 255f);
                pixels[i + 2] = (byte)(c.B * 255f);
                pixels[i + 3] = (byte)(c.A * 255f);
            }
        }
        return Sprite.Whole(Texture.FromPixels(name, size, size, pixels));
    }

    // within three pixels of the shape: its dark rim
    private static bool Near(Func<int, int, bool> inside, int x, int y, int size)
    {
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < size && ny < size && (dx * dx) + (dy * dy) <= 9 && inside(nx, ny))
                {
                    return true;
                }
            }
        }
        return false;
    }
}

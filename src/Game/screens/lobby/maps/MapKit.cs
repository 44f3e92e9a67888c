using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The pieces the stage screens' templates share: the dimmed popup root, the framed panel with its ribbon title, the
/// round close button, icons, and texts that shrink to fit their box in every language.
/// </summary>
public static class MapKit
{
    public const string Panel = "02.Sprite/UI/Panel";
    public const string PanelInner = "02.Sprite/UI/Panel_Inner";
    public const string CloseIcon = "02.Sprite/UI/Button_Close";
    public const string Lock = "02.Sprite/UI/Lock";
    public const string RedDot = "02.Sprite/UI/RedDot";
    public const string StarOn = "02.Sprite/UI/Star_On";
    public const string StarOff = "02.Sprite/UI/Star_Off";
    public const string ChestClosed = "02.Sprite/IconRandomBox/RandomBox_01";
    public const string ChestOpen = "02.Sprite/IconRandomBox/RandomBox_01_Open";

    /// <summary>The smallest share of its template size a text may shrink to before it is cut.</summary>
    public const float MinFontShare = 0.55f;

    public static readonly Rgba Ink = Rgba.FromBytes(0x3b, 0x2a, 0x52);
    public static readonly Rgba Dim = new(0.04f, 0.03f, 0.1f, 0.62f);

    public static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static string Tr(string key) => Translations.Instance.GetTextValue(key);

    /// <summary>A popup root: the dim over the lobby (it takes the taps meant for what lies beneath) and the popup component.</summary>
    public static (SceneObject Root, T Popup) PopupRoot<T>(string name) where T : DialogUI, new()
    {
        var root = UIBuild.Root(name);
        var popup = root.AddComponent<T>();
        popup.DialogOpenTime = 0.2f;
        popup.DialogCloseTime = 0.15f;
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, Dim);
        return (root, popup);
    }

    /// <summary>The framed panel centred on the root with a coloured ribbon carrying a title text.</summary>
    public static (SceneObject Panel, UIText Title) FramedPanel(ResourceStore store, SceneObject root, Vector2 size, Vector2 position, string ribbon, string? titleKey)
    {
        var panel = UIBuild.Rect(root, "Panel", new Vector2(0.5f), size, position).Owner;
        UIBuild.Image(panel, store.Load<Sprite>(Panel), Rgba.White, sliced: true);
        var band = UIBuild.Rect(panel, "Ribbon", new Vector2(0.5f, 1f), new Vector2(Math.Min(size.X - 40f, 560f), 112f), new Vector2(0f, 8f)).Owner;
        UIBuild.Image(band, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + ribbon), Rgba.White, sliced: true);
        var title = UIBuild.Text(UIBuild.Fill(band, "Title", new Vector4(70f, 24f, 70f, 20f)).Owner, 40f, UIAlignment.MiddleCenter, TextMaterialType.None, titleKey);
        RibbonTitleStyle.Apply(title, ribbon);
        return (panel, title);
    }

    /// <summary>The round close button at a panel's top right corner.</summary>
    public static ButtonControl CloseButton(ResourceStore store, SceneObject parent, Vector2 position)
    {
        var rect = UIBuild.Rect(parent, "Btn_Close", new Vector2(1f, 1f), new Vector2(84f, 84f), position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>(CloseIcon), Rgba.White).PreserveAspect = true;
        rect.Owner.AddComponent<UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>A plain picture; <paramref name="aspect"/> keeps its proportions inside the box.</summary>
    public static UIImage Icon(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 position, bool aspect = true)
    {
        var image = UIBuild.Image(UIBuild.Rect(parent, name, anchor, size, position).Owner, sprite, Rgba.White);
        image.PreserveAspect = aspect;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text box; without a key the screen writes it.</summary>
    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, UIAlignment alignment, TextMaterialType material = TextMaterialType.Material, string? key = null)
    {
        var text = UIBuild.Text(UIBuild.Rect(parent, name, anchor, size, position).Owner, fontSize, alignment, material, key);
        text.Overflow = UITextOverflow.Ellipsis;
        return text;
    }

    /// <summary>A round picture button (the stage nodes, small tools) without a label.</summary>
    public static ButtonControl RoundButton(ResourceStore store, SceneObject parent, string name, string colour, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = UIBuild.Rect(parent, name, anchor, size, position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_" + colour), Rgba.White, sliced: true);
        rect.Owner.AddComponent<UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>A transparent button over a whole box (a chapter row, a tab, a ghost slot).</summary>
    public static ButtonControl HitButton(SceneObject o)
    {
        if (o.GetComponent<UIImage>() is null)
        {
            UIBuild.Image(o, null, Rgba.Clear);
        }
        o.AddComponent<UIButton>();
        return o.AddComponent<ButtonControl>();
    }

    /// <summary>Writes a text and shrinks its font until it fits the box (down to <see cref="MinFontShare"/> of the template size).</summary>
    public static void SetText(UIText? text, string value)
    {
        if (text is null)
        {
            return;
        }
        text.Text = value;
        Fit(text);
    }

    /// <summary>Shrinks a text's font until it fits its box; a text keeps its template size as its upper bound.</summary>
    public static void Fit(UIText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // the first size written is the template's, so a shrunk text grows back when a shorter one replaces it
        var fit = TextFit.Attach(text, 0f);
        fit.MinSize = fit.MaxSize * MinFontShare;
        TextFit.Fit(text, fit.MaxSize, fit.MinSize);
    }

    /// <summary>The lobby's difficulty mark on a small dark plate, so it reads over any chapter picture.</summary>
    public static GhostPuzzle.Game.Screens.Lobby.Widgets.DifficultyLevelUI Difficulty(ResourceStore store, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var plate = UIBuild.Rect(parent, "DifficultyPlate", anchor, new Vector2(206f, 50f), position).Owner;
        UIBuild.Image(plate, store.Load<Sprite>(PanelInner), new Rgba(0.25f, 0.15f, 0.35f, 0.85f), sliced: true);
        return GhostPuzzle.Game.Screens.Lobby.Widgets.DifficultyLevelUI.Build(store, plate, new Vector2(0.5f), Vector2.Zero);
    }

    public static void Show(SceneObject? o, bool visible) => o?.SetActive(visible);

    public static void Show(Component? c, bool visible) => c?.Owner.SetActive(visible);

    public static Sprite? Load(string path) => BuiltInResources.Load<Sprite>(path);
}

using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>Builders of the platform screens: texts in the current language's font with the system's colours, images and pill buttons.</summary>
internal static class PlatformKit
{
    public static Sprite? Art(string path) => BuiltInResources.Load<Sprite>(path);

    public static UIImage Image(UIRect rect, string path)
    {
        var image = UIBuild.Image(rect.Owner, Art(path), Rgba.White, sliced: true);
        image.RaycastTarget = false;
        return image;
    }

    public static UIImage Flat(UIRect rect, Rgba colour)
    {
        var image = UIBuild.Image(rect.Owner, null, colour);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text of the translation table's <paramref name="key"/>, formatted with <paramref name="args"/> when given.</summary>
    public static UIText Key(UIRect rect, string key, float size, Rgba colour, UIAlignment alignment = UIAlignment.MiddleLeft, params object[] args)
    {
        var t = Translations.Instance;
        return Text(rect, args.Length == 0 ? t.GetTextValue(key) : t.Format(key, args), size, colour, alignment);
    }

    public static UIText Text(UIRect rect, string text, float size, Rgba colour, UIAlignment alignment = UIAlignment.MiddleLeft)
    {
        var label = rect.Owner.AddComponent<UIText>();
        label.Font = Translations.Instance.CurrentFont;
        label.FontSize = size;
        label.Colour = colour;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        // one line unless a screen asks for wrapping; a line too long for its box ends in "..."
        label.Wrap = false;
        label.Overflow = UITextOverflow.Ellipsis;
        label.Text = text;
        return label;
    }

    /// <summary>A pill button with a translated label; <paramref name="primary"/> is the filled accent one.</summary>
    public static UIButton Pill(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string key, bool primary)
    {
        var rect = UIBuild.Rect(parent, name, anchor, size, position);
        UIBuild.Image(rect.Owner, Art(primary ? PlatformArt.PillBlue : PlatformArt.PillOutline), Rgba.White, sliced: true);
        var button = rect.Owner.AddComponent<UIButton>();
        Key(UIBuild.Fill(rect.Owner, "Label", new Vector4(16f, 4f, 16f, 4f)), key, 30f, primary ? Rgba.White : PlatformArt.Accent, UIAlignment.MiddleCenter);
        return button;
    }

    public static UIRect Badge(SceneObject parent, string name, string art, Vector2 anchor, Vector2 size, Vector2 position, string key, Rgba ink, float fontSize = 22f, float inset = 10f)
    {
        var rect = UIBuild.Rect(parent, name, anchor, size, position);
        Image(rect, art);
        Key(UIBuild.Fill(rect.Owner, "Label", new Vector4(inset, 2f, inset, 2f)), key, fontSize, ink, UIAlignment.MiddleCenter);
        return rect;
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv.Localized;

namespace Korv.UI;

/// <summary>Small builders for the object trees of the framework's templates.</summary>
public static class UIBuild
{
    /// <summary>A child with a rect anchored at <paramref name="anchor"/>, of <paramref name="size"/>, at <paramref name="position"/> from the anchor.</summary>
    public static UIRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child covering its parent, inset by <paramref name="inset"/> (left, bottom, right, top).</summary>
    public static UIRect Fill(SceneObject parent, string name, Vector4 inset = default)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset.X, inset.Y);
        rect.OffsetMax = new Vector2(-inset.Z, -inset.W);
        return rect;
    }

    public static UIImage Image(SceneObject o, Sprite? sprite, Rgba colour, bool sliced = false)
    {
        var image = o.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Colour = colour;
        image.Type = sliced && sprite is { Border: var b } && b != Vector4.Zero ? UIImageType.Sliced : UIImageType.Simple;
        return image;
    }

    /// <summary>A text in the current language's font; with a key it shows that key's translation.</summary>
    public static UIText Text(SceneObject o, float size, UIAlignment alignment, TextMaterialType material, string? key = null)
    {
        var text = o.AddComponent<UIText>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Colour = FrameworkResourceProviders.MaterialFace(material);
        text.RaycastTarget = false;
        if (key is null)
        {
            o.AddComponent<LocalizedFont>().TextMatType = material;
        }
        else
        {
            var localized = o.AddComponent<LocalizedText>();
            localized.TextMatType = material;
            localized.LocalizedKey = key;
            text.Text = key;
        }
        return text;
    }

    /// <summary>A coloured game button with a translated label.</summary>
    public static T Button<T>(ResourceStore store, SceneObject parent, string name, string colour, Vector2 anchor, Vector2 size, Vector2 position, string labelKey)
        where T : ButtonControl, new()
    {
        var rect = Rect(parent, name, anchor, size, position);
        Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_" + colour), Rgba.White, sliced: true);
        rect.Owner.AddComponent<UIButton>();
        var label = Fill(rect.Owner, "Label", new Vector4(12f, 8f, 12f, 12f));
        var text = Text(label.Owner, 34f, UIAlignment.MiddleCenter, ButtonLabelStyle.Material(colour), labelKey);
        ButtonLabelStyle.ApplyOutline(text, colour);
        // a label too long for the face shrinks onto one line rather than breaking a word over two
        TextFit.Attach(text, 16f);
        return rect.Owner.AddComponent<T>();
    }

    /// <summary>A root object covering the canvas it is placed under.</summary>
    public static SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return root;
    }
}

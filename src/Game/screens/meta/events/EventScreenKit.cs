using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The pieces every event popup is built from, in the game's one look: a dimmed screen, the parchment panel with a
/// ribbon title and a round close button, inner cards for rows, gauges on the generated gauge art, red-dot marks.
/// </summary>
internal static class EventScreenKit
{
    public const string Folder = "10.Prefab/Popup/Event/";
    public const string ClaimKey = "event/btn/get";
    public const string ClearedKey = "event/msg/cleared";

    private static readonly Rgba s_dim = new(0.04f, 0.03f, 0.1f, 0.62f);

    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>The popup's root with its component, the dim and a panel of <paramref name="size"/> titled by a ribbon.</summary>
    public static (SceneObject Root, T Popup, SceneObject Panel) Frame<T>(ResourceStore store, string name, string titleKey, string ribbon, Vector2 size)
        where T : DialogUI, new()
    {
        var root = UIBuild.Root(name);
        var popup = root.AddComponent<T>();
        popup.DialogOpenTime = 0.2f;
        popup.DialogCloseTime = 0.15f;
        var dim = UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, s_dim);
        dim.RaycastTarget = true;
        var panel = UIBuild.Rect(root, "Panel", Centre, size, new Vector2(0f, -50f)).Owner;
        UIBuild.Image(panel, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        var title = UIBuild.Rect(panel, "Ribbon", Top, new Vector2(MathF.Min(560f, size.X - 60f), 110f), new Vector2(0f, 18f)).Owner;
        UIBuild.Image(title, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + ribbon), Rgba.White, sliced: true);
        var label = UIBuild.Text(UIBuild.Fill(title, "Title", new Vector4(70f, 26f, 70f, 22f)).Owner, 40f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material, titleKey);
        label.Overflow = UITextOverflow.Ellipsis;
        label.Wrap = false;
        RibbonTitleStyle.Apply(label, ribbon);
        return (root, popup, panel);
    }

    /// <summary>The round close button at the panel's top right corner.</summary>
    public static ButtonControl CloseButton(ResourceStore store, SceneObject panel)
    {
        var rect = UIBuild.Rect(panel, "Btn_Close", new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-14f, -14f));
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        rect.Owner.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>A text box; with a key it shows its translation, else the caller fills it.</summary>
    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, UIAlignment alignment,
        TextMaterialType material = TextMaterialType.Material, string? key = null)
    {
        var text = UIBuild.Text(UIBuild.Rect(parent, name, anchor, size, position).Owner, fontSize, alignment, material, key);
        text.Overflow = UITextOverflow.Ellipsis;
        return text;
    }

    /// <summary>An inner card: the lighter panel used for rows and boxes inside a popup.</summary>
    public static SceneObject Card(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var card = UIBuild.Rect(parent, name, anchor, size, position).Owner;
        UIBuild.Image(card, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        return card;
    }

    /// <summary>A gauge: its dark back and a horizontally filled bar; answers the bar.</summary>
    public static UIImage Gauge(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string fill = "Skill")
    {
        var back = UIBuild.Rect(parent, name, anchor, size, position).Owner;
        UIBuild.Image(back, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true);
        var bar = UIBuild.Image(UIBuild.Fill(back, "Fill", new Vector4(4f, 4f, 4f, 4f)).Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_" + fill), Rgba.White);
        bar.Type = UIImageType.Filled;
        bar.FillMethod = UIFillMethod.Horizontal;
        bar.FillOrigin = UIFillOrigin.Left;
        bar.FillAmount = 0f;
        return bar;
    }

    /// <summary>The red-dot new mark, hidden until something can be claimed.</summary>
    public static SceneObject NewMark(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 position, float size = 40f)
    {
        var mark = UIBuild.Rect(parent, name, anchor, new Vector2(size, size), position).Owner;
        UIBuild.Image(mark, store.Load<Sprite>("02.Sprite/UI/RedDot"), Rgba.White);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A picture box keeping its sprite's shape.</summary>
    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite = null)
    {
        var image = UIBuild.Image(UIBuild.Rect(parent, name, anchor, size, position).Owner, sprite, Rgba.White);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>The countdown box under the ribbon: a clock-coloured card with the time text.</summary>
    public static UIText RemainBox(ResourceStore store, SceneObject panel, float y)
    {
        var box = Card(store, panel, "RemainTime", Top, new Vector2(420f, 56f), new Vector2(0f, y));
        box.GetComponent<UIImage>()!.Colour = new Rgba(0.32f, 0.24f, 0.48f, 1f);
        var text = UIBuild.Text(UIBuild.Fill(box, "Text", new Vector4(16f, 6f, 16f, 8f)).Owner, 28f, UIAlignment.MiddleCenter, TextMaterialType.None);
        text.Overflow = UITextOverflow.Ellipsis;
        text.Wrap = false;
        return text;
    }

    /// <summary>A vertically scrolling list between <paramref name="top"/> and <paramref name="bottom"/> of the panel; rows stack from the top.</summary>
    public static (UIScrollView View, UIRect Content) ScrollList(SceneObject panel, float top, float bottom)
    {
        var viewport = UIBuild.Fill(panel, "Scroll", new Vector4(24f, bottom, 24f, top));
        // an invisible graphic, so a drag anywhere on the list scrolls it
        UIBuild.Image(viewport.Owner, null, Rgba.Clear).RaycastTarget = true;
        viewport.Owner.AddComponent<UIMask>();
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var list = content.Owner.AddComponent<UIVerticalLayout>();
        list.Padding = new UIPadding(0f, 0f, 6f, 12f);
        list.Spacing = 10f;
        list.ChildAlignment = UIAlignment.UpperCenter;
        list.ControlChildWidth = false;
        list.ControlChildHeight = false;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content);
    }
}

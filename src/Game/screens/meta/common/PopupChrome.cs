using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>The frame every lobby popup shares: a dimmed backdrop, the panel, a ribbon title and a round close button.</summary>
public static class PopupChrome
{
    /// <summary>A popup root holding <typeparamref name="T"/>, its dim and panel; answers the panel.</summary>
    public static SceneObject Frame<T>(ResourceStore store, string name, Vector2 panelSize, out T popup)
        where T : DialogUI, new()
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(name);
        popup = root.AddComponent<T>();
        popup.DialogOpenTime = 0.2f;
        popup.DialogCloseTime = 0.15f;
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, new Rgba(0.04f, 0.03f, 0.1f, 0.6f));
        var panel = UIBuild.Rect(root, "MainView", new Vector2(0.5f), panelSize, Vector2.Zero).Owner;
        UIBuild.Image(panel, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        return panel;
    }

    /// <summary>The ribbon across the panel's top with a translated title.</summary>
    public static UIText Title(ResourceStore store, SceneObject panel, string colour, string key, float width = 500f)
    {
        ArgumentNullException.ThrowIfNull(store);
        var ribbon = UIBuild.Rect(panel, "Ribbon", new Vector2(0.5f, 1f), new Vector2(width, 110f), new Vector2(0f, -10f)).Owner;
        UIBuild.Image(ribbon, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + colour), Rgba.White, sliced: true);
        var title = UIBuild.Text(UIBuild.Fill(ribbon, "Title", new Vector4(60f, 22f, 60f, 20f)).Owner, 40f, UIAlignment.MiddleCenter, TextMaterialType.None, key);
        // a ribbon holds one line: a long title shrinks instead of wrapping out of it
        title.Wrap = false;
        TextFit.Attach(title, 24f);
        return RibbonTitleStyle.Apply(title, colour);
    }

    /// <summary>The round close button at the panel's top right corner.</summary>
    public static ButtonControl CloseButton(ResourceStore store, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(store);
        var close = UIBuild.Rect(panel, "CloseButton", new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-22f, -22f)).Owner;
        UIBuild.Image(close, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        close.AddComponent<UIButton>();
        return close.AddComponent<ButtonControl>();
    }

    /// <summary>A text block in the panel, at <paramref name="y"/> from its top.</summary>
    public static UIText Body(SceneObject panel, string name, float y, Vector2 size, float fontSize, string? key = null)
    {
        var box = UIBuild.Rect(panel, name, new Vector2(0.5f, 1f), size, new Vector2(0f, y)).Owner;
        var text = UIBuild.Text(box, fontSize, UIAlignment.MiddleCenter, TextMaterialType.Material, key);
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        return text;
    }
}

#if DEBUG
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace DevConsole;

/// <summary>The console's building blocks in the gallery's look; every text is drawn in the Korean font.</summary>
internal static class DevConsoleKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    public static FontAsset? KoreanFont => Translations.Instance.LoadFont(Translations.GetFontName(InGameLanguage.Korean));

    public static UIText Text(SceneObject o, float size, UIAlignment alignment, string text = "")
    {
        var t = o.AddComponent<UIText>();
        t.Font = KoreanFont;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Colour = FrameworkResourceProviders.Ink;
        t.RaycastTarget = false;
        t.RichText = true;
        t.Text = text;
        return t;
    }

    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, string text = "", UIAlignment alignment = UIAlignment.MiddleLeft) =>
        Text(UIBuild.Rect(parent, name, anchor, size, position).Owner, fontSize, alignment, text);

    public static UIImage Panel(ResourceStore store, SceneObject o, string sprite = "Panel") =>
        UIBuild.Image(o, store.Load<Sprite>("02.Sprite/UI/" + sprite), Rgba.White, sliced: true);

    public static ButtonControl Button(ResourceStore store, SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, string colour = "Blue", float fontSize = 26f)
    {
        var rect = UIBuild.Rect(parent, name, anchor, size, position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_" + colour), Rgba.White, sliced: true);
        rect.Owner.AddComponent<UIButton>();
        Text(UIBuild.Fill(rect.Owner, "Label", new Vector4(8f, 6f, 8f, 10f)).Owner, fontSize, UIAlignment.MiddleCenter, label);
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>A vertical scroll view filling <paramref name="parent"/> below <paramref name="top"/>; answers its content.</summary>
    public static (UIScrollView View, UIRect Content) Scroll(SceneObject parent, string name, float top, float bottom = 20f)
    {
        var viewport = UIBuild.Fill(parent, name, new Vector4(20f, bottom, 20f, top));
        viewport.Owner.AddComponent<UIMask>();
        UIBuild.Image(viewport.Owner, null, new Rgba(0f, 0f, 0f, 0.08f));
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var view = viewport.Owner.AddComponent<UIScrollView>();
        view.Content = content;
        view.Viewport = viewport;
        view.Movement = UIScrollMovement.Clamped;
        return (view, content);
    }

    /// <summary>Stacks the active rows of <paramref name="content"/> top down and sets its height to theirs.</summary>
    public static void StackRows(UIRect content, float gap = 8f)
    {
        var y = 0f;
        foreach (var child in content.Owner.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UIRect>() is not { } row)
            {
                continue;
            }
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1f);
            row.AnchoredPosition = new Vector2(0f, -y);
            y += row.SizeDelta.Y + gap;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, y);
    }

    /// <summary>A view's root: a full-size rect with its own canvas group.</summary>
    public static T View<T>(SceneObject area, string name) where T : DevView, new()
    {
        var rect = UIBuild.Fill(area, name);
        var view = rect.Owner.AddComponent<T>();
        view._MainCanvas = rect.Owner.AddComponent<UICanvasGroup>();
        return view;
    }

    public static ButtonControl BackButton(ResourceStore store, SceneObject view) =>
        Button(store, view, "BackButton", "DevMainView", TopLeft, new Vector2(200f, 70f), new Vector2(120f, -60f), "Grey", 22f);

    public static string RichColour(string colour, string text) => "<color=" + colour + ">" + text + "</color>";
}
#endif

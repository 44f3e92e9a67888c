using System.Collections;
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;

namespace Korv.UI;

/// <summary>Helpers over the UI toolkit's rects, canvases, canvas groups and graphics.</summary>
public static partial class UIExtensions
{
    public static string GetFullPathFromInHierarchy(SceneObject transform)
    {
        var parts = new Stack<string>();
        for (var o = transform; o is not null; o = o.Parent)
        {
            parts.Push(o.Name);
        }
        return "/" + string.Join('/', parts);
    }

    /// <summary>Makes its object's rect cover the parent's.</summary>
    public static UIRect StretchOverParent(SceneObject o)
    {
        var rect = o.GetOrAddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A new image named <paramref name="name"/> covering <paramref name="parent"/>, in <paramref name="color"/>.</summary>
    public static UIImage AddFullScreenImage(SceneObject parent, string name, Rgba color)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = Vector3.Zero;
        o.LocalScale = Vector3.One;
        o.LocalRotation = 0f;
        StretchOverParent(o);
        var image = o.AddComponent<UIImage>();
        image.Colour = color;
        return image;
    }

    public static T CreateUI<T>(SceneObject parent) where T : Component, new()
    {
        var o = parent.CreateChild(typeof(T).Name);
        o.AddComponent<UIRect>();
        o.LocalPosition = Vector3.Zero;
        o.LocalScale = Vector3.One;
        o.LocalRotation = 0f;
        return o.AddComponent<T>();
    }

    public static Vector3 AlignToWorld(Vector2 screenSize, Vector2 offset, Vector2 vp) =>
        new(offset.X + (screenSize.X * vp.X), offset.Y + (screenSize.Y * vp.Y), 0f);

    /// <summary>Canvas units per pixel above <paramref name="t"/>: 1 without a canvas.</summary>
    public static float PixelRatioOf(SceneObject t)
    {
        var canvas = t.GetComponentInParent<UICanvas>();
        return canvas is null ? 1f : 1f / canvas.ScaleFactor;
    }

    /// <summary>Fades the group of <paramref name="g"/> (added when missing) to <paramref name="toValue"/> as a routine of <paramref name="mb"/>.</summary>
    public static void FadeTo(Component mb, SceneObject g, float toValue, float time, Action? oncomplete)
    {
        g.SetActive(true);
        var group = g.GetOrAddComponent<UICanvasGroup>();
        if (time <= 0.001f)
        {
            group.Alpha = toValue;
            oncomplete?.Invoke();
            return;
        }
        mb.StartRoutine(FadeToRt(group.Alpha, toValue, time, v => group.Alpha = v, oncomplete));
    }

    public static void FadeFromTo(Component mb, SceneObject g, float fromValue, float toValue, float time, Action? oncomplete)
    {
        FadeTo(mb, g, fromValue, 0f, null);
        FadeTo(mb, g, toValue, time, oncomplete);
    }

    /// <summary>A smooth-step fade from one value to another over <paramref name="time"/> seconds of frame time, ending on the exact target.</summary>
    public static IEnumerator FadeToRt(float fromValue, float toValue, float time, Action<float> update, Action? oncomplete)
    {
        var t = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            t += EngineBridge.Host?.Clock.DeltaTime ?? 0f;
            if (t >= time)
            {
                break;
            }
            var p = Math.Clamp(t / time, 0f, 1f);
            update(fromValue + ((toValue - fromValue) * ((3f * p * p) - (2f * p * p * p))));
        }
        update(toValue);
        oncomplete?.Invoke();
    }

    /// <summary>The rect's size times its world scale, centred on its world position.</summary>
    public static RectF WorldRect(UIRect rt)
    {
        var scale = rt.Owner.LossyScale;
        var size = rt.SizeDelta * new Vector2(scale.X, scale.Y);
        var p = rt.Owner.Position;
        return new RectF(p.X - (size.X / 2f), p.Y - (size.Y / 2f), size.X, size.Y);
    }

    public static bool Overlaps(UIRect lhs, UIRect rhs) => Overlaps(WorldRect(lhs), WorldRect(rhs));

    public static bool Overlaps(UIRect lhs, UIRect rhs, bool allowInverse)
    {
        var a = WorldRect(lhs);
        var b = WorldRect(rhs);
        return allowInverse ? Overlaps(Positive(a), Positive(b)) : Overlaps(a, b);
    }

    public static bool CalculateLayoutHeightFromLayout(UIRect rt)
    {
        if (rt.Owner.GetComponent<UILayoutGroup>() is not { } group)
        {
            return false;
        }
        group.CalculateLayoutInputHorizontal();
        group.CalculateLayoutInputVertical();
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, group.PreferredHeight);
        return true;
    }

    public static bool CalculateLayoutWidthFromLayout(UIRect rt)
    {
        if (rt.Owner.GetComponent<UILayoutGroup>() is not { } group)
        {
            return false;
        }
        group.CalculateLayoutInputHorizontal();
        group.CalculateLayoutInputVertical();
        rt.SizeDelta = new Vector2(group.PreferredWidth, rt.SizeDelta.Y);
        return true;
    }

    /// <summary>Sets the height to the sum of the direct children's heights, each child's content fitter applied first.</summary>
    public static bool CalculateRectHeightFromChildRect(UIRect rt)
    {
        var sum = 0f;
        foreach (var child in rt.Owner.Children)
        {
            if (child.GetComponent<UIRect>() is { } c)
            {
                // a child that sizes itself to its content is counted at that size, not at its last one
                child.GetComponent<UIContentFitter>()?.ApplyNow();
                sum += c.SizeDelta.Y;
            }
        }
        if (sum <= 0f)
        {
            return false;
        }
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, sum);
        return true;
    }

    /// <summary>True when bit <paramref name="layer"/> (taken modulo 32) is set in <paramref name="mask"/>.</summary>
    public static bool ContainsLayerMask(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>Greys out (or restores) every text and image from <paramref name="begin"/> down.</summary>
    public static SceneObject? GraphicCompGrayScaleColorRecursive(SceneObject? begin, bool enable)
    {
        if (begin is null)
        {
            return null;
        }
        var grey = GameResources.HasInstance ? GameResources.Instance?.UIGrayMaterial : null;
        foreach (var o in begin.Walk(includeInactive: true))
        {
            if (o.GetComponent<UIText>() is { } text)
            {
                text.Colour = text.Colour.WithAlpha(enable ? 1f : 0.5f);
                text.Greyscale = !enable && (grey?.Greyscale ?? true);
            }
            else if (o.GetComponent<UIImage>() is { } image)
            {
                image.Greyscale = !enable && (grey?.Greyscale ?? true);
            }
        }
        return begin;
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static RectF Positive(RectF r)
    {
        var x = r.Width < 0 ? r.X + r.Width : r.X;
        var y = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new RectF(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;

namespace Korv.UI;

// Scroll views and placing UI over the world.
public static partial class UIExtensions
{
    /// <summary>Shows a rebuilt list from its top, its content as tall as its layout makes it; nothing without a view.</summary>
    public static void ScrollToTopAndFit(UIScrollView? view)
    {
        if (view is null)
        {
            return;
        }
        view.VerticalNormalizedPosition = 1f;
        if (view.Content is { } content)
        {
            CalculateLayoutHeightFromLayout(content);
        }
    }

    /// <summary>Places <paramref name="rp"/> over a world point seen by <paramref name="viewCamera"/>, in its parent's rect.</summary>
    public static void AlignToWorld(UIRect rp, WorldCamera viewCamera, Vector3 pos)
    {
        var v = CameraExt.WorldToFullViewport(viewCamera, pos);
        if (rp.ParentRect is not { } parent)
        {
            return;
        }
        var size = parent.Size;
        var pivot = parent.Pivot;
        rp.LocalPosition = new Vector2((v.X * size.X) - (size.X * pivot.X), (v.Y * size.Y) - (size.Y * pivot.Y));
    }

    public static void AlignToWorld(SceneObject g, WorldCamera viewCamera, Vector3 pos)
    {
        if (g.GetComponent<UIRect>() is { } rect)
        {
            AlignToWorld(rect, viewCamera, pos);
        }
    }

    /// <summary>Places <paramref name="rt"/> over a world point, centred in its parent's rect.</summary>
    public static void SetPositionFromWorld(UIRect rt, WorldCamera camera, Vector3 worldPos)
    {
        var v = camera.WorldToViewport(new Vector2(worldPos.X, worldPos.Y));
        if (rt.ParentRect is { } parent)
        {
            rt.LocalPosition = new Vector2((v.X - 0.5f) * parent.Size.X, (v.Y - 0.5f) * parent.Size.Y);
        }
    }

    /// <summary>The content position that brings <paramref name="child"/> into view; 0 along an axis that does not scroll.</summary>
    public static Vector2 GetSnapToPositionToBringChildIntoView(UIScrollView instance, UIRect child)
    {
        instance.Owner.GetComponentInParent<UICanvas>()?.ForceUpdate();
        var viewport = instance.Viewport?.LocalPosition ?? Vector2.Zero;
        var c = child.LocalPosition;
        return new Vector2(instance.Horizontal ? -(viewport.X + c.X) : 0f, instance.Vertical ? -(viewport.Y + c.Y) : 0f);
    }

    /// <summary>The rectangle, in <paramref name="target"/>'s local space, that holds <paramref name="source"/>'s four corners; empty without a source.</summary>
    public static RectF TransformBoundsTo(UIRect? source, SceneObject target)
    {
        if (source is null)
        {
            return default;
        }
        var r = source.Rect;
        Vector2[] corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = target.InverseTransformPoint(source.Owner.TransformPoint(corner));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A distance along <paramref name="axis"/> (0 horizontal, 1 vertical) as a share of the content's scrollable length.</summary>
    public static float NormalizeScrollDistance(UIScrollView scrollRect, int axis, float distance)
    {
        var viewport = scrollRect.Viewport ?? scrollRect.Owner.GetComponent<UIRect>()!;
        var content = TransformBoundsTo(scrollRect.Content, viewport.Owner);
        var view = viewport.Rect;
        return axis == 0 ? distance / (content.Width - view.Width) : distance / (content.Height - view.Height);
    }

    /// <summary>The normalised position along <paramref name="axis"/> that brings <paramref name="target"/> to the viewport's centre.</summary>
    public static float NormalizeScrollDistance(UIScrollView scrollRect, UIRect target, float appendoffset, int axis)
    {
        var viewport = scrollRect.Viewport ?? scrollRect.Owner.GetComponent<UIRect>()!;
        var bounds = TransformBoundsTo(target, viewport.Owner);
        var view = viewport.Rect;
        float d, p;
        if (axis == 1)
        {
            d = view.Y + (view.Height / 2f) - (bounds.Y + (bounds.Height / 2f)) + appendoffset;
            p = scrollRect.VerticalNormalizedPosition;
        }
        else
        {
            d = view.X + (view.Width / 2f) - (bounds.X + (bounds.Width / 2f));
            p = scrollRect.HorizontalNormalizedPosition;
        }
        return Math.Clamp(p - NormalizeScrollDistance(scrollRect, axis, d), 0f, 1f);
    }

    public static void ScrollToCenter(UIScrollView scrollRect, UIRect target, float offset, int axis)
    {
        var value = NormalizeScrollDistance(scrollRect, target, offset, axis);
        if (axis == 1)
        {
            scrollRect.VerticalNormalizedPosition = value;
        }
        else
        {
            scrollRect.HorizontalNormalizedPosition = value;
        }
    }
}

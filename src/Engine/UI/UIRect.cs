using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI.Layout;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors (fractions of the parent, from its
/// bottom left), a pivot (a fraction of its own size), a size delta and an anchored position. UI space has y up:
/// a canvas maps it to screen pixels with the origin at the screen's bottom left, so the object's world position
/// is its pivot in those pixels. The object's local position follows the rect: the rect owns it, and a local
/// position set on the object directly is taken over as a new anchored position.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;

    // results of the last layout: the rect about the pivot and the local position written to the object
    internal RectF LocalRect = new(-50f, -50f, 100f, 100f);
    internal Vector2 AppliedLocal;
    internal Vector2 PendingLocal;
    internal SceneObject? SeenParent;
    internal bool Placed;
    private Vector2 _notifiedSize = new(-1f);

    // the root canvas that lays this rect out, refreshed by its checks each frame
    internal UICanvas? Root;

    // sibling components the per-frame walks need without looking them up
    internal UIGraphic? Graphic;
    internal UICanvasGroup? Group;
    internal UIMask? Mask;
    internal UIInvertedMask? InvertedMask;
    internal UICanvas? Canvas;
    internal UILayoutGroup? LayoutGroup;
    internal UIContentFitter? Fitter;

    // layout input gathered bottom-up by the layout pass
    internal Vector2 MinSize;
    internal Vector2 PreferredSize;
    internal Vector2 FlexibleSize;
    internal bool IgnoreLayout;
    internal long ChildSignature;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayoutField(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayoutField(ref _anchorMax, value);
    }

    /// <summary>The point of the rect that sits at its position, as a fraction of its size from the bottom left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayoutField(ref _pivot, value);
    }

    /// <summary>Size beyond the anchored span: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayoutField(ref _sizeDelta, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units. Moving never relays out siblings.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromObject();
            return _anchoredPosition;
        }
        set
        {
            SyncFromObject();
            if (_anchoredPosition == value)
            {
                return;
            }
            _anchoredPosition = value;
            ApplyPositionNow();
        }
    }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var delta = value - OffsetMin;
            SizeDelta = _sizeDelta - delta;
            AnchoredPosition = _anchoredPosition + (delta * (Vector2.One - _pivot));
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var delta = value - OffsetMax;
            SizeDelta = _sizeDelta + delta;
            AnchoredPosition = _anchoredPosition + (delta * _pivot);
        }
    }

    /// <summary>The rect in its own space (about the pivot, y up), after the layout this frame has pending.</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return LocalRect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The pivot's position in the parent's space; setting it moves the anchored position by the difference.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            EnsureLayout();
            var p = Owner.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            EnsureLayout();
            var p = Owner.LocalPosition;
            AnchoredPosition = AnchoredPosition + (value - new Vector2(p.X, p.Y));
        }
    }

    /// <summary>The rect of the parent object, or null at a root.</summary>
    public UIRect? ParentRect => Owner.Parent?.GetComponent<UIRect>();

    /// <summary>The nearest canvas at or above this object, or null outside any canvas.</summary>
    public UICanvas? NearestCanvas => Owner.GetComponentInParent<UICanvas>();

    /// <summary>Sets the size along one axis, keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSizeWithCurrentAnchors(UIAxis axis, float size)
    {
        var a = (int)axis;
        EnsureLayout();
        var parentSize = ParentLocalRect().Size;
        var span = Get(parentSize, a) * (Get(_anchorMax, a) - Get(_anchorMin, a));
        SizeDelta = With(_sizeDelta, a, size - span);
    }

    /// <summary>Writes the four corners in world (UI) space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = Rect;
        var m = Owner.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the world corners, in UI space (screen pixels, y up).</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>The axis-aligned bounds on the screen, in screen pixels (origin top left, y down).</summary>
    public RectF ScreenRect
    {
        get
        {
            var w = WorldRect;
            var h = ScreenHeight;
            return new RectF(w.X, h - w.YMax, w.Width, w.Height);
        }
    }

    /// <summary>The pivot on the screen; setting it moves the rect so its pivot is there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            EnsureLayout();
            var p = Owner.Position;
            return new Vector2(p.X, ScreenHeight - p.Y);
        }
        set
        {
            EnsureLayout();
            var parent = Owner.Parent;
            var world = new Vector2(value.X, ScreenHeight - value.Y);
            var local = parent is null ? world : parent.InverseTransformPoint(world);
            LocalPosition = local;
        }
    }

    /// <summary>Places the pivot over a point of the game world, through the host's world view.</summary>
    public void PlaceOverWorldPoint(Vector2 worldPoint)
    {
        var host = Host ?? throw new InvalidOperationException($"UIRect on '{Owner.Name}' is not in a running scene.");
        ScreenPosition = host.Render.View.ToScreen(worldPoint);
    }

    /// <summary>A screen point (pixels, y down) in this rect's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureLayout();
        return Owner.InverseTransformPoint(new Vector2(screen.X, ScreenHeight - screen.Y));
    }

    /// <summary>A point of this rect's own space on the screen (pixels, y down).</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        var w = Owner.TransformPoint(local);
        return new Vector2(w.X, ScreenHeight - w.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>Asks for a layout pass of the canvas before the next query, draw or raycast.</summary>
    public void MarkLayoutDirty()
    {
        var root = Root is { IsDestroyed: false } r ? r : FindRoot();
        root?.MarkLayoutDirty();
    }

    internal float ScreenHeight => Root?.ScreenSize.Y ?? Host?.Renderer.VirtualSize.Y ?? VirtualScreen.Height;

    protected override void OnEnabled()
    {
        Root = FindRoot();
        SeenParent = Owner.Parent;
        Root?.MarkLayoutDirty();
        if (Root is null)
        {
            ApplyPositionNow();
        }
    }

    protected override void OnDisabled()
    {
        Root?.MarkLayoutDirty();
    }

    protected internal override void OnCloned(Component source)
    {
        Root = null;
        SeenParent = null;
    }

    internal void EnsureLayout()
    {
        var root = FindRoot();
        if (root is not null)
        {
            root.EnsureLayout();
            return;
        }
        StandaloneLayout();
    }

    internal UICanvas? FindRoot()
    {
        UICanvas? top = null;
        for (var o = Owner; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<UICanvas>();
            if (c is not null)
            {
                top = c;
            }
        }
        return top;
    }

    // a local position written straight to the object (tweens, parenting that keeps the world position) becomes the anchored position
    internal void SyncFromObject()
    {
        if (!Placed)
        {
            return;
        }
        var lp = Owner.LocalPosition;
        if (lp.X == AppliedLocal.X && lp.Y == AppliedLocal.Y)
        {
            return;
        }
        var now = new Vector2(lp.X, lp.Y);
        _anchoredPosition += now - AppliedLocal;
        AppliedLocal = now;
        PendingLocal = now;
    }

    internal void AdoptNewParent()
    {
        // with the local position kept the rect keeps its anchored position (it lands where its anchors say);
        // with the world position kept the new local position becomes the anchored position
        var lp = Owner.LocalPosition;
        SeenParent = Owner.Parent;
        if (Placed && (lp.X != AppliedLocal.X || lp.Y != AppliedLocal.Y))
        {
            var parentRect = ParentLocalRect();
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(parentRect);
        }
    }

    internal Vector2 AnchorReference(RectF parentRect) =>
        parentRect.Min + (parentRect.Size * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));

    internal RectF ParentLocalRect()
    {
        var parent = Owner.Parent?.GetComponent<UIRect>();
        return parent?.LocalRect ?? default;
    }

    // one axis of the rect from the parent's rect: size, rect about the pivot, and the pivot's place in the parent
    internal void ComputeAxis(RectF parentRect, int axis)
    {
        var parentMin = Get(parentRect.Min, axis);
        var parentSize = Get(parentRect.Size, axis);
        var aMin = Get(_anchorMin, axis);
        var aMax = Get(_anchorMax, axis);
        var pivot = Get(_pivot, axis);
        var size = (parentSize * (aMax - aMin)) + Get(_sizeDelta, axis);
        var pos = parentMin + (parentSize * (aMin + ((aMax - aMin) * pivot))) + Get(_anchoredPosition, axis);
        if (axis == 0)
        {
            LocalRect = new RectF(-pivot * size, LocalRect.Y, size, LocalRect.Height);
            PendingLocal = new Vector2(pos, PendingLocal.Y);
        }
        else
        {
            LocalRect = new RectF(LocalRect.X, -pivot * size, LocalRect.Width, size);
            PendingLocal = new Vector2(PendingLocal.X, pos);
        }
    }

    internal void ApplyPending()
    {
        var lp = Owner.LocalPosition;
        if (lp.X != PendingLocal.X || lp.Y != PendingLocal.Y)
        {
            Owner.LocalPosition = new Vector3(PendingLocal.X, PendingLocal.Y, lp.Z);
        }
        AppliedLocal = PendingLocal;
        Placed = true;
        NotifyIfResized();
    }

    private void NotifyIfResized()
    {
        var size = LocalRect.Size;
        if (size == _notifiedSize)
        {
            return;
        }
        _notifiedSize = size;
        var comps = Owner.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUIRectResizeHandler handler && comps[i].IsActiveAndEnabled)
            {
                handler.OnRectResized(this);
            }
        }
    }

    // driven by a layout group: anchors at the parent's top left, size and position along one axis
    internal void SetDriven(int axis, float pos, float size, bool setSize)
    {
        _anchorMin = new Vector2(0f, 1f);
        _anchorMax = new Vector2(0f, 1f);
        if (setSize)
        {
            _sizeDelta = With(_sizeDelta, axis, size);
        }
        else
        {
            size = Get(_sizeDelta, axis);
        }
        var anchored = axis == 0 ? pos + (size * _pivot.X) : -pos - (size * (1f - _pivot.Y));
        _anchoredPosition = With(_anchoredPosition, axis, anchored);
    }

    internal void SetSizeDeltaAxis(int axis, float value) => _sizeDelta = With(_sizeDelta, axis, value);

    internal void DriveAsCanvasRoot(Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchoredPosition = Vector2.Zero;
        LocalRect = new RectF(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        var lp = Owner.LocalPosition;
        PendingLocal = AppliedLocal = new Vector2(lp.X, lp.Y);
        Placed = true;
        NotifyIfResized();
    }

    private void SetLayoutField(ref Vector2 field, Vector2 value)
    {
        SyncFromObject();
        if (field == value)
        {
            return;
        }
        field = value;
        var root = Root is { IsDestroyed: false } r ? r : FindRoot();
        if (root is not null)
        {
            Root = root;
            root.MarkLayoutDirty();
        }
        else
        {
            StandaloneLayout();
        }
    }

    private void ApplyPositionNow()
    {
        if (Canvas is { IsRootCanvas: true })
        {
            return;
        }
        var parentRect = ParentLocalRect();
        var pos = AnchorReference(parentRect) + _anchoredPosition;
        PendingLocal = pos;
        ApplyPending();
    }

    // outside a canvas there is no pass: the rect follows its parent's last rect at once
    private void StandaloneLayout()
    {
        var parent = Owner.Parent?.GetComponent<UIRect>();
        parent?.StandaloneLayout();
        var parentRect = parent?.LocalRect ?? default;
        SyncFromObject();
        ComputeAxis(parentRect, 0);
        ComputeAxis(parentRect, 1);
        ApplyPending();
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    internal static RectF Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return RectF.FromMinMax(min, max);
    }

    public override string ToString() => $"UIRect {LocalRect}";
}

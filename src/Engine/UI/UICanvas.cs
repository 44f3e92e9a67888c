using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// The root of a UI branch, drawn after the world as a render layer (the world pass skips its branch). A root
/// canvas covers the screen (scaled by a <see cref="UICanvasScaler"/> beside it) and lays out every rect below it.
/// A canvas nested in another draws as part of it unless it overrides sorting, in which case it is a layer of
/// its own (it still fades with the canvas groups above it, but masks above it do not clip it). Layers draw by
/// sorting layer, then sorting order; equal ones in the order they were enabled.
/// </summary>
public sealed class UICanvas : Component, IRenderLayer, IRenderLayerRoot, ISortingOrder
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private string _sortingLayerName = "Default";
    private int _sortingLayerIndex;
    private UICanvas? _parentCanvas;
    private bool _registered;
    private int _registeredOrder;
    private bool _layoutDirty = true;
    private long _checkedFrame = -1;
    private Vector2 _screenSize;
    private float _scale = 1f;
    private UIRect? _rect;
    private UIDrawContext? _drawContext;
    private List<UIRenderWalk.Hit>? _hitScratch;

    public UIRect Rect => _rect ??= Owner.GetOrAddComponent<UIRect>();

    /// <summary>Order within the sorting layer; higher draws later (on top) and is asked first for pointer hits.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                RefreshRegistration();
            }
        }
    }

    /// <summary>On a nested canvas: draw as a layer of its own with this canvas's sorting, instead of within the parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting != value)
            {
                _overrideSorting = value;
                RefreshRegistration();
            }
        }
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            value ??= "Default";
            if (_sortingLayerName != value)
            {
                _sortingLayerName = value;
                _sortingLayerIndex = Host is { } h ? UISystem.Of(h).GetSortingLayerIndex(value) : 0;
                RefreshRegistration();
            }
        }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => _parentCanvas is null;

    /// <summary>True when this canvas draws as a render layer of its own.</summary>
    public bool IsLayer => _parentCanvas is null || _overrideSorting;

    /// <summary>The canvas above this one, or null for a root canvas.</summary>
    public UICanvas? ParentCanvas => _parentCanvas;

    public UICanvas RootCanvas
    {
        get
        {
            var c = this;
            while (c._parentCanvas is not null)
            {
                c = c._parentCanvas;
            }
            return c;
        }
    }

    /// <summary>The layer order: sorting layer first, then sorting order (kept to ±32767).</summary>
    public int Order => (_sortingLayerIndex << 16) + Math.Clamp(_sortingOrder, short.MinValue, short.MaxValue);

    /// <summary>Canvas units per screen pixel's inverse: a root canvas is the screen divided by this.</summary>
    public float ScaleFactor => RootCanvas._scale;

    public Vector2 ScreenSize => RootCanvas._screenSize == Vector2.Zero ? Host?.Renderer.VirtualSize ?? VirtualScreen.Size : RootCanvas._screenSize;

    /// <summary>Graphics drawn in this canvas's last draw (after clipping and culling), for tests and statistics.</summary>
    public int LastDrawnGraphics { get; private set; }

    /// <summary>A screen point (pixels, y down) in this canvas's own space (y up, origin at its pivot).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        EnsureLayout();
        return Owner.InverseTransformPoint(new Vector2(screen.X, ScreenSize.Y - screen.Y));
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        EnsureLayout();
        var w = Owner.TransformPoint(canvasPoint);
        return new Vector2(w.X, ScreenSize.Y - w.Y);
    }

    /// <summary>A point of the game world, through the host's world view, in this canvas's space.</summary>
    public Vector2 WorldToCanvas(Vector2 worldPoint) => ScreenToCanvas(RequireHost().Render.View.ToScreen(worldPoint));

    public Vector2 CanvasToWorld(Vector2 canvasPoint) => RequireHost().Render.View.ToWorld(CanvasToScreen(canvasPoint));

    /// <summary>Runs this canvas's checks and layout now, whatever was asked this frame.</summary>
    public void ForceUpdate()
    {
        var root = RootCanvas;
        root._checkedFrame = -1;
        root.EnsureLayout();
    }

    /// <summary>Asks for a layout pass before the next query, draw or raycast.</summary>
    public void MarkLayoutDirty() => RootCanvas._layoutDirty = true;

    internal bool LayoutDirty => RootCanvas._layoutDirty;

    /// <summary>Brings the rects of this canvas's tree up to date: checks for moved objects once a frame, lays out when anything changed.</summary>
    internal void EnsureLayout()
    {
        if (_parentCanvas is not null)
        {
            RootCanvas.EnsureLayout();
            return;
        }
        var host = Host;
        if (host is null)
        {
            return;
        }
        var screen = host.Renderer.VirtualSize;
        var scaler = Owner.GetComponent<UICanvasScaler>();
        var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFactorFor(screen) : 1f;
        if (screen != _screenSize || scale != _scale)
        {
            _screenSize = screen;
            _scale = scale;
            _layoutDirty = true;
        }
        var frame = host.Clock.FrameCount;
        if (_checkedFrame != frame)
        {
            _checkedFrame = frame;
            PinToScreen();
            if (UILayoutPass.Check(this))
            {
                _layoutDirty = true;
            }
        }
        if (_layoutDirty)
        {
            _layoutDirty = false;
            PinToScreen();
            Rect.DriveAsCanvasRoot(_screenSize / _scale);
            UILayoutPass.Run(Rect);
        }
    }

    // a root canvas covers the screen wherever its object sits: centred, at the canvas scale, unrotated
    private void PinToScreen()
    {
        var o = Owner;
        var parent = o.Parent;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        var wantScale = new Vector3(
            parentScale.X == 0f ? _scale : _scale / parentScale.X,
            parentScale.Y == 0f ? _scale : _scale / parentScale.Y,
            1f);
        if (o.LocalScale != wantScale)
        {
            o.LocalScale = wantScale;
        }
        if (o.Rotation != 0f)
        {
            o.Rotation = 0f;
        }
        var p = o.Position;
        var centre = new Vector2(_screenSize.X / 2f, _screenSize.Y / 2f);
        if (MathF.Abs(p.X - centre.X) > 1e-3f || MathF.Abs(p.Y - centre.Y) > 1e-3f)
        {
            o.Position = new Vector3(centre.X, centre.Y, p.Z);
        }
    }

    internal void SetParentCanvas(UICanvas? parent)
    {
        if (_parentCanvas == parent)
        {
            return;
        }
        _parentCanvas = parent;
        RefreshRegistration();
    }

    protected override void OnEnabled()
    {
        var rect = Rect;
        rect.Canvas = this;
        _parentCanvas = Owner.Parent?.GetComponentInParent<UICanvas>();
        _sortingLayerIndex = UISystem.Of(Host!).GetSortingLayerIndex(_sortingLayerName);
        _layoutDirty = true;
        _checkedFrame = -1;
        RefreshRegistration();
        _parentCanvas?.MarkLayoutDirty();
    }

    protected override void OnDisabled()
    {
        Unregister();
        if (_rect is not null && _rect.Canvas == this)
        {
            _rect.Canvas = null;
        }
        _parentCanvas?.MarkLayoutDirty();
    }

    protected internal override void OnCloned(Component source)
    {
        _rect = null;
        _parentCanvas = null;
        _registered = false;
        _drawContext = null;
        _hitScratch = null;
        _layoutDirty = true;
        _checkedFrame = -1;
    }

    private Hosting.EngineHost RequireHost() => Host ?? throw new InvalidOperationException($"Canvas '{Owner.Name}' is not in a running scene.");

    private void RefreshRegistration()
    {
        var want = IsActiveAndEnabled && IsLayer;
        if (_registered && (!want || _registeredOrder != Order))
        {
            Unregister();
        }
        if (want && !_registered && Host is { } host)
        {
            host.Render.AddLayer(this);
            _registered = true;
            _registeredOrder = Order;
        }
    }

    private void Unregister()
    {
        if (_registered)
        {
            Host?.Render.RemoveLayer(this);
            _registered = false;
        }
    }

    void IRenderLayer.Draw(DrawContext context)
    {
        if (!IsActiveAndEnabled || !IsLayer || Host is not { } host)
        {
            return;
        }
        EnsureLayout();
        var dc = _drawContext ??= new UIDrawContext();
        dc.Begin(context.Renderer, host.Clock.UnscaledTime);
        if (_parentCanvas is not null)
        {
            UIRenderWalk.InheritFromAbove(Owner, dc);
        }
        UIRenderWalk.Draw(Owner, Rect, this, dc);
        LastDrawnGraphics = dc.DrawnGraphics;
    }

    /// <summary>Appends the hits of this canvas's branch under a screen point, topmost first.</summary>
    internal void Raycast(Vector2 screen, List<RaycastHit> hits, IPointerRaycaster raycaster)
    {
        if (!IsActiveAndEnabled || Host is null)
        {
            return;
        }
        EnsureLayout();
        var scratch = _hitScratch ??= new List<UIRenderWalk.Hit>(16);
        scratch.Clear();
        var ui = new Vector2(screen.X, ScreenSize.Y - screen.Y);
        UIRenderWalk.Raycast(Owner, Rect, this, ui, screen, scratch);
        for (var i = scratch.Count - 1; i >= 0; i--)
        {
            var h = scratch[i];
            hits.Add(new RaycastHit(h.Target, raycaster, h.Depth, ui));
        }
    }
}

using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Something a canvas draws over its object's rect, and by default a target for pointer hits there. One graphic per
/// object. A subclass that draws nothing is an invisible touch area.
/// </summary>
public abstract class UIGraphic : Component
{
    private UIRect? _rect;
    private Rgba _colour = Rgba.White;
    private Rgba _tint = Rgba.White;

    /// <summary>The object's rect (added when missing).</summary>
    public UIRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = Owner.GetOrAddComponent<UIRect>();

    public Rgba Colour
    {
        get => _colour;
        set => _colour = value;
    }

    /// <summary>Whether a pointer over the rect hits this graphic (and so blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws the graphic desaturated (the grey look of locked pictures); texts turn grey.</summary>
    public bool Greyscale { get; set; }

    /// <summary>The state tint a selectable applies on top of <see cref="Colour"/> (pressed, disabled...).</summary>
    public Rgba StateTint
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>The colour drawn before canvas-group alpha: colour times state tint.</summary>
    public Rgba EffectiveColour => _colour * _tint;

    protected override void OnCreated() => _ = Rect;

    protected override void OnEnabled()
    {
        var rect = Rect;
        if (rect.Graphic is null || rect.Graphic.IsDestroyed || !rect.Graphic.IsActiveAndEnabled)
        {
            rect.Graphic = this;
        }
        else if (rect.Graphic != this)
        {
            Host?.Log.Warning($"'{Owner.Name}' has two graphics; only {rect.Graphic.GetType().Name} is drawn.");
        }
        OnLayoutInputChanged();
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && _rect.Graphic == this)
        {
            _rect.Graphic = null;
        }
        OnLayoutInputChanged();
    }

    protected internal override void OnCloned(Component source)
    {
        _rect = null;
        _tint = Rgba.White;
    }

    /// <summary>Tells the canvas that this graphic's preferred size may have changed.</summary>
    protected void OnLayoutInputChanged()
    {
        var rect = _rect;
        if (rect is null)
        {
            return;
        }
        // only a parent that arranges children or a fitter on this object reads the preferred size
        if (rect.Fitter is not null || rect.Owner.Parent?.GetComponent<UIRect>()?.LayoutGroup is not null)
        {
            rect.MarkLayoutDirty();
        }
    }

    internal virtual void Draw(UIDrawContext context, UIRect rect)
    {
    }

    /// <summary>Whether a point of the rect's own space counts as a hit; the whole rect by default.</summary>
    internal virtual bool HitTest(UIRect rect, System.Numerics.Vector2 local) => rect.LocalRect.Contains(local);
}

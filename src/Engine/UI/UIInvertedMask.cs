using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Cuts a rectangular hole into its object's branch, such as a dimming overlay that leaves one button lit: the
/// graphics of the branch are not drawn inside the hole, and pointers inside the hole pass through them to what
/// lies below. The hole is the world rect of <see cref="Hole"/>; the hole object's own branch is drawn and hit as
/// usual (a frame around the hole, an arrow). Disabled, or without a hole, the branch draws and blocks whole.
/// </summary>
public sealed class UIInvertedMask : Component
{
    private UIRect? _rect;

    /// <summary>The rect whose world rectangle is the hole; any rect on the screen (the highlighted button itself will do).</summary>
    public UIRect? Hole { get; set; }

    /// <summary>The hole in UI space (screen pixels, y up), or null when there is none.</summary>
    public RectF? HoleWorldRect => Hole is { IsDestroyed: false, IsActiveAndEnabled: true } h ? h.WorldRect : null;

    protected override void OnEnabled()
    {
        _rect = Owner.GetOrAddComponent<UIRect>();
        _rect.InvertedMask = this;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && _rect.InvertedMask == this)
        {
            _rect.InvertedMask = null;
        }
    }

    protected internal override void OnCloned(Component source) => _rect = null;
}

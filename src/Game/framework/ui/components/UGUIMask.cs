/*
 * Drives a UIInvertedMask on the parent object, with this object's rect as the hole. Enabling fits
 * the rect to the target, claims the parent's mask and sets the graphic's alpha; disabling gives
 * the mask up and puts the alpha back. While enabled, OnLateUpdate can keep the rect on a moving
 * target. Masks under one parent share a single UIInvertedMask, and the last one enabled owns its
 * hole.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// Cuts a see-through, touch-through hole the shape of its rect into the overlay it sits in (its parent's
/// branch), optionally drawing its own graphic in the hole. It can follow a target rect.
/// </summary>
public sealed class UGUIMask : Component, ILateUpdate
{
    public static readonly Vector2 s_Center = new(0.5f);

    private UIRect? m_FitTarget;
    private bool m_ShowUnmaskGraphic;
    private UIInvertedMask? _hole;
    private UIGraphic? _graphic;
    /// <summary>
    /// The graphic's own alpha while this mask overrides it; below zero means none is saved.
    /// </summary>
    private float _graphicAlpha = -1f;

    public UIRect? fitTarget
    {
        get => m_FitTarget;
        set
        {
            m_FitTarget = value;
            if (value is not null)
            {
                FitTo(value);
            }
        }
    }

    public bool fitEveryFrame { get; set; }

    /// <summary>Kept for templates; the hole always covers the whole overlay branch.</summary>
    public bool onlyForChildren { get; set; }

    public bool showUnmaskGraphic
    {
        get => m_ShowUnmaskGraphic;
        set
        {
            m_ShowUnmaskGraphic = value;
            SetDirty();
        }
    }

    public UIGraphic? graphic => _graphic is { IsDestroyed: false } g ? g : _graphic = Owner.GetComponent<UIGraphic>();

    public UIRect Rect => Owner.GetOrAddComponent<UIRect>();

    /// <summary>The hole on the screen (pixels, y down), or none while the mask is off.</summary>
    public RectF? ScreenHole => IsActiveAndEnabled ? Rect.ScreenRect : null;

    public void FitTo(UIRect target)
    {
        var rect = Rect;
        rect.Pivot = target.Pivot;
        rect.AnchorMin = s_Center;
        rect.AnchorMax = s_Center;
        // With both anchors on one point the size delta is the whole size, whatever the parent
        // measures.
        rect.SizeDelta = target.Size;
        Owner.Position = target.Owner.Position;
        Owner.Rotation = target.Owner.Rotation;
        var ts = target.Owner.LossyScale;
        var ps = Owner.Parent?.LossyScale ?? Vector3.One;
        // The parent's scale is divided out so the world scales match: a target at 2 under a
        // parent at 0.5 needs a local scale of 4.
        Owner.LocalScale = new Vector3(Div(ts.X, ps.X), Div(ts.Y, ps.Y), Div(ts.Z, ps.Z));
    }

    public void OnLateUpdate()
    {
        // Only a move triggers a refit, one of at least 0.00001 units as the distance is squared;
        // a change of size or rotation alone does not.
        if (m_FitTarget is { } target && fitEveryFrame && Vector3.DistanceSquared(target.Owner.Position, Owner.Position) >= 1e-10f)
        {
            FitTo(target);
        }
    }

    protected override void OnEnabled()
    {
        if (m_FitTarget is not null)
        {
            FitTo(m_FitTarget);
        }
        if (Owner.Parent is { } overlay)
        {
            _hole = overlay.GetOrAddComponent<UIInvertedMask>();
            _hole.Hole = Rect;
            _hole.Enabled = true;
        }
        SetDirty();
    }

    protected override void OnDisabled()
    {
        // Another mask under the same parent may have taken the hole over since, and then it must
        // stay on.
        if (_hole is { IsDestroyed: false } hole && ReferenceEquals(hole.Hole, Rect))
        {
            hole.Enabled = false;
        }
        _hole = null;
        RestoreGraphic();
    }

    private void SetDirty()
    {
        if (!IsActiveAndEnabled || graphic is not { } g)
        {
            return;
        }
        // Saved once per enabling; a second call could otherwise read back the 0 set below and
        // lose the real alpha.
        if (_graphicAlpha < 0f)
        {
            _graphicAlpha = g.Colour.A;
        }
        g.Colour = g.Colour.WithAlpha(m_ShowUnmaskGraphic ? _graphicAlpha : 0f);
    }

    private void RestoreGraphic()
    {
        if (_graphicAlpha >= 0f && graphic is { } g)
        {
            g.Colour = g.Colour.WithAlpha(_graphicAlpha);
        }
        _graphicAlpha = -1f;
    }

    /// <summary>
    /// A parent flattened to zero on an axis gives scale 0 there instead of infinity.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}

using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Scales its canvas so a layout made for <see cref="ReferenceResolution"/> fits the screen: matching the width
/// (0), the height (1) or a blend between them on a logarithmic scale.
/// </summary>
public sealed class UICanvasScaler : Component
{
    private Vector2 _reference = VirtualScreen.Size;
    private float _match;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            _reference = Vector2.Max(value, Vector2.One);
            Changed();
        }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>The canvas scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screen.X / _reference.X);
        var logHeight = MathF.Log2(screen.Y / _reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _match));
    }

    protected override void OnEnabled() => Changed();

    protected override void OnDisabled() => Changed();

    private void Changed() => Owner.GetComponent<UICanvas>()?.MarkLayoutDirty();
}

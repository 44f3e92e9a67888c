/*
 * Collects keyframes into curves, one per pair of node path and property, for ClipAnimator to
 * sample. The chainable methods each pack a typed value into a ClipKey and add it to the matching
 * curve, which sorts it by time. ClipAnimator pairs its node bindings with the curves by index
 * when it switches to a clip, so a curve added after that is not driven until the clip is bound
 * again.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Animation;

/// <summary>
/// A named clip: curves over the properties of an object and its descendants. Its length is the last key's
/// time unless set longer. Shared between animators; build it once, then treat it as read-only.
/// </summary>
public sealed class AnimationClipData
{
    private readonly List<ClipCurve> _curves = [];
    /// <summary>
    /// Negative means no length was set, so Length is worked out from the keys; an explicit 0
    /// counts as set.
    /// </summary>
    private float _length = -1f;

    public AnimationClipData(string name, ClipWrap wrap = ClipWrap.Once)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A clip needs a name.", nameof(name));
        }
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }

    public ClipWrap Wrap { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Seconds the clip lasts: the value set, or else the latest key time over all curves.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
            {
                return _length;
            }
            // Keys are sorted, so each curve's EndTime is its latest key: curves ending at 0.5 and
            // 1.2 give 1.2, and no curves give 0.
            var end = 0f;
            foreach (var c in _curves)
            {
                end = MathF.Max(end, c.EndTime);
            }
            return end;
        }
        // A length shorter than the last key is accepted, and playback then ends or wraps before
        // the later keys.
        set => _length = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Clip '{Name}' length {value} must be a finite number of seconds from 0.");
    }

    /// <summary>The curve for (path, property), created on first use.</summary>
    public ClipCurve Curve(string path, ClipProperty property, ClipInterpolation interpolation = ClipInterpolation.Linear)
    {
        // An existing curve is returned as it is, and the interpolation argument is then ignored;
        // to get Step, ask for the curve before adding its first key.
        foreach (var c in _curves)
        {
            if (c.Property == property && c.Path == path)
            {
                return c;
            }
        }
        var curve = new ClipCurve(path, property, interpolation);
        _curves.Add(curve);
        return curve;
    }

    public AnimationClipData Position(string path, float time, Vector3 value) => Key(path, ClipProperty.LocalPosition, time, new Vector4(value, 0f));

    public AnimationClipData Scale(string path, float time, Vector3 value) => Key(path, ClipProperty.LocalScale, time, new Vector4(value, 0f));

    public AnimationClipData Rotation(string path, float time, float degrees) => Key(path, ClipProperty.RotationZ, time, new Vector4(degrees, 0f, 0f, 0f));

    public AnimationClipData Alpha(string path, float time, float alpha) => Key(path, ClipProperty.Alpha, time, new Vector4(alpha, 0f, 0f, 0f));

    public AnimationClipData Colour(string path, float time, Rgba colour) => Key(path, ClipProperty.Colour, time, new Vector4(colour.R, colour.G, colour.B, colour.A));

    /// <summary>
    /// Stored as 1 or 0 in X, which the animator reads back as active from 0.5 up.
    /// </summary>
    public AnimationClipData Active(string path, float time, bool active) => Key(path, ClipProperty.Active, time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f));

    public AnimationClipData Fill(string path, float time, float amount) => Key(path, ClipProperty.Fill, time, new Vector4(amount, 0f, 0f, 0f));

    public AnimationClipData Picture(string path, float time, Sprite? sprite)
    {
        // The sprite travels in the key itself, so the vector stays zero; a null sprite is a valid
        // key that clears the picture.
        Curve(path, ClipProperty.Sprite).AddKey(new ClipKey(time, Vector4.Zero, sprite));
        return this;
    }

    private AnimationClipData Key(string path, ClipProperty property, float time, Vector4 value)
    {
        Curve(path, property).AddKey(new ClipKey(time, value));
        return this;
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Animation;

/// <summary>
/// The keys of one property of one node, addressed by a path of child names relative to the animator's
/// object ("" is the object itself). Keys stay sorted by time; a key added at an existing time goes after it,
/// so two keys at one time make a jump.
/// </summary>
public sealed class ClipCurve
{
    private readonly List<ClipKey> _keys = [];

    public ClipCurve(string path, ClipProperty property, ClipInterpolation interpolation = ClipInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Property = property;
        // switches and pictures have nothing between two keys
        Interpolation = property is ClipProperty.Active or ClipProperty.Sprite ? ClipInterpolation.Step : interpolation;
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public ClipInterpolation Interpolation { get; }

    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public ClipCurve AddKey(ClipKey key)
    {
        if (!float.IsFinite(key.Time) || key.Time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(key), $"Key time {key.Time} on '{Path}' {Property} must be a finite number of seconds from 0.");
        }
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time)
        {
            i--;
        }
        _keys.Insert(i, key);
        return this;
    }

    /// <summary>The value at <paramref name="time"/>: the first key's before it starts, the last key's after it ends.</summary>
    public Vector4 Sample(float time)
    {
        var i = KeyBefore(time);
        if (i < 0)
        {
            return _keys.Count == 0 ? default : _keys[0].Value;
        }
        if (i == _keys.Count - 1 || Interpolation == ClipInterpolation.Step)
        {
            return _keys[i].Value;
        }
        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : (time - a.Time) / span;
        return Vector4.Lerp(a.Value, b.Value, t);
    }

    /// <summary>The sprite of the last key at or before <paramref name="time"/> (the first key's before that).</summary>
    public Sprite? SampleSprite(float time)
    {
        var i = KeyBefore(time);
        if (i < 0)
        {
            return _keys.Count == 0 ? null : _keys[0].Sprite;
        }
        return _keys[i].Sprite;
    }

    // index of the last key whose time is at or before time; -1 before the first
    private int KeyBefore(float time)
    {
        int lo = 0, hi = _keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found;
    }
}

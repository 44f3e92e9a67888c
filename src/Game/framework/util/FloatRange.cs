using System.Globalization;

namespace Korv;

/// <summary>A float range.</summary>
public struct FloatRange(float min, float max)
{
    public float min = min;
    public float max = max;

    public static FloatRange Make(float min, float max) => new(min, max);

    /// <summary>A uniform value from min to max inclusive; min itself when max − min + 1 is not above 1.</summary>
    public readonly float RandomPick() => max - min + 1f > 1f ? SharedRandom.Range(min, max) : min;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, {1}]", min, max);
}

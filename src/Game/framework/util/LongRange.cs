/*
 * Holds two inclusive int64 bounds and tells whether a value lies between them or how far outside
 * it is.
 */
using System.Globalization;

namespace Korv;

/// <summary>An inclusive int64 range.</summary>
public struct LongRange(long min, long max)
{
    public long min = min;
    public long max = max;

    public static LongRange Make(long min, long max) => new(min, max);

    public readonly bool Contains(long v) => min <= v && v <= max;

    /// <summary>
    /// For 10 to 20, 7 gives 3, 25 gives 5.
    /// </summary>
    public readonly long DistanceTo(long v) => v < min ? min - v : v > max ? v - max : 0;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", min, max);
}

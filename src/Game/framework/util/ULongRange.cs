/*
 * Holds two inclusive uint64 bounds and tells whether a value lies between them or how far outside
 * it is.
 */
using System.Globalization;

namespace Korv;

/// <summary>An inclusive uint64 range.</summary>
public struct ULongRange(ulong min, ulong max)
{
    public ulong min = min;
    public ulong max = max;

    public static ULongRange Make(ulong min, ulong max) => new(min, max);

    public readonly bool Contains(ulong v) => min <= v && v <= max;

    /// <summary>
    /// Comparing before subtracting keeps the unsigned result from wrapping.
    /// </summary>
    public readonly ulong DistanceTo(ulong v) => v < min ? min - v : v > max ? v - max : 0UL;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", min, max);
}

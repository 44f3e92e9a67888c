using System.Globalization;

namespace Korv;

// Interim: the JSON forms need the range type; the math utilities replace this file with the full one.
public struct LongRange(long min, long max)
{
    public long min = min;
    public long max = max;

    public static LongRange Make(long min, long max) => new(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", min, max);
}

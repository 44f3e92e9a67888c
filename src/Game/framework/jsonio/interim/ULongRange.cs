using System.Globalization;

namespace Korv;

// Interim: the JSON forms need the range type; the math utilities replace this file with the full one.
public struct ULongRange(ulong min, ulong max)
{
    public ulong min = min;
    public ulong max = max;

    public static ULongRange Make(ulong min, ulong max) => new(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", min, max);
}

using System.Globalization;

namespace Korv;

// Interim: the JSON forms need the range type; the math utilities replace this file with the full one.
public struct IntRange(int min, int max)
{
    public int min = min;
    public int max = max;

    public static IntRange Make(int min, int max) => new(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", min, max);
}

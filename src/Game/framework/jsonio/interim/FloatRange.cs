using System.Globalization;

namespace Korv;

// Interim: the JSON forms need the range type; the math utilities replace this file with the full one.
public struct FloatRange(float min, float max)
{
    public float min = min;
    public float max = max;

    public static FloatRange Make(float min, float max) => new(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, {1}]", min, max);
}

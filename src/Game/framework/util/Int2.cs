/*
 * Holds two integers with componentwise arithmetic, distances, quarter turns and a text form.
 * Fields are mutable but every operator returns a new value. ToString writes the bracketed form
 * that Parse reads back, both with the invariant culture.
 */
using System.Globalization;
using System.Numerics;

namespace Korv;

/// <summary>An integer pair or grid position. Division truncates toward zero; the remainder keeps the dividend's sign.</summary>
public struct Int2 : IEquatable<Int2>
{
    public static readonly Int2 zero = new(0, 0);
    public static readonly Int2 one = new(1, 1);
    public static readonly Int2 left = new(-1, 0);
    public static readonly Int2 right = new(1, 0);
    public static readonly Int2 up = new(0, 1);
    public static readonly Int2 down = new(0, -1);

    public int x;
    public int y;

    public Int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Int2(Vector2 v)
    {
        x = MathUtil.TruncateToInt(v.X);
        y = MathUtil.TruncateToInt(v.Y);
    }

    /// <summary>
    /// The larger of the two absolute parts: (3,-4) gives 4, where ManhattanDistance gives 7.
    /// Math.Abs throws on int.MinValue.
    /// </summary>
    public readonly int ChebyshevDistance => Math.Max(Math.Abs(x), Math.Abs(y));

    public readonly int ManhattanDistance => Math.Abs(x) + Math.Abs(y);

    /// <summary>
    /// Signed: (-2,3) gives -6.
    /// </summary>
    public readonly int Area => x * y;

    /// <summary>
    /// A quarter turn counterclockwise with y pointing up: right (1,0) becomes up (0,1).
    /// </summary>
    public readonly Int2 RotateLeft => new(-y, x);

    public readonly Int2 RotateRight => new(y, -x);

    public readonly Vector2 ToVector() => new(x, y);

    /// <summary>"(3,-4)" or "3,-4"; empty text, or no comma after the first character, answers <paramref name="defaultVal"/>.</summary>
    public static Int2 Parse(string? s, Int2 defaultVal)
    {
        if (string.IsNullOrEmpty(s))
        {
            return defaultVal;
        }
        var t = s.Trim('(', ')');
        var comma = t.IndexOf(',');
        // A comma at position 0 leaves no first number, so it counts as missing.
        if (comma < 1 || comma > t.Length - 1)
        {
            return defaultVal;
        }
        // For "(3,-4)" the trimmed text is "3,-4" with the comma at 1, giving 3 and -4. The
        // default does not cover halves that are not integers: int.Parse throws on them.
        return new Int2(
            int.Parse(t.AsSpan(0, comma), NumberStyles.Integer, CultureInfo.InvariantCulture),
            int.Parse(t.AsSpan(comma + 1), NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    public readonly bool Equals(Int2 other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Int2 o && Equals(o);

    /// <summary>
    /// Must stay in step with Equals. Different pairs may share a hash, as (23,0) and (0,1) both
    /// give 23; overflow wraps.
    /// </summary>
    public override readonly int GetHashCode() => unchecked((y * 23) + x);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0},{1})", x, y);

    public static bool operator ==(Int2 a, Int2 b) => a.Equals(b);

    public static bool operator !=(Int2 a, Int2 b) => !a.Equals(b);

    public static Int2 operator -(Int2 a) => new(-a.x, -a.y);

    public static Int2 operator +(Int2 a, Int2 b) => new(a.x + b.x, a.y + b.y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.x - b.x, a.y - b.y);

    public static Int2 operator *(Int2 a, Int2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// A zero in either part of b throws DivideByZeroException, as it does for the remainder.
    /// </summary>
    public static Int2 operator /(Int2 a, Int2 b) => new(a.x / b.x, a.y / b.y);

    public static Int2 operator %(Int2 a, Int2 b) => new(a.x % b.x, a.y % b.y);

    public static Int2 operator *(Int2 a, int k) => new(a.x * k, a.y * k);

    public static Int2 operator *(int k, Int2 a) => new(a.x * k, a.y * k);

    /// <summary>
    /// Truncation makes (-7,7) / 2 equal (-3,3), so cells on both sides of zero fall together at 0.
    /// </summary>
    public static Int2 operator /(Int2 a, int k) => new(a.x / k, a.y / k);

    /// <summary>
    /// (-7,7) % 2 gives (-1,1), so a negative part does not wrap into 0 to k - 1.
    /// </summary>
    public static Int2 operator %(Int2 a, int k) => new(a.x % k, a.y % k);
}

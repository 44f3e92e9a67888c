/*
 * Stateless helpers that convert vectors, wrap angles, clamp numbers, take percentages and convert
 * speeds.
 */
using System.Numerics;

namespace Korv;

/// <summary>Number helpers; percentages are computed in single precision.</summary>
public static class MathUtil
{
    public const float PI = 3.1415927f;
    public const float PI2 = 6.2831855f;
    public const float RadDeg = 57.295776f;
    public const float DegRad = 0.017453292f;

    public static Vector2 xy(Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    public static Vector3 xyz(Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>The angle in [-π, π).</summary>
    public static float NormalizeRadian(float f)
    {
        // Counts the angle in whole turns after a half-turn shift, so dropping the floor leaves
        // the position within one turn: 3π/2 gives 1.25, then 0.25, which scales back to -π/2.
        var p = (PI + f) / (2f * PI);
        return ((p - MathF.Floor(p)) * 6.2831855f) - 3.1415927f;
    }

    /// <summary>
    /// The lower bound is tested first and the bounds are not checked against each other, so
    /// crossed bounds do not throw as Math.Clamp would.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static long Clamp(long value, long min, long max) => value < min ? min : value > max ? max : value;

    public static ulong Clamp(ulong value, ulong min, ulong max) => value < min ? min : value > max ? max : value;

    /// <summary>floor(value × per / 100), rounding down.</summary>
    public static int PercentToInt(int value, float per) => TruncateToInt(MathF.Floor(value * per / 100f));

    /// <summary>
    /// The product is cut to a whole number before the integer division, and both steps round
    /// toward zero: -150 at 1 percent gives -1, where PercentToInt floors to -2.
    /// </summary>
    public static long PercentToLong(long value, float per) => (long)(value * per) / 100;

    public static ulong PercentToUlong(ulong value, float per) => (ulong)(value * per) / 100;

    /// <summary>
    /// The factor is 1000 / 3600, so 36 gives about 10.
    /// </summary>
    public static float KmPerHrToMPerSec(float f) => f * 0.2777778f;

    public static float KmPerHrToCmPerSec(float f) => f * 27.777779f;

    public static float MPerHrToMPerSec(float f) => f / 3600f;

    /// <summary>Truncation toward zero; a value no int32 can hold (or not a number) gives the smallest int32.</summary>
    internal static int TruncateToInt(float f) =>
        float.IsNaN(f) || f < -2147483648f || f >= 2147483648f ? int.MinValue : (int)f;
}

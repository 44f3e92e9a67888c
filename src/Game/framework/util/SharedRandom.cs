namespace Korv;

/// <summary>The process-wide uniform generator of the scene runtime: integer draws in [a, b), float draws in [a, b].</summary>
public static class SharedRandom
{
    private const int FloatSteps = 1 << 24;

    /// <summary>The generator behind the draws; replace it to seed.</summary>
    public static Random Generator { get; set; } = new();

    public static int Range(int minInclusive, int maxExclusive) =>
        minInclusive >= maxExclusive ? minInclusive : Generator.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive)
    {
        var t = Generator.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return minInclusive + ((maxInclusive - minInclusive) * t);
    }
}

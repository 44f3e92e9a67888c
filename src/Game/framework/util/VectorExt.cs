using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace Korv;

public static class VectorExt
{
    /// <summary>The direction of <paramref name="dp"/> in degrees, −180 to 180.</summary>
    public static float Angle(Vector2 dp) => MathF.Atan2(dp.Y, dp.X) * 57.29578f;

    public static Rgba WithA(Rgba color, float a) => color.WithAlpha(a);
}

using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class SolidPaint(Rgba colour) : Paint
{
    public Rgba Colour { get; } = colour;

    public override Rgba At(float x, float y) => Colour;
}

/*
 * Paints one colour everywhere, so At ignores its coordinates and TryRow can give one answer for a
 * whole row.
 */
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class SolidPaint(Rgba colour) : Paint
{
    public Rgba Colour { get; } = colour;

    public override Rgba At(float x, float y) => Colour;

    internal override bool TryRow(float y, out Rgba colour)
    {
        colour = Colour;
        return true;
    }
}

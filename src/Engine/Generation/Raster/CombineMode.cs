/*
 * Selects how CombinedShape merges two shapes' distances and bounds.
 */
namespace GhostPuzzle.Engine.Generation.Raster;

internal enum CombineMode
{
    Union,
    Subtract,
    Intersect,
}

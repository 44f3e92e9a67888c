/*
 * Selects the fill call ShapeRenderer makes; Rectangle, the zero value, is the default.
 */
namespace GhostPuzzle.Engine.Rendering;

public enum ShapeKind
{
    Rectangle,
    Circle,
}

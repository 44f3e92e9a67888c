/*
 * Declares an empty internal static class, with no state or behaviour.
 */
namespace GhostPuzzle.Engine.Raylib;

internal static class RaylibMarker
{
}

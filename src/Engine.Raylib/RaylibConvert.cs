/*
 * Converts engine colours to Raylib's, channel by channel, as 8-bit values.
 */
using GhostPuzzle.Engine.Mathematics;
using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

internal static class RaylibConvert
{
    public static Color ToColor(Rgba c) => new(c.R8, c.G8, c.B8, c.A8);
}

/*
 * Checks when FindDisplayProblem reports a missing display, using a made-up environment passed as
 * a lookup function, so the machine's real variables play no part.
 */
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

public class RaylibWindowTests
{
    [Theory]
    [InlineData(true, null, null, true)]
    [InlineData(true, "", "", true)]
    [InlineData(true, ":99", null, false)]
    [InlineData(true, null, "wayland-0", false)]
    [InlineData(false, null, null, false)]
    public void FindDisplayProblem_OnLinux_NeedsDisplayOrWayland(bool linux, string? display, string? wayland, bool problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var found = RaylibWindow.FindDisplayProblem(linux, k => env.GetValueOrDefault(k));
        if (problem)
        {
            Assert.NotNull(found);
            // Matches WAYLAND_DISPLAY as well, so it does not tell which of the two variables the
            // message names.
            Assert.Contains("DISPLAY", found);
        }
        else
        {
            Assert.Null(found);
        }
    }
}

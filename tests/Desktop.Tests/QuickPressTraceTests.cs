using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// The press Raylib loses: polls as Raylib reports them on a 300x300 window (button, the gesture drag vector, the
/// mouse), each step "u" (up) or "d" (down), and which polls answer a quick press.
/// </summary>
public class QuickPressTraceTests
{
    [Theory]
    [InlineData("u 0.5,0.5 150,150|u 0,0 150,150", "-Q")] // moved over the button, then a press and release in one poll
    [InlineData("u 0.5,0.5 150,150|u 0.01,0 153,150", "-Q")] // a press, a jitter and the release in one poll
    [InlineData("u 0.5,0.5 150,150|u 0.6,0.5 180,150|u 0.6,0.5 180,150", "---")] // moving is no press
    [InlineData("u 0.5,0.5 150,150|d 0,0 150,150|u 0,0 150,150", "---")] // a press long enough to be seen
    [InlineData("u 0,0 150,150|u 0,0 150,150", "--")] // no trace: the vector was zero already
    [InlineData("u 0,0 150,150", "-")] // the first poll has nothing to compare
    [InlineData("d 0,0 150,150|u 0.2,0 210,150|u 0.7,0.5 210,150", "---")] // the drag's end, then the move after it
    public void QuickPress_IsTheDragVectorChangedWhileUp_ToAnythingButTheCursor(string polls, string expected)
    {
        var trace = new QuickPressTrace();
        var screen = new Vector2(300f, 300f);

        var answers = polls.Split('|').Select(p =>
        {
            var parts = p.Split(' ');
            return trace.Read(parts[0] == "d", Pair(parts[1]), Pair(parts[2]), screen) ? 'Q' : '-';
        });

        Assert.Equal(expected, new string([.. answers]));
    }

    private static Vector2 Pair(string text)
    {
        var xy = text.Split(',');
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }
}

/*
 * Checks how Raylib's input is turned into the engine's input frame. One test feeds single code
 * points to the static text conversion and needs no window. The other polls once in the fixture's
 * window, with a frame full of old values, and expects just the idle mouse to remain.
 */
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public class RaylibInputSourceTests(RaylibWindowFixture fixture)
{
    /// <summary>
    /// 0x1F47B is above 0xFFFF and so becomes two chars. The rows that add nothing are two control
    /// characters, a lone surrogate, the value just past the last code point 0x10FFFF, and a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0xE9, "\u00E9")]
    [InlineData(0xAC00, "\uAC00")]
    [InlineData(0x1F47B, "\U0001F47B")]
    [InlineData(0x0A, "")]
    [InlineData(0x7F, "")]
    [InlineData(0xD800, "")]
    [InlineData(0x110000, "")]
    [InlineData(-1, "")]
    public void AppendCodepoint_AddsUtf16_AndDropsControlAndInvalid(int codepoint, string expected)
    {
        // The leading '>' shows that the method appends and leaves what was already in the list
        // alone.
        var chars = new List<char> { '>' };
        RaylibInputSource.AppendCodepoint(codepoint, chars);
        Assert.Equal(">" + expected, new string([.. chars]));
    }

    [WindowedFact]
    public void Poll_OverwritesLastFrame_AndReportsTheIdleMouseAsPointerZero()
    {
        // Each of these values must be gone after the poll, including pointer 7, which is held
        // down.
        var frame = new InputFrame { BackPressed = true, Wheel = 3f };
        frame.TypedChars.Add('x');
        frame.KeysPressed.Add(InputKey.Enter);
        frame.Pointers.Add(new PointerSample(7, default, true));
        fixture.Invoke(() =>
        {
            new RaylibInputSource(fixture.Renderer.VirtualSize).Poll(frame);
            return 0;
        });
        var pointer = Assert.Single(frame.Pointers);
        Assert.Equal(0, pointer.Id);
        Assert.False(pointer.Down);
        Assert.False(frame.BackPressed);
        Assert.Equal(0f, frame.Wheel);
        Assert.Empty(frame.TypedChars);
        Assert.Empty(frame.KeysPressed);
    }
}

using System.Numerics;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Finds the mouse press Raylib lost. Raylib keeps one state per button per event poll, so a press let go within
/// one poll (a quick touchpad tap, a click during a long frame) leaves the button up at both frames. One trace of it
/// stays: the gesture system zeroes its drag vector at every press, and while no press is under way every cursor
/// move sets the vector to the cursor's position divided by the screen size. A vector that changed while the button
/// stayed up, to anything but that, was a press. Two quick presses with no move between them leave the vector as
/// the first did: the second goes unseen.
/// </summary>
internal sealed class QuickPressTrace
{
    private Vector2 _lastVector;
    private bool _wasDown = true;

    /// <summary>Reads one poll; answers whether a press began and ended since the last.</summary>
    public bool Read(bool down, Vector2 dragVector, Vector2 mouse, Vector2 screen)
    {
        var moved = screen.X > 0f && screen.Y > 0f && dragVector == new Vector2(mouse.X / screen.X, mouse.Y / screen.Y);
        var quick = !down && !_wasDown && dragVector != _lastVector && !moved;
        _lastVector = dragVector;
        _wasDown = down;
        return quick;
    }
}

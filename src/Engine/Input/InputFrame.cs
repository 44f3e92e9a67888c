using System.Numerics;

namespace GhostPuzzle.Engine.Input;

/// <summary>
/// What the input source reports for one frame. Positions are virtual-screen pixels (origin top left, y down).
/// The source overwrites it each frame; the router turns it into events.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Pointers currently over the screen: the mouse (id 0) or touches (their ids).</summary>
    public List<PointerSample> Pointers { get; } = new(4);

    /// <summary>Back was pressed this frame (Escape, or the mouse's back button).</summary>
    public bool BackPressed { get; set; }

    /// <summary>Scroll wheel movement this frame (positive = up).</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public List<char> TypedChars { get; } = new(8);

    /// <summary>Editing keys pressed this frame.</summary>
    public List<InputKey> KeysPressed { get; } = new(4);

    public void Clear()
    {
        Pointers.Clear();
        BackPressed = false;
        Wheel = 0f;
        TypedChars.Clear();
        KeysPressed.Clear();
    }
}

/*
 * Names the editing and navigation keys an InputFrame can report.
 */
namespace GhostPuzzle.Engine.Input;

public enum InputKey
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    BackQuote,
}

namespace GhostPuzzle.Engine.Input;

/// <summary>Fills an <see cref="InputFrame"/> once per frame: the window backend from the mouse, keyboard and touch; tests by hand.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

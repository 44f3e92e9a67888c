using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Counts the draw calls of a frame the way Raylib's batch makes them: a new one whenever the texture or the
/// primitive mode changes, and whenever the queued batch is drawn (a clip change, the frame's end).
/// </summary>
internal sealed class DrawCallTally
{
    private uint _texture;
    private DrawMode _mode;
    private bool _open;

    public int Count { get; private set; }

    public void Note(uint texture, DrawMode mode)
    {
        if (_open && texture == _texture && mode == _mode)
        {
            return;
        }
        Count++;
        _open = true;
        _texture = texture;
        _mode = mode;
    }

    /// <summary>The queued batch was drawn: whatever comes next starts a new call.</summary>
    public void Flushed() => _open = false;

    public void Reset()
    {
        Count = 0;
        _open = false;
    }
}

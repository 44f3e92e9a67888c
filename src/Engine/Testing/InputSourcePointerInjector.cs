using System.Numerics;
using GhostPuzzle.Engine.Input;

namespace GhostPuzzle.Engine.Testing;

/// <summary>
/// Feeds the driver's pointer through the input path: an input source that the router polls. Each step becomes
/// one frame's sample (steps made between two frames are reported one per frame, in order); a held pointer keeps
/// being reported where it is, and a lifted one is reported once as up, then no more.
/// </summary>
public sealed class InputSourcePointerInjector : IPointerInjector, IInputSource
{
    private readonly Queue<PointerSample> _pending = new();
    private PointerSample? _held;

    /// <summary>The pointer id reported (0 is the mouse).</summary>
    public int PointerId { get; init; }

    public void PointerDown(Vector2 screen) => _pending.Enqueue(new PointerSample(PointerId, screen, true));

    public void PointerMove(Vector2 screen) => _pending.Enqueue(new PointerSample(PointerId, screen, _held is not null || LastQueuedDown()));

    public void PointerUp(Vector2 screen) => _pending.Enqueue(new PointerSample(PointerId, screen, false));

    public void Poll(InputFrame frame)
    {
        PointerSample? sample = _pending.Count > 0 ? _pending.Dequeue() : _held;
        if (sample is not { } s)
        {
            return;
        }
        frame.Pointers.Add(s);
        _held = s.Down ? s : null;
    }

    private bool LastQueuedDown()
    {
        var down = false;
        foreach (var s in _pending)
        {
            down = s.Down;
        }
        return down;
    }
}

using System.Diagnostics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Bench.Window;

/// <summary>
/// Stepped by the host: times each frame from one frame's start to the next (the whole frame, present included)
/// from its start to the end of its drawing (the host's own work) and its drawing alone, and, when asked, sweeps the middle list so
/// rows keep crossing the mask's edges.
/// </summary>
internal sealed class StressFrames(UIScrollView[] views, int capacity) : IHostSystem
{
    private long _frameStart;
    private long _drawStart;
    private long _frame;

    public bool Recording { get; set; }

    public bool Scrolling { get; set; }

    public FrameSamples Whole { get; private set; } = new(capacity);

    public FrameSamples Step { get; private set; } = new(capacity);

    /// <summary>From the end of the update to the end of the drawing: late updates, the scene walk and the renderer.</summary>
    public FrameSamples Draw { get; private set; } = new(capacity);

    public void Reset()
    {
        Whole = new FrameSamples(capacity);
        Step = new FrameSamples(capacity);
        Draw = new FrameSamples(capacity);
        _frameStart = 0;
    }

    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (Recording && _frameStart != 0)
        {
            Whole.Add(now - _frameStart);
        }
        _frameStart = now;
        if (Scrolling)
        {
            _frame++;
            var t = (_frame % 240) / 240f;
            views[1].VerticalNormalizedPosition = t < 0.5f ? 1f - (2f * t) : (2f * t) - 1f;
        }
    }

    public void AfterUpdate() => _drawStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        if (Recording)
        {
            var now = Stopwatch.GetTimestamp();
            Step.Add(now - _frameStart);
            Draw.Add(now - _drawStart);
        }
    }
}

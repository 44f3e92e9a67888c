using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// The nested clip rectangles of one frame in target pixels. A pushed rectangle is rounded to the pixels whose
/// centres it covers, kept inside the target and intersected with the one below, so a child can never draw
/// outside its parent's clip even when it was given a larger one.
/// </summary>
internal sealed class ScissorStack(int width, int height)
{
    private readonly List<PixelRect> _stack = new(8);

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int Depth => _stack.Count;

    /// <summary>The clip in force; only meaningful while <see cref="Depth"/> is above 0.</summary>
    public PixelRect Current => _stack[^1];

    public PixelRect Push(RectF screen)
    {
        var x0 = Edge(screen.X, Width);
        var y0 = Edge(screen.Y, Height);
        var x1 = Edge(screen.XMax, Width);
        var y1 = Edge(screen.YMax, Height);
        if (_stack.Count > 0)
        {
            var top = _stack[^1];
            x0 = Math.Max(x0, top.X);
            y0 = Math.Max(y0, top.Y);
            x1 = Math.Min(x1, top.XMax);
            y1 = Math.Min(y1, top.YMax);
        }
        var rect = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _stack.Add(rect);
        return rect;
    }

    /// <summary>Drops the innermost clip; answers false when there was none.</summary>
    public bool Pop()
    {
        if (_stack.Count == 0)
        {
            return false;
        }
        _stack.RemoveAt(_stack.Count - 1);
        return true;
    }

    public void Clear() => _stack.Clear();

    // pixel i is inside when its centre i + 0.5 is: edges round to the nearest whole pixel
    private static int Edge(float value, int limit)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }
        return (int)Math.Clamp(MathF.Floor(value + 0.5f), 0f, limit);
    }
}

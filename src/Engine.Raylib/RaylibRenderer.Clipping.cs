using GhostPuzzle.Engine.Mathematics;
using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Clips what is drawn next to <paramref name="screenRect"/> (virtual pixels, y down), intersected with the clip
    /// in force. Edges round to whole pixels. Outside a frame it does nothing; a frame always starts unclipped.
    /// </summary>
    public void PushClip(RectF screenRect)
    {
        if (!_inFrame)
        {
            return;
        }
        ApplyClip(_scissor.Push(screenRect));
    }

    /// <summary>Returns to the clip below the innermost one, or to none; a pop with nothing pushed is ignored.</summary>
    public void PopClip()
    {
        if (!_inFrame || !_scissor.Pop())
        {
            return;
        }
        if (_scissor.Depth > 0)
        {
            ApplyClip(_scissor.Current);
            return;
        }
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        _drawCalls.Flushed();
        Rlgl.DisableScissorTest();
    }

    private void ApplyClip(PixelRect r)
    {
        // what is queued was drawn under the previous clip
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        _drawCalls.Flushed();
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the target's bottom, and the target's rows run bottom up
        Rlgl.Scissor(r.X, _scissor.Height - r.YMax, r.Width, r.Height);
    }

    private void ResetClip()
    {
        _scissor.Clear();
        Rlgl.DisableScissorTest();
    }
}

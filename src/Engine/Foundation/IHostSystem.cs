namespace GhostPuzzle.Engine.Foundation;

/// <summary>A service the host steps at fixed points of its frame (tweens, physics, input, audio...).</summary>
public interface IHostSystem
{
    /// <summary>Start of the frame, after the clock advanced and queued main-thread work ran.</summary>
    void BeginFrame()
    {
    }

    /// <summary>Once per fixed step, after the fixed-step hooks.</summary>
    void FixedStep()
    {
    }

    /// <summary>After the frame hooks and routines, before the late hooks.</summary>
    void AfterUpdate()
    {
    }

    /// <summary>After drawing, before destroyed objects are removed.</summary>
    void EndFrame()
    {
    }
}

namespace GhostPuzzle.Engine.Timing;

/// <summary>
/// The host's clock. The host advances it once per frame with the real elapsed time; everything that
/// waits or animates reads it, so a test that steps the host steps time exactly.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Seconds of game time per fixed step.</summary>
    public const float FixedStep = 1f / 50f;

    private float _timeScale = 1f;

    /// <summary>Global time scale applied to <see cref="DeltaTime"/>, scaled time and fixed steps; never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the previous frame (inside a fixed step: the fixed step).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of a fixed step (1/50 s).</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Longest frame the clock accepts, so a stall does not run hundreds of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, also advanced when the frame was clamped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the window backend aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled time owed to fixed steps.</summary>
    public float FixedAccumulator { get; private set; }

    /// <summary>True while the host runs fixed-step hooks.</summary>
    public bool InFixedStep { get; private set; }

    private float _frameDelta;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        DeltaTime = _frameDelta;
        Time += _frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
        FixedAccumulator += _frameDelta;
    }

    internal bool TryBeginFixedStep()
    {
        // a small tolerance so 1/60 frames do not drift a step late through rounding
        if (FixedAccumulator + 1e-6f < FixedStep)
        {
            return false;
        }
        FixedAccumulator -= FixedStep;
        InFixedStep = true;
        DeltaTime = FixedStep;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }
}

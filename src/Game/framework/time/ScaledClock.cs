namespace Korv;

/// <summary>
/// A game and an animation time scale over the engine's frame times. Each clock type holds its own instance per run
/// (<see cref="GameRun"/>), so setting one clock's scales never changes another's, nor the engine's own time scale.
/// </summary>
public abstract class ScaledClock<TSelf> where TSelf : ScaledClock<TSelf>, new()
{
    private float _timeScale = 1f;
    private float _animTimeScale = 1f;

    /// <summary>The clock's one object in this run, created on first use with both scales 1.</summary>
    public static TSelf Instance => State.Clock ??= new TSelf();

    /// <summary>0 freezes what runs on this clock.</summary>
    public static float TimeScale
    {
        get => Instance._timeScale;
        set => Instance._timeScale = value;
    }

    public static float AnimationTimeScale
    {
        get => Instance._animTimeScale;
        set => Instance._animTimeScale = value;
    }

    /// <summary>The engine's current delta (inside a fixed step, the step) × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => EngineDelta * TimeScale;

    public static float FixedDeltaTime => (EngineBridge.Host?.Clock.FixedDeltaTime ?? 0f) * TimeScale;

    public static float AnimationDeltaTime => EngineDelta * AnimationTimeScale;

    /// <summary>The engine's time since start, scaled by neither scale.</summary>
    public static float Time => (float)(EngineBridge.Host?.Clock.Time ?? 0d);

    private static float EngineDelta => EngineBridge.Host?.Clock.DeltaTime ?? 0f;

    internal static void ResetInstance() => State.Clock = null;

    private static Slot State => EngineBridge.Run.Part<Slot>();

    private sealed class Slot
    {
        public TSelf? Clock;
    }
}

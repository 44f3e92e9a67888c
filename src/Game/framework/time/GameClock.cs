namespace Korv;

/// <summary>The battle's time scales over the engine's frame times; separate from <see cref="GameTime"/> and from the engine's own scale.</summary>
public sealed class GameClock
{
    private static GameClock? instance;

    private float _TimeScale = 1f;
    private float _AnimTimeScale = 1f;

    public static GameClock Instance => instance ??= new GameClock();

    public static float TimeScale
    {
        get => Instance._TimeScale;
        set => Instance._TimeScale = value;
    }

    public static float AnimationTimeScale
    {
        get => Instance._AnimTimeScale;
        set => Instance._AnimTimeScale = value;
    }

    /// <summary>The engine's current delta (inside a fixed step, the step) × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => EngineDelta * TimeScale;

    public static float FixedDeltaTime => (EngineBridge.Host?.Clock.FixedDeltaTime ?? 0f) * TimeScale;

    public static float AnimationDeltaTime => EngineDelta * AnimationTimeScale;

    public static float Time => (float)(EngineBridge.Host?.Clock.Time ?? 0d);

    private static float EngineDelta => EngineBridge.Host?.Clock.DeltaTime ?? 0f;

    public GameClock CheckInit() => this;

    internal static void ResetInstance() => instance = null;
}

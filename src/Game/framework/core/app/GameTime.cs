namespace Korv;

/// <summary>The framework's game clock: a game and an animation time scale over the engine's frame times.</summary>
public sealed class GameTime
{
    private static GameTime? instance;

    private float _timeScale = 1f;
    private float _animTimeScale = 1f;

    public static GameTime Instance => instance ??= new GameTime();

    /// <summary>0 freezes game logic.</summary>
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

    public static float DeltaTime => (EngineBridge.Host?.Clock.DeltaTime ?? 0f) * TimeScale;

    public static float FixedDeltaTime => (EngineBridge.Host?.Clock.FixedDeltaTime ?? 0f) * TimeScale;

    public static float AnimationDeltaTime => (EngineBridge.Host?.Clock.DeltaTime ?? 0f) * AnimationTimeScale;

    /// <summary>The engine's time since start, scaled by neither scale.</summary>
    public static float Time => (float)(EngineBridge.Host?.Clock.Time ?? 0d);

    public void CheckInit()
    {
    }

    internal static void ResetInstance() => instance = null;
}

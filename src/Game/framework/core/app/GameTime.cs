namespace Korv;

/// <summary>The framework's game clock: the task loop runs on it and every scene change resets its scales.</summary>
public sealed class GameTime : ScaledClock<GameTime>
{
    public void CheckInit()
    {
    }
}

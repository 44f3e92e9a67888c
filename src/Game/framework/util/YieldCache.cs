using GhostPuzzle.Engine.Routines;

namespace Korv;

/// <summary>One shared timed wait per exact duration, for routines that wait the same time again and again.</summary>
public static class YieldCache
{
    private static readonly Dictionary<float, WaitSeconds> TimeInterval = [];

    public static WaitSeconds WaitForSeconds(float seconds)
    {
        if (!TimeInterval.TryGetValue(seconds, out var wait))
        {
            wait = Wait.Seconds(seconds);
            TimeInterval[seconds] = wait;
        }
        return wait;
    }
}

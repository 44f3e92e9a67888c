using System.Collections.Concurrent;
using GhostPuzzle.Engine.Routines;

namespace Korv;

/// <summary>One shared timed wait per exact duration, for routines that wait the same time again and again.</summary>
public static class YieldCache
{
    // battles in tests run on several threads at once; a routine keeps its own deadline, so sharing a wait is safe
    private static readonly ConcurrentDictionary<float, WaitSeconds> TimeInterval = new();

    public static WaitSeconds WaitForSeconds(float seconds) => TimeInterval.GetOrAdd(seconds, static s => Wait.Seconds(s));
}

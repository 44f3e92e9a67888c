namespace GhostPuzzle.Engine.Tests.Support;

/// <summary>
/// Bytes the current thread allocates over a window of work, as the least of a few windows: an allocation made
/// every frame shows in each window, while a one-off cost of the runtime on a loaded machine shows in one only.
/// </summary>
internal static class SteadyAllocation
{
    public static long Least(Action window, int windows = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

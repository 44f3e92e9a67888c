namespace GhostPuzzle.Soak;

/// <summary>
/// One look at the process's memory: the working set, the live managed heap after a full collection, what the
/// collector keeps committed, the threads and the methods compiled so far (a rise in either with every restart is
/// memory the managed heap does not show), and what the game keeps.
/// </summary>
public readonly record struct MemorySample(
    int Battles, long WorkingSet, long Managed, long Committed, int Threads, long JitMethods, int Objects, int Pictures, int Painted, long SaveBytes);

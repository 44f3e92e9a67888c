namespace GhostPuzzle.Server;

/// <summary>
/// Gives a burst's memory back once the server goes quiet. The collector runs only when something allocates, so a
/// server idle after a burst would keep the heap the burst grew; after a quiet turn with far more committed than after
/// the last trim, one aggressive collection decommits it. For a server run on its own: inside the game it would cost
/// the game a frame.
/// </summary>
internal sealed class IdleMemoryTrim : BackgroundService
{
    private static readonly TimeSpan s_turn = TimeSpan.FromSeconds(5);
    private const long QuietBytes = 16 * 1024 * 1024;
    private const long GrownBytes = 64 * 1024 * 1024;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(s_turn);
        var allocated = GC.GetTotalAllocatedBytes();
        var committedAfterTrim = GC.GetGCMemoryInfo().TotalCommittedBytes;
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                var now = GC.GetTotalAllocatedBytes();
                var quiet = now - allocated < QuietBytes;
                allocated = now;
                if (quiet && GC.GetGCMemoryInfo().TotalCommittedBytes > committedAfterTrim + GrownBytes)
                {
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    committedAfterTrim = GC.GetGCMemoryInfo().TotalCommittedBytes;
                    allocated = GC.GetTotalAllocatedBytes();
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}

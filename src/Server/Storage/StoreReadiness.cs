/*
 * Reports healthy when the store answers a ping within five seconds, and unhealthy when the ping
 * fails or runs out of time.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace GhostPuzzle.Server.Storage;

/// <summary>The readiness check: the instance is ready while its database answers.</summary>
internal sealed class StoreReadiness(IGameStore store) : IHealthCheck
{
    public const string Tag = "ready";

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(5));
        try
        {
            await store.PingAsync(timeout.Token);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancellationToken.IsCancellationRequested)
        {
            // Reached also when the five-second limit cancels the ping; if the caller itself
            // cancelled, the filter lets the cancellation pass through.
            return HealthCheckResult.Unhealthy("database unreachable");
        }
    }
}

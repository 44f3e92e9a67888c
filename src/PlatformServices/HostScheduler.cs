using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.PlatformServices;

/// <summary>Runs the stand-ins' later work on a persistent object of the host, by the host's clock (unscaled by the game).</summary>
public sealed class HostScheduler : IPlatformScheduler
{
    private readonly Timers _timers;

    public HostScheduler(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _timers = host.Scenes.GetOrCreatePersistent<Timers>("PlatformServices.Scheduler");
    }

    public void Post(Action action) => After(0f, action);

    public void After(float seconds, Action action) => _timers.CallLater(action, seconds);

    private sealed class Timers : Component
    {
    }
}

using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Runtime;

/// <summary>
/// One host with every standard system, wired in frame order: main-thread queue, resources and audio
/// (<see cref="EngineServices"/>), input routing with the world raycaster, trigger physics, then tweens.
/// The windowed program and headless tests build the same runtime, differing only in renderer, input and sound.
/// </summary>
public sealed class EngineRuntime
{
    private static readonly ConditionalWeakTable<EngineHost, EngineRuntime> s_built = [];

    private EngineRuntime(EngineHost host, EngineServices services, InputRouter input, TriggerWorld physics, TweenEngine tweens)
    {
        Host = host;
        Services = services;
        Input = input;
        Physics = physics;
        Tweens = tweens;
    }

    public EngineHost Host { get; }

    public EngineServices Services { get; }

    public InputRouter Input { get; }

    public TriggerWorld Physics { get; }

    public TweenEngine Tweens { get; }

    /// <summary>The runtime built on <paramref name="host"/> by <see cref="Create"/>, or null when none was.</summary>
    public static EngineRuntime? Of(EngineHost host) => s_built.TryGetValue(host, out var runtime) ? runtime : null;

    /// <summary>Adds the standard systems to a fresh host; <paramref name="input"/> null means no input.</summary>
    public static EngineRuntime Create(EngineHost host, EngineServicesOptions? options = null, IInputSource? input = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var services = new EngineServices(host, options);
        var router = host.AddSystem(new InputRouter(host, input ?? NoInputSource.Instance));
        router.AddRaycaster(new WorldRaycaster(host));
        var physics = host.AddSystem(new TriggerWorld(host));
        var tweens = host.AddSystem(new TweenEngine(host.Clock, host.Log));
        var runtime = new EngineRuntime(host, services, router, physics, tweens);
        s_built.AddOrUpdate(host, runtime);
        // the UI system joins now rather than from inside another system's frame callback
        UISystem.Of(host).KeyboardFrame = router.Frame;
        return runtime;
    }
}

using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Hosting;

/// <summary>
/// One host with every standard system, wired in frame order: main-thread queue, resources and audio
/// (<see cref="EngineServices"/>) with the art and sound generators registered as resource providers, input routing with the world raycaster, trigger physics, then tweens.
/// The windowed program and headless tests build the same runtime, differing only in renderer, input and sound.
/// </summary>
public sealed class EngineRuntime
{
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

    /// <summary>Draws the sprites the game ships no files for, by resource path.</summary>
    public ArtGenerator Art { get; } = new();

    /// <summary>The pages the generated pictures are drawn from, one atlas per folder of their paths.</summary>
    public SpriteAtlasSet Atlases { get; } = new();

    /// <summary>Synthesises the effects and music loops, by resource path.</summary>
    public SoundGenerator Sound { get; } = new();

    /// <summary>The folder of a picture's path ("02.Sprite/Icon/Coin" → "02.Sprite/Icon").</summary>
    public static string ArtFamily(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var p = path.Trim();
        var slash = p.LastIndexOf('/');
        return slash > 0 ? p[..slash] : p;
    }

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
        // art and sound come from the generators; a provider answering null leaves the path to the files
        // pictures of one folder share pages, so a screen of them draws from a few textures
        services.Resources.Registry.Register(runtime.Art.CanGenerate, runtime.Atlases.Packing(runtime.Art.Provide, ArtFamily));
        services.Resources.Registry.Register(runtime.Sound.CanGenerate, runtime.Sound.Provide);
        host.Runtime = runtime;
        // the UI system joins now rather than from inside another system's frame callback
        UISystem.Of(host).KeyboardFrame = router.Frame;
        return runtime;
    }
}

using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Platform;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Threading;

namespace GhostPuzzle.Engine.Runtime;

/// <summary>
/// The device-facing services, built and wired onto one host: the main-thread queue (added as the host's first
/// system, so build this before adding others), the resource store and the audio system as per-frame systems,
/// preferences and the data folder, and platform information whose quit request asks the host to stop.
/// </summary>
public sealed class EngineServices
{
    public EngineServices(EngineHost host, EngineServicesOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        options ??= new EngineServicesOptions();
        Host = host;
        MainThread = host.AddSystem(new MainThreadQueue(host.Log));
        SynchronizationContext = new MainThreadSynchronizationContext(MainThread);
        DataFolder = new AppDataFolder(options.DataDirectory);
        Preferences = new PreferenceStore(host.Log, DataFolder);
        Platform = new PlatformInfo(host.Log);
        Platform.QuitRequested += host.RequestQuit;
        Resources = host.AddSystem(new ResourceStore(host.Log, host.Clock, options.ContentRoot));
        Audio = host.AddSystem(new AudioSystem(options.AudioBackend ?? new NullAudioBackend(), host.Log, options.EffectChannels));
    }

    public EngineHost Host { get; }

    public MainThreadQueue MainThread { get; }

    public MainThreadSynchronizationContext SynchronizationContext { get; }

    public AppDataFolder DataFolder { get; }

    public PreferenceStore Preferences { get; }

    public PlatformInfo Platform { get; }

    public ResourceStore Resources { get; }

    public AudioSystem Audio { get; }

    /// <summary>Makes awaited work resume on this thread, the main thread; dispose the answer to undo.</summary>
    public IDisposable InstallSynchronizationContext() => SynchronizationContext.Install();

    /// <summary>At the end of the program: writes the preferences and releases the sound device.</summary>
    public void Shutdown()
    {
        Preferences.Save();
        Audio.Shutdown();
    }
}

/*
 * Builds the engine's services on a headless host, with content and data folders inside a temp
 * folder, and checks how they behave as frames run. The tests queue work or start loads, step a
 * known number of frames, and then look at what has finished. The last one shuts the services down
 * and reads the saved data through a fresh store.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Tests.Audio;
using GhostPuzzle.Engine.Tests.Support;
using GhostPuzzle.Engine.Threading;

namespace GhostPuzzle.Engine.Tests.Runtime;

public sealed class EngineServicesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();
    private readonly HeadlessHost _headless;

    public EngineServicesTests()
    {
        _headless = new HeadlessHost(new EngineHost(log: _log));
    }

    public void Dispose() => _dir.Dispose();

    private EngineServices Build(IAudioBackend? backend = null) => new(_headless.Host, new EngineServicesOptions
    {
        ContentRoot = _dir.Combine("content"),
        DataDirectory = _dir.Combine("data"),
        AudioBackend = backend,
    });

    [Fact]
    public void Services_UseTheGivenFolders_AndTheHostStepsTheFrameSystems()
    {
        _dir.Write("content/doc.txt", "hello");
        var services = Build();

        Assert.Same(services.MainThread, _headless.Host.GetSystem<MainThreadQueue>());
        Assert.Same(services.Resources, _headless.Host.GetSystem<ResourceStore>());
        Assert.Same(services.Audio, _headless.Host.GetSystem<AudioSystem>());
        Assert.Equal(Path.Combine(_dir.Path, "data"), services.DataFolder.Root);
        Assert.Equal(Path.Combine(_dir.Path, "data", PreferenceStore.FileName), services.Preferences.FilePath);
        // Build was given no audio backend, so the audio system exists but reports itself
        // unavailable.
        Assert.False(services.Audio.IsAvailable);

        var ran = false;
        services.MainThread.Enqueue(() => ran = true);
        // Both the queued action and the load are requested before the frame, so one frame is
        // enough to finish them.
        var load = services.Resources.LoadAsync<string>("doc");
        _headless.RunFrames(1);

        Assert.True(ran);
        Assert.Equal("hello", load.Asset);
    }

    [Fact]
    public void QueuedWork_RunsBeforeTheRestOfTheFrame_SoItsLoadsResolveNextFrame()
    {
        _dir.Write("content/doc.txt", "x");
        var services = Build();
        ResourceLoadOperation<string>? load = null;
        // This load is only requested while the first frame is running, so it is still pending
        // when that frame ends and done after the second.
        services.MainThread.Enqueue(() => load = services.Resources.LoadAsync<string>("doc"));

        _headless.RunFrames(1);
        Assert.False(load!.IsDone);
        _headless.RunFrames(1);
        Assert.True(load.IsDone);
    }

    [Fact]
    public void PlatformQuit_StopsTheHeadlessRun()
    {
        var services = Build();
        services.MainThread.Enqueue(services.Platform.Quit);

        // Ten frames are asked for, but the quit runs in the first one, so the clock stops at 1.
        _headless.RunFrames(10);

        Assert.True(_headless.Host.QuitRequested);
        Assert.Equal(1, _headless.Host.Clock.FrameCount);
    }

    [Fact]
    public void Shutdown_SavesPreferences_AndReleasesTheDevice()
    {
        var backend = new FakeAudioBackend();
        var services = Build(backend);
        services.Preferences.SetInt("audio", 1);

        // Nothing here calls Save, so the value read from a new store below was written by
        // Shutdown.
        services.Shutdown();

        Assert.True(backend.WasShutDown);
        Assert.Equal(1, new PreferenceStore(_log, _dir.Combine("data")).GetInt("audio"));
    }
}

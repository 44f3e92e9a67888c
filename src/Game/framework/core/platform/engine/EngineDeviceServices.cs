using GhostPuzzle.Engine.Runtime;


namespace Korv;

/// <summary>Device switches carried out by the engine runtime (frame rate, audio, asset release, quitting).</summary>
public sealed class EngineDeviceServices(EngineRuntime runtime) : IDeviceServices
{
    // the desktop never warns of low memory; the event exists for the game's handler
#pragma warning disable CS0067
    public event Action? LowMemory;
#pragma warning restore CS0067

    public bool RunInBackground { private get; set; }

    public bool KeepScreenAwake { private get; set; }

    public int TargetFrameRate
    {
        set => runtime.Host.Clock.TargetFrameRate = value;
    }

    public float AudioVolume
    {
        get => runtime.Services.Audio.MasterVolume;
        set => runtime.Services.Audio.MasterVolume = value;
    }

    public bool AudioPause
    {
        get => runtime.Services.Audio.IsPaused;
        set => runtime.Services.Audio.IsPaused = value;
    }

    public void UnloadUnusedAssets() => runtime.Services.Resources.UnloadUnused();

    public void StopAllTweens() => runtime.Tweens.KillAll();

    public void SetTweensCapacity(int tweens, int sequences) => runtime.Tweens.Reserve(tweens, sequences);

    public void QuitApplication() => runtime.Services.Platform.Quit();
}

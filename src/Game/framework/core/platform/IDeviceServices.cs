namespace Korv;

/// <summary>What the application host asks of the platform; the composition root wires it to the engine.</summary>
public interface IDeviceServices
{
    /// <summary>Raised by the platform when memory runs low.</summary>
    event Action? LowMemory;

    bool RunInBackground { set; }

    bool KeepScreenAwake { set; }

    int TargetFrameRate { set; }

    /// <summary>The global output volume, 0 to 1.</summary>
    float AudioVolume { get; set; }

    /// <summary>Pauses all audio output of the process at once.</summary>
    bool AudioPause { get; set; }

    void UnloadUnusedAssets();

    void StopAllTweens();

    /// <summary>Sizes the tweening library so this many tweens and sequences run without it growing during play.</summary>
    void SetTweensCapacity(int tweens, int sequences);

    /// <summary>Ends the application the platform's way (on Android: moves the task back and finishes the activity).</summary>
    void QuitApplication();
}

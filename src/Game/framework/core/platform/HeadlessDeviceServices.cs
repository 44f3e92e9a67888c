namespace Korv;

/// <summary>Device services that only remember what was asked: for headless runs and tests.</summary>
public sealed class HeadlessDeviceServices : IDeviceServices
{
    public event Action? LowMemory;

    public bool RunInBackground { get; set; } = true;

    public bool KeepScreenAwake { get; set; }

    public int TargetFrameRate { get; set; }

    public float AudioVolume { get; set; } = 1f;

    public bool AudioPause { get; set; }

    public int UnloadUnusedAssetsCount { get; private set; }

    public int StopAllTweensCount { get; private set; }

    public int QuitCount { get; private set; }

    /// <summary>Whether anything listens for low memory.</summary>
    public bool HasLowMemoryListener => LowMemory is not null;

    public void UnloadUnusedAssets() => UnloadUnusedAssetsCount++;

    public void StopAllTweens() => StopAllTweensCount++;

    /// <summary>The last sizing asked for: tweens, sequences.</summary>
    public (int Tweens, int Sequences) TweensCapacity { get; private set; }

    public void SetTweensCapacity(int tweens, int sequences) => TweensCapacity = (tweens, sequences);

    public void QuitApplication() => QuitCount++;

    public void RaiseLowMemory() => LowMemory?.Invoke();
}

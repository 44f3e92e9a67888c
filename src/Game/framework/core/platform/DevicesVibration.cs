using System.Globalization;

namespace Korv;

/// <summary>Vibration through the Android bridge; off a mobile platform it does nothing.</summary>
public sealed class DevicesVibration : Singleton<DevicesVibration>
{
    private bool _AndroidVibrator;
    private int _SdkVersion = -1;

    protected override void Init()
    {
        base.Init();
        _AndroidVibrator = EngineBridge.Platform.IsMobilePlatform && EngineBridge.Android.HasVibrator;
    }

    /// <summary>One medium vibration: 50 ms at amplitude 50.</summary>
    public void OnFireVibrateOrHapticFromMedium()
    {
        if (EngineBridge.Platform.IsMobilePlatform)
        {
            OnExecuteAndroidVibrate(50, 50);
        }
    }

    public void OnExecuteAndroidVibrate(long milliseconds, int amplitude)
    {
        if (GetAndroidSdkVersion() > 25 && _AndroidVibrator && EngineBridge.Android.VibrateOneShot(milliseconds, amplitude))
        {
            return;
        }
        OnExecuteAndroidVibrate(milliseconds);
    }

    public void OnExecuteAndroidVibrate(long milliseconds)
    {
        if (_AndroidVibrator)
        {
            EngineBridge.Android.Vibrate(milliseconds);
        }
    }

    public void OnCancelAndroidVibrate()
    {
        if (_AndroidVibrator)
        {
            EngineBridge.Android.CancelVibrate();
        }
    }

    /// <summary>The three characters after the first "-" of the OS description, read once; 0 when they are not a number.</summary>
    public int GetAndroidSdkVersion()
    {
        if (_SdkVersion >= 0)
        {
            return _SdkVersion;
        }
        var os = EngineBridge.Platform.OperatingSystem ?? string.Empty;
        var dash = os.IndexOf('-', StringComparison.Ordinal);
        _SdkVersion = dash >= 0 && dash + 4 <= os.Length
            && int.TryParse(os.AsSpan(dash + 1, 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? Math.Max(0, level)
            : 0;
        return _SdkVersion;
    }
}

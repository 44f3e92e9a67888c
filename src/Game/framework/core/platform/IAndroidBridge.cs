namespace Korv;

/// <summary>The Android runtime as the device services reach it; elsewhere a null bridge answers.</summary>
public interface IAndroidBridge
{
    /// <summary>SDK_INT of android.os.Build$VERSION; throws when the bridge cannot read it.</summary>
    int ReadSdkInt();

    bool HasUserPermission(string permissionName);

    void RequestUserPermission(string permissionName, Action<string> granted, Action<string> denied, Action<string> deniedAndDontAskAgain);

    bool HasVibrator { get; }

    /// <summary>Vibrates with a one-shot effect; false when no effect could be made.</summary>
    bool VibrateOneShot(long milliseconds, int amplitude);

    void Vibrate(long milliseconds);

    void CancelVibrate();
}

/*
 * Gives fixed answers where there is no Android: vibration calls do nothing, and reading the API
 * level throws, so callers must check the platform or catch.
 */
namespace Korv;

/// <summary>The bridge off Android: no API level, no vibrator, no permission granted.</summary>
public sealed class NullAndroidBridge : IAndroidBridge
{
    public int ReadSdkInt() => throw new PlatformNotSupportedException("No Android runtime on this platform.");

    public bool HasUserPermission(string permissionName) => false;

    /// <summary>
    /// The denied callback runs before this method returns; the other two are not used.
    /// </summary>
    public void RequestUserPermission(string permissionName, Action<string> granted, Action<string> denied, Action<string> deniedAndDontAskAgain) =>
        denied(permissionName);

    public bool HasVibrator => false;

    public bool VibrateOneShot(long milliseconds, int amplitude) => false;

    public void Vibrate(long milliseconds)
    {
    }

    public void CancelVibrate()
    {
    }
}

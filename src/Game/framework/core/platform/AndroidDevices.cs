namespace Korv.Platform;

/// <summary>Android runtime permissions and the OS API level.</summary>
public static class AndroidDevices
{
    public const string POST_NOTIFICATIONS = "android.permission.POST_NOTIFICATIONS";

    /// <summary>SDK_INT through the bridge; a failure is logged as a warning and answers 0.</summary>
    public static int GetOSAPILevel()
    {
        try
        {
            return EngineBridge.Android.ReadSdkInt();
        }
        catch (Exception e)
        {
            Debug.LogWarning(e.Message);
            return 0;
        }
    }

    public static void RequestUserPermission(string permissionName, AndroidPermissionCallbacks callbacks) =>
        EngineBridge.Android.RequestUserPermission(
            permissionName,
            p => callbacks.PermissionGranted?.Invoke(p),
            p => callbacks.PermissionDenied?.Invoke(p),
            p => callbacks.PermissionDeniedAndDontAskAgain?.Invoke(p));

    public static bool HasUserPermission(string permissionName) => EngineBridge.Android.HasUserPermission(permissionName);
}

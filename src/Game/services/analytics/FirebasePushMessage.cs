/*
 * Connects the game to push messages once the notification permission allows it. Setting
 * EnabledService to true goes through AuthorizedPermission, and a granted answer leads to Run,
 * which subscribes the two handlers to PlatformSdk.Push. The subscribed flag and the token text
 * sit in a RunState fetched from EngineBridge.Run, while a final refusal is kept in
 * LocalUserPrefs.
 */
using Korv;
using Korv.Platform;
using KRB;

namespace ExtraLibrary.FireBaseSDK;

/// <summary>
/// Push messages: asks for the notification permission only where the platform requires it (Android 13 and
/// later), and registers for the token and messages. A platform without that permission answers true at once.
/// </summary>
public static class FirebasePushMessage
{
    public const string KEY_DONT_ASK_AGAIN = "Notifications_DontAskAgain";

    public static bool Register
    {
        get => State.Register;
        private set => State.Register = value;
    }

    public static string FireBasePushToken
    {
        get => State.FireBasePushToken;
        private set => State.FireBasePushToken = value;
    }

    public static bool EnabledService
    {
        // Without a push service this reads false.
        get => PlatformSdk.Push?.TokenRegistrationOnInitEnabled ?? false;
        set
        {
            if (PlatformSdk.Push is { } push)
            {
                push.TokenRegistrationOnInitEnabled = value;
            }
            if (value)
            {
                AuthorizedPermission(granted =>
                {
                    if (granted)
                    {
                        Run();
                    }
                });
            }
        }
    }

    public static void AuthorizedPermission(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // API level 32 answers true with no prompt; level 33 does so only if the permission is
        // already held. This test precedes the stored refusal, so a permission granted later still
        // counts.
        if (AndroidDevices.GetOSAPILevel() <= 32 || AndroidDevices.HasUserPermission(AndroidDevices.POST_NOTIFICATIONS))
        {
            callback(true);
            return;
        }
        if (LocalUserPrefs.GetBoolean(KEY_DONT_ASK_AGAIN))
        {
            callback(false);
            return;
        }
        // These answers reach the callback through MainThreadDispatcher, whereas the two branches
        // above call it before returning.
        AndroidDevices.RequestUserPermission(AndroidDevices.POST_NOTIFICATIONS, new AndroidPermissionCallbacks
        {
            PermissionGranted = _ => MainThreadDispatcher.Register(() =>
            {
                Debug.Log("POST_NOTIFICATIONS_Granted");
                callback(true);
            }),
            PermissionDenied = _ => MainThreadDispatcher.Register(() =>
            {
                Debug.Log("POST_NOTIFICATIONS_Denied");
                callback(false);
            }),
            PermissionDeniedAndDontAskAgain = _ => MainThreadDispatcher.Register(() =>
            {
                Debug.Log("POST_NOTIFICATIONS_DeniedAndDontAskAgain");
                // Only this refusal is stored; after a plain denial the next call asks again.
                LocalUserPrefs.SetBoolean(KEY_DONT_ASK_AGAIN, true);
                callback(false);
            }),
        });
    }

    public static void Run()
    {
        // A second call returns here, so no handler is subscribed twice; without a push service
        // Register stays false and a later call can still subscribe.
        if (Register || PlatformSdk.Push is not { } push)
        {
            return;
        }
        Register = true;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    // the token is neither logged nor kept
    private static void OnTokenReceived(string token) => Debug.Log("ExtraLibrary.FireBaseSDK.PushMessage.OnTokenReceived");

    private static void OnMessageReceived(string message) => Debug.Log("ExtraLibrary.FireBaseSDK.PushMessage.OnMessageReceived");

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public bool Register;
        public string FireBasePushToken = string.Empty;
    }
}

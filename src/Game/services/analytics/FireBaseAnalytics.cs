/*
 * Gates analytics calls behind one flag: Run turns collection on and sets it, and the user id and
 * events go to the platform's service only after that. Calls made earlier are dropped, not queued,
 * so Run must come first. With no service present, the null-conditional calls do nothing and the
 * caller sees no error.
 */
using Korv;
using KRB;

namespace ExtraLibrary.FireBaseSDK;

/// <summary>Analytics collection, the user id and the game's events; everything but <see cref="Run"/> waits for it.</summary>
public static class FireBaseAnalytics
{
    public const string EVENT_ENTER_STAGE = "Korv_ENTERSTAGE";

    public static bool IsActiveLogic
    {
        get => State.IsActiveLogic;
        private set => State.IsActiveLogic = value;
    }

    public static void Run()
    {
        PlatformSdk.Analytics?.SetAnalyticsCollectionEnabled(true);
        // Set even when there is no analytics service, so the flag means that Run was called, not
        // that events are delivered.
        IsActiveLogic = true;
        Debug.Log("FireBaseAnalytics: analytics runs");
    }

    /// <summary>Sets the analytics user id; the id itself is not logged.</summary>
    public static void SetUserProperty(string userid)
    {
        if (IsActiveLogic)
        {
            PlatformSdk.Analytics?.SetUserId(userid);
        }
    }

    public static void WriteEvent(string name)
    {
        if (IsActiveLogic)
        {
            PlatformSdk.Analytics?.LogEvent(name);
        }
    }

    public static void WriteEvent(string name, string parameterName, int parameterValue)
    {
        if (IsActiveLogic)
        {
            PlatformSdk.Analytics?.LogEvent(name, parameterName, parameterValue);
        }
    }

    public static void WriteEvent(string name, string parameterName, string parameterValue)
    {
        if (IsActiveLogic)
        {
            PlatformSdk.Analytics?.LogEvent(name, parameterName, parameterValue);
        }
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public bool IsActiveLogic;
    }
}

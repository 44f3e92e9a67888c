/*
 * Starts the dependency check of the analytics service and answers the caller through a callback.
 * The check may end on any thread, so its continuation only registers Completed with the
 * main-thread dispatcher; Completed then stores the app instance, sets the flags and answers. A
 * stored App marks a check that has passed: later calls answer true at once without asking the
 * service again.
 */
using Korv;
using KRB;

namespace ExtraLibrary.FireBaseSDK;

/// <summary>Checks once that analytics and crash reporting can run, and switches uncaught exceptions to fatal reports.</summary>
public static class FireBaseSDK
{
    public static bool IsAvailable
    {
        get => State.IsAvailable;
        private set => State.IsAvailable = value;
    }

    public static object? App
    {
        get => State.App;
        private set => State.App = value;
    }

    /// <summary>Answers on the main thread: true when the service can run.</summary>
    public static void CheckAndFixDependenciesAsync(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (App is not null)
        {
            callback(true);
            return;
        }
        // Catches only a missing service or a check that fails to start; a task that fails later
        // is handled in Completed.
        try
        {
            var analytics = PlatformSdk.Analytics ?? throw new InvalidOperationException("no analytics service on this device");
            analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
            {
                if (!MainThreadDispatcher.Register(() => Completed(analytics, task, callback)))
                {
                    Debug.LogWarning("FireBaseSDK: the dependency answer came while the dispatcher was stopped");
                }
            }, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message + e.InnerException);
            callback(false);
        }
    }

    private static void Completed(IAnalyticsService analytics, Task<DependencyStatus> task, Action<bool> callback)
    {
        try
        {
            // Result would throw on a faulted or cancelled task, so both count as UnavailableOther
            // and end in a false answer.
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Debug.LogError("FireBaseSDK: could not resolve all dependencies: " + status);
                callback(false);
                return;
            }
            App = analytics.DefaultInstance;
            IsAvailable = true;
            if (PlatformSdk.CrashReporter is { } crashes)
            {
                crashes.ReportUncaughtExceptionsAsFatal = true;
            }
            Debug.Log("FireBaseSDK: dependencies resolved");
            // A passed check with no default instance answers false, and the next call checks
            // again because App is still null.
            callback(App is not null);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message + e.InnerException);
            callback(false);
        }
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public bool IsAvailable;
        public object? App;
    }
}

using Korv;

namespace KRB;

/// <summary>
/// Starts the platform's game-services initialiser before the first scene and tells the services that wait on it
/// when the start-up has ended, in the order they registered, whether it succeeded or not.
/// </summary>
public sealed class PlatformServicesLogic : Singleton<PlatformServicesLogic>
{
    public const string Environment = "production";

    private readonly List<Action<PlatformServicesLogic>> InitCallbacks = [];

    public ServicesState State { get; private set; } = ServicesState.Uninitialized;

    public enum ServicesState
    {
        Uninitialized = 0,
        Initializing = 1,
        Initialized = 2,
        InitializedError = 3,
    }

    /// <summary>The load-time hook: creating the instance starts the start-up.</summary>
    public static void OnRuntimeInitialize() => Instance.CheckInit();

    protected override void Init() => OnInitialized();

    public override void CheckInit() => OnInitialized();

    public void OnInitialized()
    {
        if (State != ServicesState.Uninitialized)
        {
            return;
        }
        State = ServicesState.Initializing;
        var initializer = PlatformSdk.Initializer;
        if (initializer is null)
        {
            // a device without platform services: the waiting services go on without them
            Debug.LogWarning("PlatformServicesLogic: no game-services initialiser on this device");
            State = ServicesState.InitializedError;
            return;
        }
        Task start;
        try
        {
            start = initializer.InitializeAsync(Environment);
        }
        catch (Exception e)
        {
            Finish(false, e.Message);
            return;
        }
        if (start.IsCompleted)
        {
            Finished(start);
            return;
        }
        // the initialiser completes on the main thread: the continuation runs where it completed
        start.ContinueWith(Finished, TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Answers <paramref name="callback"/> once the start-up has ended: at once when it has, else at its end.</summary>
    public void AddService(IPlatformService service, Action<PlatformServicesLogic> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        switch (State)
        {
            case ServicesState.Initialized:
            case ServicesState.InitializedError:
                var own = PlatformSdk.Initializer?.State ?? GameServicesState.Uninitialized;
                if (own != GameServicesState.Initialized)
                {
                    Debug.LogWarning("PlatformServicesLogic.AddService: the game services are " + own);
                }
                callback(this);
                break;
            case ServicesState.Initializing:
                InitCallbacks.Add(_ => AddService(service, callback));
                break;
        }
    }

    private void Finished(Task start) => Finish(!start.IsFaulted && !start.IsCanceled, start.Exception?.GetBaseException().Message);

    private void Finish(bool ok, string? error)
    {
        if (ok)
        {
            State = ServicesState.Initialized;
            Debug.Log("PlatformServicesLogic: the game services are " + PlatformSdk.Initializer?.State);
        }
        else
        {
            Debug.LogError("PlatformServicesLogic: the game services did not start: " + error);
            State = ServicesState.InitializedError;
        }
        var waiting = InitCallbacks.ToArray();
        InitCallbacks.Clear();
        foreach (var callback in waiting)
        {
            callback(this);
        }
    }
}

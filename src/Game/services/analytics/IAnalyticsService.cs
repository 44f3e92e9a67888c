namespace ExtraLibrary.FireBaseSDK;

/// <summary>The analytics service: a dependency check, collection on or off, a user id and named events.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks and fixes what the service needs; the task may end on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The service's default application instance once the check passed, else none.</summary>
    object? DefaultInstance { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    /// <summary>Logs one event with at most one parameter (an int or a text value).</summary>
    void LogEvent(string name, string? parameterName = null, object? parameterValue = null);
}

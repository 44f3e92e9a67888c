namespace KRB;

/// <summary>The platform's game-services initialiser: starts the platform's services for an environment.</summary>
public interface IGameServicesInitializer
{
    GameServicesState State { get; }

    /// <summary>Starts the services; the task ends on the main thread, faulted when the start failed.</summary>
    Task InitializeAsync(string environment);
}

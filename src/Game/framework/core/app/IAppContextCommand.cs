namespace Korv;

/// <summary>What the application host asks of the application root.</summary>
public interface IAppContextCommand
{
    /// <summary>Told the name of a scene being left.</summary>
    void UnloadScene(string scene);

    /// <summary>Tears the game down and restarts it from the intro scene.</summary>
    void ReActivate();
}

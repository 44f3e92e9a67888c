namespace GhostPuzzle.Engine.Foundation;

/// <summary>Where the engine writes its own diagnostics; the game can route it into its logging facade.</summary>
public interface IEngineLog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

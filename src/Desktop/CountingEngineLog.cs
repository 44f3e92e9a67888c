using GhostPuzzle.Engine.Foundation;


namespace GhostPuzzle.Desktop;

/// <summary>Forwards to the console log and counts errors, so a run that logged one does not exit as a success.</summary>
internal sealed class CountingEngineLog(IEngineLog inner) : IEngineLog
{
    public int ErrorCount { get; private set; }

    public void Info(string message) => inner.Info(message);

    public void Warning(string message) => inner.Warning(message);

    public void Error(string message)
    {
        ErrorCount++;
        inner.Error(message);
    }
}

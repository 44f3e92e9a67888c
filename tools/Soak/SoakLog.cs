using GhostPuzzle.Engine.Foundation;

namespace GhostPuzzle.Soak;

/// <summary>The run's engine log: every error counts; the first few are kept word for word for the report.</summary>
internal sealed class SoakLog(TextWriter? progress) : IEngineLog
{
    public const int Kept = 10;

    private readonly List<string> _first = [];

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public IReadOnlyList<string> First => _first;

    /// <summary>Where in the run the log is now ("battle 12", "restart 3"), written beside each kept error.</summary>
    public string Where { get; set; } = "start";

    public void Info(string message)
    {
    }

    public List<string> FirstWarnings { get; } = [];

    public void Warning(string message)
    {
        Warnings++;
        if (FirstWarnings.Count < 3 * Kept)
        {
            FirstWarnings.Add($"{Where}: {message}");
        }
    }

    public void Error(string message) => Record(message);

    public void Record(string message)
    {
        Errors++;
        if (_first.Count < Kept)
        {
            _first.Add($"{Where}: {message}");
            progress?.WriteLine("error: " + _first[^1]);
        }
    }
}

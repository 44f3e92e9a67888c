/*
 * Tags each message with its level, stores it under a lock, then echoes it to standard error while
 * Echo is on.
 */
namespace GhostPuzzle.Engine.Foundation;

/// <summary>Writes engine diagnostics to standard error, and keeps the last lines for tests.</summary>
public sealed class ConsoleEngineLog : IEngineLog
{
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();

    public bool Echo { get; set; } = true;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock, so a caller can enumerate the result while other threads
                // keep logging.
                return [.. _lines];
            }
        }
    }

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warn", message);

    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        lock (_gate)
        {
            // The oldest line goes before the new one is added, so the list never exceeds 1000.
            if (_lines.Count >= 1000)
            {
                _lines.RemoveAt(0);
            }
            _lines.Add(line);
        }
        if (Echo)
        {
            Console.Error.WriteLine(line);
        }
    }
}

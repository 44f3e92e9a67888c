/*
 * Keeps each log line with its level in one list, in the order of arrival. Writing goes through
 * Add and reading returns a filtered copy, both under the same lock, so other threads may log
 * while a test reads. A list read earlier does not grow; read the property again to see later
 * lines.
 */
using GhostPuzzle.Engine.Foundation;


namespace GhostPuzzle.Engine.Tests.Support;

/// <summary>An engine log that keeps every line by level, for asserting what was reported.</summary>
public sealed class RecordingLog : IEngineLog
{
    private readonly Lock _gate = new();
    private readonly List<(string Level, string Message)> _lines = [];

    public IReadOnlyList<string> Infos => Of("info");

    public IReadOnlyList<string> Warnings => Of("warn");

    public IReadOnlyList<string> Errors => Of("error");

    /// <summary>Warnings and errors together.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            lock (_gate)
            {
                // Filtering the one list keeps warnings and errors in the order they came.
                return [.. _lines.Where(l => l.Level != "info").Select(l => l.Message)];
            }
        }
    }

    public void Info(string message) => Add("info", message);

    public void Warning(string message) => Add("warn", message);

    public void Error(string message) => Add("error", message);

    private void Add(string level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    private List<string> Of(string level)
    {
        lock (_gate)
        {
            return [.. _lines.Where(l => l.Level == level).Select(l => l.Message)];
        }
    }
}

/*
 * Serves as the provider and as the one logger for all categories, so errors from anywhere in the
 * server land in a single queue, in arrival order, and ServerBodies quotes the newest.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace GhostPuzzle.Robustness;

/// <summary>Keeps the errors the campaign's server logs, so a 5xx in a report names its cause.</summary>
internal sealed class ServerErrorLog : ILoggerProvider, ILogger
{
    public ConcurrentQueue<string> Errors { get; } = new();

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel))
        {
            // The exception's own text is appended because formatters commonly leave it out.
            Errors.Enqueue(formatter(state, exception) + (exception is null ? string.Empty : ": " + exception));
        }
    }

    public void Dispose()
    {
    }
}

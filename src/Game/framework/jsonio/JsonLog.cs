namespace Korv.JsonIO;

/// <summary>
/// Where the JSON and data-file code writes its diagnostics until it is routed to the game's logging facade.
/// Tests capture the lines of their own async flow, so parallel tests never see each other's lines.
/// </summary>
internal static class JsonLog
{
    internal enum Level
    {
        Info,
        Warning,
        Error,
    }

    private static readonly AsyncLocal<List<(Level Level, string Message)>?> s_capture = new();

    public static void Log(string message) => Write(Level.Info, message);

    public static void LogWarning(string message) => Write(Level.Warning, message);

    public static void LogError(string message) => Write(Level.Error, message);

    /// <summary>Collects the lines written on this async flow into <paramref name="lines"/> until disposed.</summary>
    internal static IDisposable Capture(out List<(Level Level, string Message)> lines)
    {
        var previous = s_capture.Value;
        lines = [];
        s_capture.Value = lines;
        return new Restore(previous);
    }

    /// <summary>Writes held lines, in their order, as if they were written now.</summary>
    internal static void Replay(List<(Level Level, string Message)> lines)
    {
        foreach (var (level, message) in lines)
        {
            Write(level, message);
        }
    }

    private static void Write(Level level, string message)
    {
        var capture = s_capture.Value;
        if (capture != null)
        {
            capture.Add((level, message));
            return;
        }
        switch (level)
        {
            case Level.Warning:
                Debug.LogWarning(message);
                break;
            case Level.Error:
                Debug.LogError(message);
                break;
            default:
                Debug.Log(message);
                break;
        }
    }

    private sealed class Restore(List<(Level Level, string Message)>? previous) : IDisposable
    {
        public void Dispose() => s_capture.Value = previous;
    }
}

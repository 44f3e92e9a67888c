namespace Datastructure;

/// <summary>
/// Where the configuration code logs: the game's logging facade, except that a test may capture the lines of its
/// own async flow, so parallel tests never see each other's lines.
/// </summary>
internal static class ConfigLog
{
    internal enum Level
    {
        Info,
        Warning,
        Error,
    }

    private static readonly Korv.CapturedLog<Level> s_log = new(Level.Warning, Level.Error);

    public static void Log(string message) => s_log.Write(Level.Info, message);

    public static void LogWarning(string message) => s_log.Write(Level.Warning, message);

    public static void LogError(string message) => s_log.Write(Level.Error, message);

    /// <summary>Collects the lines written on this async flow into <paramref name="lines"/> until disposed.</summary>
    internal static IDisposable Capture(out List<(Level Level, string Message)> lines) => s_log.Capture(out lines);

    /// <summary>Writes held lines, in their order, as if they were written now.</summary>
    internal static void Replay(List<(Level Level, string Message)> lines) => s_log.Replay(lines);
}

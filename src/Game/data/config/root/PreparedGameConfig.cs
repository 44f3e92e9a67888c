using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// The configuration document read and filled on a worker thread, held until the main thread takes it over: the
/// filled root, whether the load succeeded, and the lines it logged, which are written out only on the main
/// thread, in their order, when the root is adopted.
/// </summary>
public sealed class PreparedGameConfig
{
    private readonly List<(JsonLog.Level Level, string Message)> _readerLines;
    private readonly List<(ConfigLog.Level Level, string Message)> _configLines;

    private PreparedGameConfig(GameConfigs root, bool success, List<(JsonLog.Level, string)> readerLines, List<(ConfigLog.Level, string)> configLines)
    {
        Root = root;
        Success = success;
        _readerLines = readerLines;
        _configLines = configLines;
    }

    public GameConfigs Root { get; }

    public bool Success { get; }

    /// <summary>Reads the document with <paramref name="readText"/> and fills a new root, on a thread of its own.</summary>
    public static Task<PreparedGameConfig> Start(Func<string?> readText)
    {
        ArgumentNullException.ThrowIfNull(readText);
        // its own thread starts at once however busy the pool is (the sections' fill queues there), and a task
        // that never sat in the pool's queue is not run inline by the main thread waiting for it
        return Task.Factory.StartNew(() => Prepare(readText), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The same work on the calling thread.</summary>
    public static PreparedGameConfig Prepare(Func<string?> readText)
    {
        var root = new GameConfigs();
        List<(JsonLog.Level, string)> readerLines;
        List<(ConfigLog.Level, string)> configLines;
        bool success;
        using (JsonLog.Capture(out readerLines))
        using (ConfigLog.Capture(out configLines))
        {
            string? text;
            try
            {
                text = readText();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unreadable document fails as a missing one does
                ConfigLog.LogWarning("the configuration document could not be read: " + e.Message);
                text = null;
            }
            success = new GameConfigLoader<GameConfigs>(null, root, null, _ => text).LoadFromString(text);
        }
        return new PreparedGameConfig(root, success, readerLines, configLines);
    }

    /// <summary>Writes the held log lines as if they were written now; the adopting thread calls it once.</summary>
    internal void ReplayLog()
    {
        JsonLog.Replay(_readerLines);
        ConfigLog.Replay(_configLines);
        _readerLines.Clear();
        _configLines.Clear();
    }
}

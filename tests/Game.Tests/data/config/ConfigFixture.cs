using Datastructure;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>Builds configuration documents from sections and loads them the way the game does.</summary>
internal static class ConfigFixture
{
    public const string ShippedRelativePath = "content/11.Data/gameconfig.json";

    /// <summary>A document of an accepted "AppConfig" and the given sections, each written as "key": json.</summary>
    public static string Doc(params string[] sections) =>
        "{\"AppConfig\": {\"Version\": 1}" + string.Concat(sections.Select(s => ", " + s)) + "}";

    /// <summary>The document loaded through the game's path; the outcome and the log lines of the load are handed back.</summary>
    public static GameDataConfig Load(string text, out bool success, out List<(ConfigLog.Level Level, string Message)> lines)
    {
        var config = new GameDataConfig(path => path == GameConfigLoader<GameConfigs>.GameConfigFilePath ? text : null);
        var outcome = false;
        using (ConfigLog.Capture(out lines))
        {
            config.LoadGameData(ok => outcome = ok);
        }
        success = outcome;
        return config;
    }

    /// <summary>
    /// The document loaded, asserting that it loaded without a log line beyond the start message, the JSON
    /// reader's included (an enumeration text that is no declared name is logged there).
    /// </summary>
    public static GameConfigs LoadClean(string text)
    {
        GameDataConfig config;
        List<(ConfigLog.Level Level, string Message)> lines;
        bool success;
        using (JsonLog.Capture(out var readerLines))
        {
            config = Load(text, out success, out lines);
            Assert.Empty(readerLines);
        }
        Assert.True(success, config.Configs?.LoadingError);
        Assert.DoesNotContain(lines, l => l.Level != ConfigLog.Level.Info);
        return config.Configs!;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GhostPuzzle.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("GhostPuzzle.sln not found above " + AppContext.BaseDirectory);
    }

    public static string ShippedPath => Path.Combine(RepositoryRoot(), ShippedRelativePath);

    public static string ShippedText() => File.ReadAllText(ShippedPath);
}

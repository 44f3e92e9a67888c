using System.Text.RegularExpressions;
using Datastructure;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen;

/// <summary>
/// Loads a written document back through the game's own loader, as the game will, and runs the content checks on
/// what it loaded. The loader's log lines go to the error stream; any warning or error line is a problem.
/// </summary>
public static partial class ContentLoad
{
    public static List<string> Check(string document, TextTable texts)
    {
        var problems = new List<string>();
        var previous = Console.Error;
        using var log = new StringWriter();
        Console.SetError(log);
        GameDataConfig config;
        var loaded = false;
        try
        {
            config = new GameDataConfig(path => path == GameConfigLoader<GameConfigs>.GameConfigFilePath ? document : null);
            config.LoadGameData(ok => loaded = ok);
        }
        finally
        {
            Console.SetError(previous);
        }
        foreach (var line in log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!line.StartsWith("[info]", StringComparison.Ordinal))
            {
                problems.Add("load: " + line);
            }
        }
        if (!loaded || config.Configs == null)
        {
            problems.Add("load: the document was refused: " + config.Configs?.LoadingError);
            return problems;
        }
        problems.AddRange(Checks.ContentChecks.Run(config.Configs, texts));
        return problems;
    }

    /// <summary>Replaces the value of the ConfigHash constant in the build stamp's source file.</summary>
    public static void Stamp(string path, string digest)
    {
        var source = File.ReadAllText(path);
        var stamped = HashConstant().Replace(source, "ConfigHash = \"" + digest + "\"", 1);
        if (stamped == source && !source.Contains(digest, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("No ConfigHash constant in " + path);
        }
        File.WriteAllText(path, stamped);
    }

    [GeneratedRegex("ConfigHash = \"[0-9a-f]*\"")]
    private static partial Regex HashConstant();
}

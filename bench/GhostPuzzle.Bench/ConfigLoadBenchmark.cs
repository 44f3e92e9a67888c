using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Datastructure;

namespace GhostPuzzle.Bench;

/// <summary>
/// Loading the configuration document: parse, version check, filling every section, digest and the post-load
/// pass. Once with the shipped document, once with a document of 2 MB made by repeating its normal chapter under
/// fresh chapter and stage numbers.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ConfigLoadBenchmark
{
    private const int TargetBytes = 2 * 1024 * 1024;

    private string _shipped = string.Empty;
    private string _large = string.Empty;
    private byte[] _largeUtf8 = [];

    [GlobalSetup]
    public void Setup()
    {
        // the start message of every load would otherwise be most of the work measured
        Korv.Debug.EnableTraceLog = false;
        _shipped = File.ReadAllText(ShippedPath());
        _large = Enlarge(_shipped, TargetBytes);
        _largeUtf8 = Encoding.UTF8.GetBytes(_large);
        if (!Load(_large).IsEqualsConfigHash(Korv.Security.SecurityExtensions.GetMd5Hash(_large)))
        {
            throw new InvalidOperationException("the enlarged document does not load");
        }
        Console.WriteLine($"// shipped document {Encoding.UTF8.GetByteCount(_shipped)} bytes, enlarged document {Encoding.UTF8.GetByteCount(_large)} bytes");
    }

    [Benchmark(Baseline = true)]
    public GameConfigs? LoadShipped() => Load(_shipped).Configs;

    [Benchmark]
    public GameConfigs? LoadTwoMegabytes() => Load(_large).Configs;

    /// <summary>The floor under the load: the JSON tree parse alone.</summary>
    [Benchmark]
    public int ParseOnlyTwoMegabytes()
    {
        using var document = System.Text.Json.JsonDocument.Parse(_largeUtf8);
        return document.RootElement.GetPropertyCount();
    }

    private static GameDataConfig Load(string text) => new GameDataConfig(_ => text).LoadGameData(null);

    private static string Enlarge(string text, int targetBytes)
    {
        var document = JsonNode.Parse(text)!.AsObject();
        var stage = document["PuzzleStage"]!.AsObject();
        var lists = new[] { "StageConfig", "WaveConfig", "WaveSkillConfig" }.Select(k => stage[k]!.AsArray()).ToArray();
        // one chapter's rows are the template, so the document grows by a chapter at a time up to the target
        var templates = lists.Select(l => l.Where(n => n!["Chapter"]!.GetValue<int>() == 1).Select(n => n!.DeepClone()).ToList()).ToArray();
        var perChapter = templates[0].Count;
        var firstNew = lists[0].Max(n => n!["Chapter"]!.GetValue<int>()) + 1;
        for (var chapter = firstNew; Encoding.UTF8.GetByteCount(document.ToJsonString()) < targetBytes; chapter++)
        {
            for (var l = 0; l < lists.Length; l++)
            {
                foreach (var template in templates[l])
                {
                    var row = template!.DeepClone().AsObject();
                    row["Chapter"] = chapter;
                    if (row.ContainsKey("UniqueNum"))
                    {
                        row["UniqueNum"] = ((chapter - 1) * perChapter) + row["Stage"]!.GetValue<int>();
                    }
                    lists[l].Add(row);
                }
            }
        }
        return document.ToJsonString();
    }

    private static string ShippedPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "11.Data", "gameconfig.json");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "GhostPuzzle.sln")))
            {
                return path;
            }
        }
        throw new FileNotFoundException("content/11.Data/gameconfig.json not found above " + AppContext.BaseDirectory);
    }
}

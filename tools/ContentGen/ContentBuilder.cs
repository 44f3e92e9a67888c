using Datastructure;
using GhostPuzzle.ContentGen.Output;
using GhostPuzzle.ContentGen.Sections;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen;

/// <summary>
/// Builds the shipped content: the configuration document and the generated translation tables, as texts keyed by
/// their path under the content folder. Nothing here reads the clock or the disk, so two runs give the same bytes.
/// </summary>
public static class ContentBuilder
{
    public const string ConfigPath = "11.Data/gameconfig.json";

    /// <summary>The generated table of a language, merged over the language's own table by the translation loader.</summary>
    public static string TranslationPath(string language) => "12.Translations/Generated/" + language + ".json";

    // The date the document and the tables carry in their headers; moved by hand when the content changes much.
    public const string Updated = "2026-12-27 00:00:00";

    public static ContentSet BuildSet()
    {
        var set = new ContentSet();
        RootSection.Build(set);
        GhostSection.Build(set);
        ProgressSection.Build(set);
        NormalChapterSection.Build(set);
        BossSection.Build(set);
        ModeChapterSection.Build(set);
        CollectionSection.Build(set);
        DailyDungeonSection.Build(set);
        GuideSection.Build(set);
        RecoverySection.Build(set);
        StorySection.Build(set);
        SummonSection.Build(set);
        ShopSection.Build(set);
        RewardSection.Build(set);
        MissionEventSection.Build(set);
        SpecialEventSection.Build(set);
        return set;
    }

    public static IReadOnlyList<(string Path, string Text)> Generate() => Write(BuildSet());

    /// <summary>The document first, then the four tables in the language enumeration's order.</summary>
    public static IReadOnlyList<(string Path, string Text)> Write(ContentSet set)
    {
        var files = new List<(string, string)> { (ConfigPath, DocumentWriter.Write(set.Root)) };
        for (var language = 0; language < TextTable.Languages.Length; language++)
        {
            files.Add((TranslationPath(TextTable.Languages[language]), TranslationWriter.Write(set.Texts, language, Updated)));
        }
        return files;
    }
}

using System.Text;
using System.Text.Json;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen.Output;

/// <summary>
/// Writes one language's generated rows as a translation table: a "meta" header and "translations" rows of key and
/// text, one row per line, in the order the sections added them.
/// </summary>
public static class TranslationWriter
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // The header's short language names, as the framework's own tables write them.
    private static readonly string[] s_codes = ["EN", "KR", "JP", "TH"];

    public static string Write(TextTable table, int language, string updated)
    {
        var text = new StringBuilder(1 << 18);
        text.Append("{\n");
        text.Append("  \"meta\": {\"version\": 1, \"updated\": ").Append(Quote(updated))
            .Append(", \"download\": ").Append(Quote(updated))
            .Append(", \"language\": ").Append(Quote(s_codes[language])).Append("},\n");
        text.Append("  \"translations\": [\n");
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var (key, value) = table.Rows[i];
            text.Append("    [").Append(Quote(key)).Append(", ").Append(Quote(value[language])).Append(']');
            text.Append(i + 1 < table.Rows.Count ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static string Quote(string s) => JsonSerializer.Serialize(s, s_options);
}

/*
 * Parses JSON translation tables into one dictionary that Translations reads by lower-case key.
 * LoadFromString replaces the table and MergeFromString adds to it, so a merge has to follow the
 * load it extends. Both collect rows through AddRow in a separate dictionary and touch Data only
 * after the whole text has parsed. The header goes through ReadMeta, which starts from the
 * previous values.
 */
using System.Globalization;
using System.Text.Json;
using Korv.JsonIO;

namespace Korv;

/// <summary>One parsed translation table: key (trimmed, lower case) to text, with its header and load counters.</summary>
public sealed class TranslationsData
{
    /// <summary>
    /// Rises only on a successful LoadFromString; Translations.IsLoaded tests it for being above
    /// zero.
    /// </summary>
    public int LoadCount { get; private set; }

    public bool IsLoading { get; set; }

    public string LoadingError { get; set; } = string.Empty;

    public TranslationsMetaData MetaData { get; private set; }

    /// <summary>
    /// Keys compare ordinally, so a lookup must lower its key the way AddRow does.
    /// </summary>
    public Dictionary<string, string> Data { get; } = new(StringComparer.Ordinal);

    /// <summary>Replaces the table with the one in <paramref name="txt"/>; a text that does not parse keeps the previous table.</summary>
    public bool LoadFromString(string? txt)
    {
        // An empty text fails without a log and leaves LoadingError as it was.
        if (string.IsNullOrEmpty(txt))
        {
            return false;
        }
        // The whole table is read aside first, so a text that fails halfway leaves the previous one in place.
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        // Starts from the current header, so a table without a "meta" object keeps it.
        var meta = MetaData;
        try
        {
            JsonText.Check(txt);
            using var doc = JsonDocument.Parse(txt);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError(txt);
                LoadingError = "Parsing error!!";
                return false;
            }
            if (root.TryGetProperty("meta", out var metaNode) && metaNode.ValueKind == JsonValueKind.Object)
            {
                meta = ReadMeta(metaNode, meta);
            }
            if (root.TryGetProperty("translations", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var row in list.EnumerateArray())
                {
                    AddRow(rows, row);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogError(e.ToString());
            LoadingError = "error!! " + e.Message;
            return false;
        }
        // Nothing below depends on the input parsing, so the old rows can go now. The dictionary
        // itself is kept, as the property has no setter.
        Data.Clear();
        foreach (var (key, value) in rows)
        {
            Data[key] = value;
        }
        MetaData = meta;
        LoadCount++;
        return true;
    }

    /// <summary>Adds the rows of <paramref name="txt"/> to the table (the generated content rows); meta and load count stay.</summary>
    public bool MergeFromString(string? txt)
    {
        // Failures here return false without setting LoadingError; only LoadFromString records
        // one.
        if (string.IsNullOrEmpty(txt))
        {
            return false;
        }
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            JsonText.Check(txt);
            using var doc = JsonDocument.Parse(txt);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("translations", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                Debug.LogError("Parsing error!! merged translations");
                return false;
            }
            foreach (var row in list.EnumerateArray())
            {
                AddRow(rows, row);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogError(e.ToString());
            return false;
        }
        // A merged row overwrites an existing one with the same key; other rows stay.
        foreach (var (key, value) in rows)
        {
            Data[key] = value;
        }
        return true;
    }

    /// <summary>
    /// Reads a row as [key, text, optional override]. ["Title ", "Hi", "Hello"] stores "title" with
    /// "Hello"; with "" as the third cell it stores "Hi". Within one text, the last row of a
    /// repeated key wins.
    /// </summary>
    private static void AddRow(Dictionary<string, string> rows, JsonElement row)
    {
        // Malformed rows are skipped one by one, so they do not fail the table.
        if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() < 2)
        {
            return;
        }
        var key = Text(row, 0);
        var text = Text(row, 1);
        var over = row.GetArrayLength() > 2 ? Text(row, 2) : string.Empty;
        var value = string.IsNullOrEmpty(over) ? text : over;
        // Rows without a text are left out, so in a merge they cannot blank an existing entry.
        if (string.IsNullOrEmpty(value) || string.IsNullOrWhiteSpace(key))
        {
            return;
        }
        rows[key.Trim().ToLowerInvariant()] = value;
    }

    /// <summary>
    /// Numbers and booleans keep their JSON spelling, so 1.50 stays "1.50"; null, objects and
    /// arrays become empty. The caller must have checked the index against the row's length.
    /// </summary>
    private static string Text(JsonElement row, int index)
    {
        var e = row[index];
        return e.ValueKind switch
        {
            JsonValueKind.String => e.GetString() ?? string.Empty,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
            _ => string.Empty,
        };
    }

    /// <summary>
    /// Overwrites only the properties present in the header; the others carry over from the
    /// previous one.
    /// </summary>
    private static TranslationsMetaData ReadMeta(JsonElement meta, TranslationsMetaData previous)
    {
        var result = previous;
        // A version that is no 32-bit integer keeps the previous number.
        if (meta.TryGetProperty("version", out var v) && TryInt(v, out var version))
        {
            result.version = version;
        }
        if (meta.TryGetProperty("updated", out var u))
        {
            result.updatedAt = ToDateTime(Scalar(u));
        }
        if (meta.TryGetProperty("download", out var d))
        {
            result.downloadAt = ToDateTime(Scalar(d));
        }
        if (meta.TryGetProperty("language", out var l))
        {
            result.language = Scalar(l);
        }
        return result;
    }

    /// <summary>
    /// Values that are not strings give their raw JSON, which lets the date and number parsers
    /// reject them.
    /// </summary>
    private static string Scalar(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? string.Empty : e.GetRawText();

    /// <summary>
    /// Accepts both 12 and "12"; a number such as 1.5 or one out of range gives false.
    /// </summary>
    private static bool TryInt(JsonElement e, out int value)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.TryGetInt32(out value);
        }
        return int.TryParse(Scalar(e), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Tries the exact pattern first, then any form the invariant culture reads. An unreadable date
    /// is logged and becomes DateTime.MinValue, so it does not fail the load but does replace the
    /// previous date.
    /// </summary>
    private static DateTime ToDateTime(string text)
    {
        if (DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            return exact;
        }
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var any))
        {
            return any;
        }
        Debug.LogError("ToDateTime ERROR=" + text);
        return DateTime.MinValue;
    }
}

using System.Globalization;
using System.Text.Json;

namespace Korv;

/// <summary>One parsed translation table: key (trimmed, lower case) to text, with its header and load counters.</summary>
public sealed class TranslationsData
{
    public int LoadCount { get; private set; }

    public bool IsLoading { get; set; }

    public string LoadingError { get; set; } = string.Empty;

    public TranslationsMetaData MetaData { get; private set; }

    public Dictionary<string, string> Data { get; } = new(StringComparer.Ordinal);

    /// <summary>Replaces the table with the one in <paramref name="txt"/>; a text that does not parse keeps the previous table.</summary>
    public bool LoadFromString(string? txt)
    {
        if (string.IsNullOrEmpty(txt))
        {
            return false;
        }
        JsonDocument? doc;
        try
        {
            doc = JsonDocument.Parse(txt);
        }
        catch (JsonException e)
        {
            Debug.LogError(e.ToString());
            LoadingError = "error!! " + e.Message;
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError(txt);
                LoadingError = "Parsing error!!";
                return false;
            }
            Data.Clear();
            if (root.TryGetProperty("meta", out var meta) && meta.ValueKind == JsonValueKind.Object)
            {
                MetaData = ReadMeta(meta, MetaData);
            }
            if (root.TryGetProperty("translations", out var rows) && rows.ValueKind == JsonValueKind.Array)
            {
                foreach (var row in rows.EnumerateArray())
                {
                    AddRow(row);
                }
            }
        }
        LoadCount++;
        return true;
    }

    /// <summary>Adds the rows of <paramref name="txt"/> to the table (the generated content rows); meta and load count stay.</summary>
    public bool MergeFromString(string? txt)
    {
        if (string.IsNullOrEmpty(txt))
        {
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(txt);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("translations", out var rows)
                || rows.ValueKind != JsonValueKind.Array)
            {
                Debug.LogError("Parsing error!! merged translations");
                return false;
            }
            foreach (var row in rows.EnumerateArray())
            {
                AddRow(row);
            }
            return true;
        }
        catch (JsonException e)
        {
            Debug.LogError(e.ToString());
            return false;
        }
    }

    private void AddRow(JsonElement row)
    {
        if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() < 2)
        {
            return;
        }
        var key = Text(row, 0);
        var text = Text(row, 1);
        var over = row.GetArrayLength() > 2 ? Text(row, 2) : string.Empty;
        var value = string.IsNullOrEmpty(over) ? text : over;
        if (string.IsNullOrEmpty(value) || string.IsNullOrWhiteSpace(key))
        {
            return;
        }
        Data[key.Trim().ToLowerInvariant()] = value;
    }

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

    private static TranslationsMetaData ReadMeta(JsonElement meta, TranslationsMetaData previous)
    {
        var result = previous;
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

    private static string Scalar(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? string.Empty : e.GetRawText();

    private static bool TryInt(JsonElement e, out int value)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.TryGetInt32(out value);
        }
        return int.TryParse(Scalar(e), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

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

using System.Globalization;
using System.Text.Json;

namespace Korv;

/// <summary>The server-time reply: one JSON object whose "CurrentUTC" holds the server's universal time.</summary>
public sealed class NetServerTimeData
{
    public DateTime UtcNow { get; set; } = DateTime.MinValue;

    public bool IsValid => UtcNow > DateTime.MinValue;

    /// <summary>
    /// Reads "CurrentUTC" ("yyyy-MM-dd HH:mm:ss" first, then the general forms); a text without a zone is taken as
    /// universal time as it stands. An unreadable value leaves the record invalid, with an error log naming it; text that is not JSON throws.
    /// </summary>
    public static NetServerTimeData Read(string json)
    {
        // parsed here for now; the keyed JSON reader can take this over
        var data = new NetServerTimeData();
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind == JsonValueKind.Object
            && doc.RootElement.TryGetProperty("CurrentUTC", out var v)
            && v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString();
            const DateTimeStyles styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
            if (DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, styles, out var exact)
                || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out exact))
            {
                data.UtcNow = exact;
            }
            else if (!string.IsNullOrEmpty(text))
            {
                Debug.LogError("ToDateTime ERROR=" + text);
            }
        }
        return data;
    }
}

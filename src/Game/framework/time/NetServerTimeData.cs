using System.Reflection;
using System.Text;
using Korv.JsonIO;

namespace Korv;

/// <summary>The server-time reply: one JSON object whose "CurrentUTC" holds the server's universal time.</summary>
[DataSerializable]
public sealed class NetServerTimeData
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The reading as the server wrote it, with no zone conversion; the minimum date when unreadable.</summary>
    [DataName("CurrentUTC")]
    public DateTime UtcNow { get; set; } = DateTime.MinValue;

    public bool IsValid => UtcNow > DateTime.MinValue;

    /// <summary>
    /// Reads the reply with the keyed reader ("yyyy-MM-dd HH:mm:ss" first, then the general forms); a text without a zone is universal time as it stands. An unreadable
    /// date leaves the record invalid, with an error log naming it; text that is not JSON throws.
    /// </summary>
    public static NetServerTimeData Read(string json)
    {
        var data = JsonReader.LoadObject(Encoding.UTF8.GetBytes(json), null, typeof(NetServerTimeData), Members) as NetServerTimeData ?? new NetServerTimeData();
        // the keyed reader leaves a zoneless text unspecified and turns a zoned one local; the server speaks universal time
        data.UtcNow = data.UtcNow.Kind switch
        {
            DateTimeKind.Local => data.UtcNow.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(data.UtcNow, DateTimeKind.Utc),
            _ => data.UtcNow,
        };
        return data;
    }
}

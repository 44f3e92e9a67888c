using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The player database's JSON entry points; both answer nothing after an error log instead of throwing.</summary>
public static class UserGameDbAccessExtensions
{
    public const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static string? WriteToJsonOrNull(NetUserGameDbSet db)
    {
        try
        {
            return JsonWriter.WriteToString(db, Members);
        }
        catch (Exception e)
        {
            LogFailure(e);
            return null;
        }
    }

    public static NetUserGameDbSet? ReadFromJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        // The throwing reader, so a malformed document is logged here with its message and trace.
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(json));
        try
        {
            var length = Encoding.UTF8.GetBytes(json, buffer);
            return JsonReader.LoadObject(buffer.AsSpan(0, length), null, typeof(NetUserGameDbSet), Members) as NetUserGameDbSet
                ?? throw new System.Text.Json.JsonException("the text holds no player database (a JSON null)");
        }
        catch (Exception e)
        {
            LogFailure(e);
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void LogFailure(Exception e) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}]", e.Message, e.StackTrace));
}

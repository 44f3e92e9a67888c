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

    /// <summary>
    /// A stored player database: like <see cref="ReadFromJson"/>, but only for a document that carries the header
    /// and player info every save holds. Valid JSON of another record would otherwise read as a blank player.
    /// </summary>
    public static NetUserGameDbSet? ReadSavedFromJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        if (!HasSavedHeader(json))
        {
            Debug.LogError("the text is no saved player database (no \"meta\" and \"user\" members)");
            return null;
        }
        return ReadFromJson(json);
    }

    // the top level only: both members present, each an object
    private static bool HasSavedHeader(string json)
    {
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(Encoding.UTF8.GetBytes(json));
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
            {
                return false;
            }
            bool meta = false, user = false;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                var isMeta = reader.ValueTextEquals("meta"u8);
                var isUser = reader.ValueTextEquals("user"u8);
                if (!reader.Read())
                {
                    return false;
                }
                var isObject = reader.TokenType == System.Text.Json.JsonTokenType.StartObject;
                meta |= isMeta && isObject;
                user |= isUser && isObject;
                if (meta && user)
                {
                    return true;
                }
                reader.Skip();
            }
            return false;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private static void LogFailure(Exception e) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}]", e.Message, e.StackTrace));
}

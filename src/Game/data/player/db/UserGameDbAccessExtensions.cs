using System.Globalization;
using System.Reflection;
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
        try
        {
            return JsonReader.TryReadFromString<NetUserGameDbSet>(json, Members, out var db) ? db : null;
        }
        catch (Exception e)
        {
            LogFailure(e);
            return null;
        }
    }

    private static void LogFailure(Exception e) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}]", e.Message, e.StackTrace));
}

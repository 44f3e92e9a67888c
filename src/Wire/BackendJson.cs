using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GhostPuzzle.Wire;

/// <summary>
/// The backend's records with their serializers made at build time. Both sides share the names; each keeps the
/// way it has always written them: the server leaves out nulls and escapes only what JSON needs (its answers are
/// read by programs, never placed in a page), the game writes nulls, escapes with the defaults and refuses an
/// answer that gives a key twice.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginReply))]
[JsonSerializable(typeof(DisplayNameRequest))]
[JsonSerializable(typeof(DisplayNameReply))]
[JsonSerializable(typeof(GetUserDataRequest))]
[JsonSerializable(typeof(GetUserDataReply))]
[JsonSerializable(typeof(UpdateUserDataRequest))]
[JsonSerializable(typeof(UpdateUserDataReply))]
[JsonSerializable(typeof(ErrorReply))]
[JsonSerializable(typeof(DateTime))]
public sealed partial class BackendJson : JsonSerializerContext
{
    /// <summary>How the server reads requests and writes answers.</summary>
    public static BackendJson Server { get; } = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>How the game writes requests and reads answers.</summary>
    public static BackendJson Game { get; } = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        AllowDuplicateProperties = false,
    });
}

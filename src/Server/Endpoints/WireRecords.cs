using System.Text.Json;
using System.Text.Json.Serialization;

namespace GhostPuzzle.Server.Endpoints;

// The JSON the server speaks. Backend records use camelCase; the time and version replies keep the keys the game reads.

internal sealed record ServerTimeReply([property: JsonPropertyName("CurrentUTC")] string CurrentUTC);

internal sealed record ErrorReply(string Error);

internal sealed record ApiReply(int Code, string? Error = null);

internal sealed record LoginRequest(string? TitleId, string? CustomId, bool CreateAccount);

internal sealed record LoginReply(string PlayerId, bool NewlyCreated, string? DisplayName);

internal sealed record DisplayNameRequest(string? DisplayName);

internal sealed record DisplayNameReply(string DisplayName);

internal sealed record GetUserDataRequest(List<string>? Keys);

internal sealed record UpdateUserDataRequest(Dictionary<string, string?>? Data, string? Permission);

internal sealed record UpdateUserDataReply(DateTime LastUpdated);

// The answers are JSON for programs, never placed in a page, so only what JSON itself needs is escaped: a copy
// full of quotes and "+" goes out at its own size.
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ServerTimeReply))]
[JsonSerializable(typeof(ClientVersionRecord))]
[JsonSerializable(typeof(ErrorReply))]
[JsonSerializable(typeof(ApiReply))]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(LoginReply))]
[JsonSerializable(typeof(DisplayNameRequest))]
[JsonSerializable(typeof(DisplayNameReply))]
[JsonSerializable(typeof(GetUserDataRequest))]
[JsonSerializable(typeof(UpdateUserDataRequest))]
[JsonSerializable(typeof(UpdateUserDataReply))]
[JsonSerializable(typeof(DateTime))]
internal sealed partial class ServerJson : JsonSerializerContext
{
    public static ServerJson Wire { get; } = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace GhostPuzzle.Server.Endpoints;

// The JSON of the web server's own pages. The backend's records are shared with the game (GhostPuzzle.Wire's
// BackendJson); the time and version replies keep the keys the game reads.

internal sealed record ServerTimeReply([property: JsonPropertyName("CurrentUTC")] string CurrentUTC);

internal sealed record ApiReply(int Code, string? Error = null);

// The answers are JSON for programs, never placed in a page, so only what JSON itself needs is escaped: a copy
// full of quotes and "+" goes out at its own size.
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ServerTimeReply))]
[JsonSerializable(typeof(ClientVersionRecord))]
[JsonSerializable(typeof(ApiReply))]
internal sealed partial class ServerJson : JsonSerializerContext
{
    public static ServerJson Wire { get; } = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}

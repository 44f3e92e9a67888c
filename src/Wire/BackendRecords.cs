using System.Text.Json.Serialization;

namespace GhostPuzzle.Wire;

// The backend's requests and answers, as both the game and the server read and write them. Names go out in
// camelCase. Members an answer may leave out or send as null are nullable, so such an answer still reads.

public sealed record LoginRequest(string? TitleId, string? CustomId, bool CreateAccount);

public sealed record LoginReply(string? PlayerId, bool? NewlyCreated, string? DisplayName);

public sealed record DisplayNameRequest(string? DisplayName);

public sealed record DisplayNameReply(string? DisplayName);

public sealed record GetUserDataRequest(List<string>? Keys);

/// <summary>The answer of a user-data read; the server writes it by hand as it streams, under these names.</summary>
public sealed record GetUserDataReply([property: JsonPropertyName(UserDataNames.Data)] Dictionary<string, UserDataValue?>? Data);

public sealed record UserDataValue(
    [property: JsonPropertyName(UserDataNames.Value)] string? Value,
    [property: JsonPropertyName(UserDataNames.LastUpdated)] DateTime? LastUpdated);

public sealed record UpdateUserDataRequest(Dictionary<string, string?>? Data, string? Permission);

public sealed record UpdateUserDataReply(DateTime? LastUpdated);

/// <summary>The body of every refusal: its short reason.</summary>
public sealed record ErrorReply(string? Error);

/// <summary>The member names of the user-data answer, for the writer that streams it.</summary>
public static class UserDataNames
{
    public const string Data = "data";
    public const string Value = "value";
    public const string LastUpdated = "lastUpdated";
}

/// <summary>The two permissions a user-data update may ask for.</summary>
public static class UserDataPermissions
{
    public const string Private = "private";
    public const string Public = "public";
}

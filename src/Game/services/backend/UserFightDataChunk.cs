namespace ExtraLibrary.PlayFabService;

/// <summary>A user-data record handed to the caller of a get: its key, value text and last-updated time as the backend reports it.</summary>
public sealed record UserFightDataChunk(string Key, string Value, DateTime LastUpdated);

namespace ExtraLibrary.PlayFabService;

/// <summary>One stored user-data value and its last-updated time as the backend reports it (UTC).</summary>
public sealed record BackendUserDataRecord(string Value, DateTime LastUpdated);

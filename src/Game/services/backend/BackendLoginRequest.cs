namespace ExtraLibrary.PlayFabService;

/// <summary>A custom-id login; <see cref="ShowDisplayName"/> asks for the profile's display name in the answer.</summary>
public sealed record BackendLoginRequest(string CustomId, bool CreateAccount, string TitleId, bool ShowDisplayName);

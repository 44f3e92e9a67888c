namespace ExtraLibrary.PlayFabService;

/// <summary>The signed-in account's profile; the adapter owns it and later changes of its name show through.</summary>
public sealed class PlayFabUserProfile : PlayFabServiceLogic.IPlayFabUserProfile
{
    public string UserSignUpID { get; set; } = string.Empty;

    public string UserDisplayName { get; set; } = string.Empty;

    public bool IsNewlyCreated { get; set; }

    public bool IsValid => !string.IsNullOrEmpty(UserSignUpID);
}

/*
 * Keeps the player's identity as one serialized record, with the stored keys given by the DataName
 * attributes, so a property can be renamed without changing the saved key.
 */
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The player's identity: sign-in ids, display name, last login and chosen language.</summary>
[DataSerializable]
public class PlayerInfo : IPlayerInfo
{
    [DataName("platform")]
    public UserLoginPlatform Platform { get; set; }

    [DataName("userid")]
    public string? UserID { get; set; }

    [DataName("name")]
    public string? UserNickName { get; set; }

    [DataName("playfab")]
    public string? PlayFabUserSignUpID { get; set; }

    [DataName("logindate")]
    public DateTime LastLoginDate { get; set; } = DateTime.MinValue;

    [DataName("language")]
    public InGameLanguage Language { get; set; }

    /// <summary>
    /// Only the user id and the nickname count, and a value of spaces alone passes; the PlayFab id
    /// may be missing.
    /// </summary>
    public bool IsValid => !string.IsNullOrEmpty(UserID) && !string.IsNullOrEmpty(UserNickName);

    public void OnUpdatePlatform() => Platform = UserLoginPlatform.AOSGooglePlay;
}

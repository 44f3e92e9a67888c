/*
 * Exposes the player's account identity as read-only, while the last login date and language can
 * be set through it.
 */
using Korv;

namespace NetDatastructure;

public interface IPlayerInfo
{
    UserLoginPlatform Platform { get; }

    string? UserID { get; }

    string? UserNickName { get; }

    string? PlayFabUserSignUpID { get; }

    DateTime LastLoginDate { get; set; }

    InGameLanguage Language { get; set; }

    bool IsValid { get; }
}

namespace Flow;

/// <summary>The platform sign-in as the player-data service sees it.</summary>
public interface IPlatformSignInLink
{
    bool IsConnected { get; }

    /// <summary>The signed-in user id with the platform tag; none while not connected.</summary>
    string? GameCenterUserIDWithPlatformTag { get; }

    string? GameCenterUserNickNameWithPlatformTag { get; }

    /// <summary>Raised on every successful sign-in.</summary>
    event Action OnSignIn;
}

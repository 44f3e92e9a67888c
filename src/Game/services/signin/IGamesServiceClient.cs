namespace KRB.GameCenter;

/// <summary>The platform's games-service client library.</summary>
public interface IGamesServiceClient
{
    void Activate();

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player, or none.</summary>
    GamesServiceUser? LocalUser { get; }

    /// <summary>Signs the player in, with the platform's own dialog when it needs one; the answer may come on any thread.</summary>
    void Authenticate(Action<GamesSignInStatus> answer);
}

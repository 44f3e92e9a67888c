namespace KRB.GameCenter;

/// <summary>The platform's games-service sign-in as the sign-in logic uses it.</summary>
public interface IGameCenterImpl
{
    string GameUserID { get; }

    string GameUserNickName { get; }

    bool IsConnected { get; }

    bool IsConnecting { get; }

    void Init(IGameCenterLogicContext context);

    /// <summary>Starts a connection when idle; the answer comes later, on the main thread.</summary>
    void SignIn(Action<AuthenticateResponseCode> callback);

    bool SignOut();
}

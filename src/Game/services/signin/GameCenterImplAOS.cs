using Korv;

namespace KRB.GameCenter;

/// <summary>
/// Sign-in through the platform's games service. Its answer may arrive on another thread and is handled on the
/// main thread. Once the player cancelled the platform's dialog, later connections answer a cancel at once.
/// </summary>
public sealed class GameCenterImplAOS(IGamesServiceClient? client) : IGameCenterImpl
{
    public const string KEY_CANCELED = "GPGS.Canceled";

    private Action<AuthenticateResponseCode>? Callback;
    private bool _IsConnected;
    // also cleared on the answering thread when the dispatcher drops the answer
    private volatile bool _isConnecting;

    public IGameCenterLogicContext? Context { get; private set; }

    public string GameUserID { get; private set; } = string.Empty;

    public string GameUserNickName { get; private set; } = string.Empty;

    public bool IsConnected => _IsConnected && client is { IsAuthenticated: true };

    public bool IsConnecting
    {
        get => _isConnecting;
        private set => _isConnecting = value;
    }

    public void Init(IGameCenterLogicContext context)
    {
        Context = context;
        client?.Activate();
    }

    public void SignIn(Action<AuthenticateResponseCode> callback)
    {
        if (IsConnected || IsConnecting)
        {
            return;
        }
        GameUserID = string.Empty;
        GameUserNickName = string.Empty;
        if (LocalUserPrefs.GetInt(KEY_CANCELED) == 1)
        {
            callback(AuthenticateResponseCode.UserCanceled);
            return;
        }
        if (client is { IsAuthenticated: true } && _IsConnected)
        {
            callback(AuthenticateResponseCode.Success);
            return;
        }
        try
        {
            if (client is null)
            {
                throw new InvalidOperationException("no games service on this device");
            }
            Callback = callback;
            IsConnecting = true;
            client.Authenticate(status =>
            {
                if (!MainThreadDispatcher.Register(() => OnAuthenticated(status)))
                {
                    // the answer is lost, so this try is over: left connecting, no later sign-in could start
                    Callback = null;
                    IsConnecting = false;
                    Debug.LogWarning("GameCenterImplAOS: the sign-in answer came while the dispatcher was stopped");
                }
            });
        }
        catch (Exception e)
        {
            Debug.LogError($"GameCenterImplAOS.msg=[{e.Message}],\n trace=[{e.StackTrace}] \n inner=[{e.InnerException}]");
            IsConnecting = false;
            Callback = null;
            callback(AuthenticateResponseCode.Failed);
        }
    }

    public bool SignOut()
    {
        if (IsConnected)
        {
            Debug.Log("GameCenterImplAOS.GameCenterLogout..");
        }
        return IsConnected;
    }

    private void OnAuthenticated(GamesSignInStatus status)
    {
        var callback = Callback;
        Callback = null;
        IsConnecting = false;
        if (status == GamesSignInStatus.Success)
        {
            _IsConnected = true;
            if (client?.LocalUser is { } user)
            {
                GameUserID = user.Id;
                GameUserNickName = user.UserName;
                // the id names the player: only the nickname goes to the log
                Debug.Log("===== GameCenterImplAOS.GameCenterUserID : " + GameUserNickName + "=====");
            }
            callback?.Invoke(AuthenticateResponseCode.Success);
            return;
        }
        _IsConnected = false;
        Debug.LogWarning($"===== GameCenterImplAOS.Authenticate failed! >>[{status} ]=====");
        if (status == GamesSignInStatus.Canceled)
        {
            LocalUserPrefs.SetInt(KEY_CANCELED, 1);
            callback?.Invoke(AuthenticateResponseCode.UserCanceled);
            return;
        }
        callback?.Invoke(AuthenticateResponseCode.Failed);
    }
}

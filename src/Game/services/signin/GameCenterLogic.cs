using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace KRB.GameCenter;

/// <summary>
/// Signs the player in to the platform's games service: a series of up to three tries 0.5 s apart, each watched
/// for 10 s, and the signed-in player's id and nickname with the platform tag. A cancel in the platform's dialog
/// switches automatic sign-in off.
/// </summary>
public sealed class GameCenterLogic : SingletonBehaviour<GameCenterLogic>, IGameCenterLogicContext
{
    public const string KEY_GAMECENTER_AUTO_SIGN = LocalUserPrefs.KEY_GAMECENTER_AUTO_SIGN;
    public const string PlatformTag = "zqa.";
    public const float TryDelay = 0.5f;
    public const float TimeOver = 10f;

    // a plain delegate: a receiver added twice is called twice
    private Action<GameCenterLogic> InternalOnSignIn = _ => { };
    private bool _IsConnecting;
    private bool _IsConnected;
    private Action<AuthenticateResponseCode>? SignInCallback;
    private Routine? RoutineSignInTimeOver;

    public bool IsInitialized { get; private set; }

    public bool IsConnectedError { get; private set; }

    public int TrySignInCount { get; private set; }

    public int AutoTrySignInMaxCount { get; } = 3;

    public IGameCenterImpl GameCenterImpl { get; private set; } = new GameCenterImplAOS(PlatformSdk.GamesService);

    public Component Behaviour => this;

    public bool IsConnected => _IsConnected && GameCenterImpl.IsConnected;

    public bool IsConnecting => _IsConnecting || GameCenterImpl.IsConnecting;

    public string? GameCenterUserID => IsConnected ? GameCenterImpl.GameUserID : null;

    public string? GameCenterUserNickName => IsConnected ? GameCenterImpl.GameUserNickName : null;

    public string? GameCenterUserIDWithPlatformTag => Tagged(GameCenterUserID);

    public string? GameCenterUserNickNameWithPlatformTag => Tagged(GameCenterUserNickName);

    /// <summary>Called on every successful sign-in; a receiver added while connected is called at once.</summary>
    public event Action<GameCenterLogic> OnSignIn
    {
        add
        {
            InternalOnSignIn += value;
            if (IsConnected)
            {
                value(this);
            }
        }
        remove => InternalOnSignIn = (InternalOnSignIn - value) ?? (_ => { });
    }

    protected override void Init()
    {
        IsConnectedError = false;
        TrySignInCount = 0;
        MainThreadDispatcher.Instance?.CheckInit();
        IsInitialized = true;
        GameCenterImpl.Init(this);
    }

    public override void CheckInit() => Init();

    public void RunAutoSignIn()
    {
        if (!EngineBridge.Platform.IsNetworkReachable)
        {
            return;
        }
        Debug.Log("GameCenterLogic.RunAutoSignIn");
        if (LocalUserPrefs.GetBoolean(KEY_GAMECENTER_AUTO_SIGN, true))
        {
            SignIn(result => Debug.Log($"GameCenterLogic.RunAutoSignIn=[{result}]"), false);
            return;
        }
        Debug.Log("GameCenterLogic.AutoSignGameCenterCanceled");
        IsConnectedError = true;
    }

    /// <summary>
    /// A sign-in the player asked for (the settings' cloud save and load): the platform's dialog shows again even
    /// after an earlier cancel, which otherwise answers every later connection at once. Automatic sign-in stays off
    /// until a sign-in succeeds.
    /// </summary>
    public void SignInAsked(Action<AuthenticateResponseCode>? callback)
    {
        if (!IsConnected && !IsConnecting)
        {
            LocalUserPrefs.DeleteKey(GameCenterImplAOS.KEY_CANCELED);
        }
        SignIn(callback, false);
    }

    /// <summary>One sign-in series; <paramref name="callback"/> hears its one answer.</summary>
    public void SignIn(Action<AuthenticateResponseCode>? callback, bool clearTrySignInCount)
    {
        if (IsConnected)
        {
            callback?.Invoke(AuthenticateResponseCode.Success);
            return;
        }
        if (IsConnecting)
        {
            callback?.Invoke(AuthenticateResponseCode.AlreadyConnecting);
            return;
        }
        if (!EngineBridge.Platform.IsNetworkReachable)
        {
            callback?.Invoke(AuthenticateResponseCode.NetworkNotReachable);
            return;
        }
        if (clearTrySignInCount)
        {
            IsConnectedError = false;
            TrySignInCount = 0;
        }
        if (TrySignInCount < AutoTrySignInMaxCount)
        {
            StopAllRoutines();
            RoutineSignInTimeOver = null;
            // the flag goes up with the request: a second request before the try starts finds it connecting
            _IsConnecting = true;
            StartRoutine(Try(callback));
            return;
        }
        SignInCallback = null;
        _IsConnecting = false;
        _IsConnected = false;
        IsConnectedError = true;
        TrySignInCount = 0;
        Debug.LogError("GameCenterLogic.SingInError");
        callback?.Invoke(AuthenticateResponseCode.TryCountOver);
    }

    private IEnumerator Try(Action<AuthenticateResponseCode>? callback)
    {
        _IsConnecting = true;
        Debug.Log($"GameCenterLogic.SingIn = {TrySignInCount}");
        yield return YieldCache.WaitForSeconds(TryDelay);
        TrySignInCount++;
        // no callback, no further tries: a failure ends a series begun without one
        SignInCallback = callback;
        RoutineSignInTimeOver = StartRoutine(WatchTimeOver());
        GameCenterImpl.SignIn(OnSignInResult);
    }

    private IEnumerator WatchTimeOver()
    {
        yield return YieldCache.WaitForSeconds(TimeOver);
        RoutineSignInTimeOver = null;
        if (!IsConnected && _IsConnecting)
        {
            _IsConnecting = false;
            Debug.LogWarning($"GameCenterLogic.SingInTimeOver = {TrySignInCount}");
            var callback = SignInCallback;
            SignInCallback = null;
            callback?.Invoke(AuthenticateResponseCode.Failed);
        }
    }

    private void OnSignInResult(AuthenticateResponseCode code)
    {
        _IsConnecting = false;
        StopRoutine(RoutineSignInTimeOver);
        RoutineSignInTimeOver = null;
        var callback = SignInCallback;
        SignInCallback = null;
        if (code == AuthenticateResponseCode.Success)
        {
            _IsConnected = true;
            InternalOnSignIn(this);
            LocalUserPrefs.SetBoolean(KEY_GAMECENTER_AUTO_SIGN, true);
            callback?.Invoke(AuthenticateResponseCode.Success);
            return;
        }
        _IsConnected = false;
        IsConnectedError = true;
        Debug.LogWarning($"GameCenterLogic.Try SingIn {TrySignInCount}");
        if (code == AuthenticateResponseCode.UserCanceled)
        {
            LocalUserPrefs.SetBoolean(KEY_GAMECENTER_AUTO_SIGN, false);
            callback?.Invoke(AuthenticateResponseCode.UserCanceled);
            return;
        }
        if (callback is not null)
        {
            SignIn(callback, false);
        }
    }

    private string? Tagged(string? value) => string.IsNullOrEmpty(value) ? null : PlatformTag + value;
}

using Korv;

namespace ExtraLibrary.PlayFabService;

/// <summary>
/// The one place where the game talks to the backend: custom-id login (creating the account on first use), the
/// display name kept equal to the nickname, and per-player user data. Main thread only; every call answers its
/// callback exactly once, failure answering none or false. Only credentials, flags and the profile are kept;
/// user data is never cached.
/// </summary>
public sealed class PlayFabServiceLogic : SingletonBehaviour<PlayFabServiceLogic>
{
    /// <summary>The read-only view of the account handed to callers.</summary>
    public interface IPlayFabUserProfile
    {
        string UserSignUpID { get; }

        string UserDisplayName { get; }

        bool IsNewlyCreated { get; }
    }

    /// <summary>The backend title id (deployment configuration).</summary>
    public static string APPID { get; set; } = "GHPZL";

    /// <summary>The backend client; the composition root sets it before the adapter's first use.</summary>
    public static IBackendClient Client { get; set; } = new HttpBackendClient(HttpBackendClient.DefaultBaseAddress, installSecret: null);

    public bool IsInitialized { get; private set; }

    public bool SignIn { get; private set; }

    public bool IsConnecting { get; private set; }

    public string SignCustomID { get; private set; } = string.Empty;

    public string SignCustomDisplayName { get; private set; } = string.Empty;

    // nothing advances this count; the sign-in-first step compares it all the same
    public int TryConnectingCount { get; set; }

    public PlayFabUserProfile? SignupUserProfile { get; private set; }

    public bool IsValidSignCustomID => !string.IsNullOrEmpty(SignCustomID) && !string.IsNullOrEmpty(SignCustomDisplayName);

    public bool IsAvailableTryConnect => TryConnectingCount < 3;

    public bool IsConnected => SignIn && SignupUserProfile is { IsValid: true } && Client.IsClientLoggedIn();

    public bool IsRegister => SignupUserProfile is { IsValid: true } || IsValidSignCustomID;

    private static bool IsOnline => EngineBridge.Platform.IsNetworkReachable;

    protected override void Init()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        Client.TitleId = APPID;
    }

    /// <summary>Stores the credentials; without <paramref name="force"/> a different stored id is kept and false answered.</summary>
    public bool InitLocalCustomID(string userid, string username, bool force)
    {
        if (!force && !string.IsNullOrEmpty(SignCustomID) && SignCustomID != userid)
        {
            return false;
        }
        SignCustomID = userid;
        SignCustomDisplayName = username;
        return true;
    }

    /// <summary>Logs in with the stored credentials.</summary>
    public void OnFireRegisterOrAuthenticateWithCustomID(Action<IPlayFabUserProfile?>? callback)
    {
        if (!IsValidSignCustomID || IsConnecting)
        {
            callback?.Invoke(null);
            return;
        }
        OnFireRegisterOrAuthenticateWithCustomID(SignCustomID, SignCustomDisplayName, callback);
    }

    public void OnFireRegisterOrAuthenticateWithCustomID(string userid, string username, Action<IPlayFabUserProfile?>? callback)
    {
        if (!IsOnline || string.IsNullOrEmpty(userid) || IsConnecting)
        {
            callback?.Invoke(null);
            return;
        }
        if (Client.IsClientLoggedIn() && SignupUserProfile is not null)
        {
            callback?.Invoke(SignupUserProfile);
            return;
        }
        SignCustomID = userid;
        SignCustomDisplayName = username;
        IsConnecting = true;
        Client.LoginWithCustomId(
            new BackendLoginRequest(userid, CreateAccount: true, APPID, ShowDisplayName: true),
            result =>
            {
                IsConnecting = false;
                if (string.IsNullOrEmpty(result.PlayerId))
                {
                    callback?.Invoke(null);
                    return;
                }
                SignIn = true;
                var profile = new PlayFabUserProfile { UserSignUpID = result.PlayerId, IsNewlyCreated = result.NewlyCreated };
                SignupUserProfile = profile;
                callback?.Invoke(profile);
                if (result.NewlyCreated)
                {
                    OnFireUpdateUserTitleDisplayName(username, null);
                    return;
                }
                var backendName = result.ProfileDisplayName ?? string.Empty;
                if (backendName != username)
                {
                    OnFireUpdateUserTitleDisplayName(username, null);
                }
                else
                {
                    profile.UserDisplayName = backendName;
                }
            },
            error =>
            {
                Debug.LogError(error.GenerateErrorReport());
                SignIn = false;
                IsConnecting = false;
                callback?.Invoke(null);
            });
    }

    public void OnFireUpdateUserTitleDisplayName(string username, Action<IPlayFabUserProfile?>? callback)
    {
        if (!IsOnline || !Client.IsClientLoggedIn() || SignupUserProfile is not { IsValid: true } profile)
        {
            callback?.Invoke(null);
            return;
        }
        Client.UpdateUserTitleDisplayName(
            username,
            _ =>
            {
                profile.UserDisplayName = username;
                callback?.Invoke(profile);
            },
            error =>
            {
                Debug.LogError(error.GenerateErrorReport());
                callback?.Invoke(null);
            });
    }

    public void OnFireGetUserFightDataChunk(string key, Action<bool, UserFightDataChunk?>? callback) => GetUserFightDataChunk(key, callback, maySignIn: true, absentIsFound: false);

    /// <summary>As the get, but a key that holds nothing answers (true, none): only a failure answers false.</summary>
    public void OnFireFindUserFightDataChunk(string key, Action<bool, UserFightDataChunk?>? callback) => GetUserFightDataChunk(key, callback, maySignIn: true, absentIsFound: true);

    private void GetUserFightDataChunk(string key, Action<bool, UserFightDataChunk?>? callback, bool maySignIn, bool absentIsFound)
    {
        if (!IsOnline || string.IsNullOrEmpty(key))
        {
            callback?.Invoke(false, null);
            return;
        }
        if (!IsConnected)
        {
            SignInFirst(maySignIn, () => GetUserFightDataChunk(key, callback, maySignIn: false, absentIsFound), () => callback?.Invoke(false, null));
            return;
        }
        Client.GetUserData(
            SignupUserProfile!.UserSignUpID,
            [key],
            data =>
            {
                if (data.TryGetValue(key, out var record))
                {
                    callback?.Invoke(true, new UserFightDataChunk(key, record.Value, record.LastUpdated));
                }
                else
                {
                    callback?.Invoke(absentIsFound, null);
                }
            },
            error =>
            {
                Debug.LogError(error.GenerateErrorReport());
                callback?.Invoke(false, null);
            });
    }

    /// <summary>Stores <paramref name="chunk"/> under <paramref name="key"/> (private); an empty text is a valid chunk.</summary>
    public void OnFirePushUserFightDataChunk(string key, string? chunk, Action<bool>? callback) => PushUserFightDataChunk(key, chunk, callback, maySignIn: true);

    private void PushUserFightDataChunk(string key, string? chunk, Action<bool>? callback, bool maySignIn)
    {
        if (!IsOnline || chunk is null)
        {
            callback?.Invoke(false);
            return;
        }
        if (!IsConnected)
        {
            SignInFirst(maySignIn, () => PushUserFightDataChunk(key, chunk, callback, maySignIn: false), () => callback?.Invoke(false));
            return;
        }
        Client.UpdateUserData(
            new Dictionary<string, string>(StringComparer.Ordinal) { [key] = chunk },
            BackendUserDataPermission.Private,
            () => callback?.Invoke(true),
            error =>
            {
                Debug.LogError(error.GenerateErrorReport());
                callback?.Invoke(false);
            });
    }

    // One login with the stored credentials, then the operation again from the start; any other case fails.
    // The operation run again may not sign in a second time, so a client that never reports logged in cannot loop.
    private void SignInFirst(bool maySignIn, Action retry, Action fail)
    {
        if (!maySignIn || !IsRegister || TryConnectingCount > 2)
        {
            fail();
            return;
        }
        OnFireRegisterOrAuthenticateWithCustomID(profile =>
        {
            if (profile is null)
            {
                fail();
            }
            else
            {
                retry();
            }
        });
    }
}

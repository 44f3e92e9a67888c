using Korv;
using Korv.IO;
using NetDatastructure;

namespace Flow;

// The save path, the manual cloud save and load, and the player's identity with the sign-in and the backend.
public sealed partial class NetClientLogic
{
    private bool _isSaving;
    private bool _isPushing;
    private int _backupStamp;

    /// <summary>Whether a cloud push is on its way; a save meanwhile writes the local file and leaves the push to the next save.</summary>
    public bool IsPushingCloudCopy => _isPushing;

    /// <summary>
    /// Writes the database to the local file when it changed (or always with <paramref name="force"/>), then pushes
    /// the cloud copy when a backup is due and the player is signed in. The backup mark is cleared only by a push
    /// that succeeded and saw every change that asked for it. Never runs twice at once; failures are logged.
    /// </summary>
    public void InternalExecuteSaveUserIngameData(bool force) => InternalTrySaveUserIngameData(force);

    // true once the local file was written; the cloud push that may follow does not change the answer
    private bool InternalTrySaveUserIngameData(bool force)
    {
        if (_isSaving || dbAccessor is not { IsValid: true } accessor || InternalIsClockJumpSuspended() || UserDataFileSaveActiveNone)
        {
            return false;
        }
        if (!accessor.IsDirty && !force)
        {
            return false;
        }
        _isSaving = true;
        var written = false;
        try
        {
            var backup = accessor.IsRequireBackup;
            var text = backup ? accessor.WriteToJsonOrNullToServerBackup() : accessor.WriteToJsonOrNull();
            if (string.IsNullOrEmpty(text))
            {
                Debug.LogError("SaveUserPlayDbSet Error");
                return false;
            }
            DataFileManager.Instance.WriteFile(UserDbSetFn, text);
            accessor.OnFireSaveLocalDatabase();
            written = true;
            if (!backup || _isPushing)
            {
                return true;
            }
            if (Links.SignIn is { IsConnected: true } && Links.Backend is { } backend)
            {
                InternalPushCloudCopy(backend, accessor, text, ok =>
                {
                    if (!ok)
                    {
                        Debug.LogError("InternalExecuteSaveUserIngameData Error");
                    }
                });
            }
            else
            {
                Debug.LogWarning("InternalExecuteSaveUserIngameData No Connected GameCenter");
            }
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
        }
        finally
        {
            _isSaving = false;
        }
        return written;
    }

    /// <summary>The settings popup's save button: writes the backup locally and pushes it; true only when the push succeeded.</summary>
    public void OnExecuteSaveUserDataToServer(Action<bool>? callback) => InternalSaveToServer(callback, identityTried: false);

    /// <summary>Fetches the cloud copy; answers it parsed, or none. The caller shows it and attaches it with the extra load.</summary>
    public void OnExecuteLoadUserDataFromServer(Action<NetUserGameDbSet?>? callback) =>
        InternalLoadFromServer((_, db) => callback?.Invoke(db), identityTried: false);

    /// <summary>The fetch of the cloud copy that tells an account holding no copy apart from a failed fetch (network, refused sign-up) and from a copy that cannot be read.</summary>
    public void OnExecuteFindUserDataFromServer(Action<CloudCopyState, NetUserGameDbSet?>? callback) =>
        InternalLoadFromServer((state, db) => callback?.Invoke(state, db), identityTried: false);

    /// <summary>Binds the signed-in identity to the backend account; true when the account is known.</summary>
    public void InternalOnProcValidationIngameUserID(Action<bool>? callback)
    {
        if (!IsActiveLogic || Links.SignIn is not { IsConnected: true } signIn || Links.Backend is not { } backend)
        {
            callback?.Invoke(false);
            return;
        }
        var id = signIn.GameCenterUserIDWithPlatformTag ?? string.Empty;
        var name = signIn.GameCenterUserNickNameWithPlatformTag ?? string.Empty;
        if (string.IsNullOrEmpty(id))
        {
            callback?.Invoke(false);
            return;
        }
        Links.Analytics?.SetUserProperty(id);
        var info = dbAccessor!.UserInfo!;
        if (info.UserID != id)
        {
            dbAccessor.OnUpdateUserIngameIDAndName(id, name);
        }
        else if (!string.IsNullOrEmpty(info.PlayFabUserSignUpID))
        {
            backend.InitLocalCustomID(id, name, false);
            callback?.Invoke(true);
            return;
        }
        var answered = false;
        backend.OnFireRegisterOrAuthenticateWithCustomID(id, name, signUpId =>
        {
            if (answered)
            {
                return;
            }
            answered = true;
            if (string.IsNullOrEmpty(signUpId) || dbAccessor == null)
            {
                callback?.Invoke(false);
                return;
            }
            dbAccessor.OnUpdateUserPlayFabGameID(signUpId);
            callback?.Invoke(true);
        });
    }

    private void InternalOnSignIn()
    {
        if (IsActiveLogic)
        {
            InternalOnProcValidationIngameUserID(ok =>
            {
                if (ok)
                {
                    Debug.Log("OnUpdateIngameUserID");
                }
            });
        }
    }

    private void InternalSaveToServer(Action<bool>? callback, bool identityTried)
    {
        // one push at a time: the one on its way already carries the backup
        if (!IsActiveLogic || !IsValidAccessor || !Links.IsReachable || Links.Backend is not { } backend || _isPushing)
        {
            callback?.Invoke(false);
            return;
        }
        if (string.IsNullOrEmpty(UserGameID))
        {
            if (identityTried)
            {
                callback?.Invoke(false);
                return;
            }
            InternalOnProcValidationIngameUserID(ok =>
            {
                if (ok)
                {
                    InternalSaveToServer(callback, identityTried: true);
                }
                else
                {
                    callback?.Invoke(false);
                }
            });
            return;
        }
        var accessor = dbAccessor!;
        string? text;
        try
        {
            text = accessor.WriteToJsonOrNullToServerBackup();
            if (string.IsNullOrEmpty(text))
            {
                Debug.LogError("SaveUserPlayDbSet Error");
                callback?.Invoke(false);
                return;
            }
            DataFileManager.Instance.WriteFile(UserDbSetFn, text);
            accessor.OnFireSaveLocalDatabase();
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            callback?.Invoke(false);
            return;
        }
        InternalPushCloudCopy(backend, accessor, text, ok =>
        {
            if (!ok)
            {
                Debug.LogError("OnExecuteSaveUserIngameData Error");
            }
            callback?.Invoke(ok);
        });
    }

    private void InternalLoadFromServer(Action<CloudCopyState, NetUserGameDbSet?> callback, bool identityTried)
    {
        if (!IsServiceRunning || Links.Backend is not { } backend)
        {
            callback(CloudCopyState.Failed, null);
            return;
        }
        if (string.IsNullOrEmpty(UserGameID))
        {
            if (identityTried)
            {
                callback(CloudCopyState.Failed, null);
                return;
            }
            InternalOnProcValidationIngameUserID(ok =>
            {
                if (ok)
                {
                    InternalLoadFromServer(callback, identityTried: true);
                }
                else
                {
                    callback(CloudCopyState.Failed, null);
                }
            });
            return;
        }
        var answered = false;
        backend.OnFireFindUserFightDataChunk(UserDbSetCloudKey, (ok, text) =>
        {
            if (answered)
            {
                return;
            }
            answered = true;
            if (!ok)
            {
                Debug.LogWarning("OnExecuteLoadUserIngameData Error");
                callback(CloudCopyState.Failed, null);
                return;
            }
            if (string.IsNullOrEmpty(text))
            {
                callback(CloudCopyState.None, null);
                return;
            }
            var db = UserGameDbAccessExtensions.ReadFromJson(text);
            callback(db is null ? CloudCopyState.Unreadable : CloudCopyState.Found, db);
        });
    }

    private void InternalPushCloudCopy(ICloudBackendLink backend, NetUserDbSetAccessor accessor, string text, Action<bool> done)
    {
        _isPushing = true;
        var stamp = _backupStamp;
        var answered = false;
        backend.OnFirePushUserFightDataChunk(UserDbSetCloudKey, text, ok =>
        {
            if (answered)
            {
                return;
            }
            answered = true;
            _isPushing = false;
            // a backup asked for while the push was on its way still needs its own push
            if (ok && stamp == _backupStamp)
            {
                accessor.OnFireSaveServerDatabase();
            }
            done(ok);
        });
    }

    /// <summary>Marks the database due for a cloud backup (and a local save).</summary>
    private void InternalSetRequireBackup()
    {
        dbAccessor?.SetRequireBackup();
        _backupStamp++;
    }

    // none until the root sets it
    private static bool InternalIsClockJumpSuspended() => ClockJumpProbe?.Invoke() ?? false;

    /// <summary>The root's clock-jump flag (IsAbusing): no save is written while it answers true.</summary>
    public static Func<bool>? ClockJumpProbe
    {
        get => State.ClockJumpProbe;
        set => State.ClockJumpProbe = value;
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public Func<bool>? ClockJumpProbe;
    }
}

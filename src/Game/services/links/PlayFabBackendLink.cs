/*
 * Forwards account and user-data calls to the current PlayFabServiceLogic instance and reduces its
 * profile and record objects to plain strings. The instance is looked up on each call, so an
 * adapter that appears later is used from then on. Without one, the callback runs inside the call
 * itself, before it returns.
 */
using Flow;

namespace ExtraLibrary.PlayFabService;

/// <summary>
/// The player-data service's view of the backend adapter: the account and cloud-copy calls, answered through
/// <see cref="PlayFabServiceLogic"/>. Without the adapter (no engine host yet) every call fails at once.
/// </summary>
public sealed class PlayFabBackendLink : ICloudBackendLink
{
    public bool InitLocalCustomID(string userid, string username, bool force) =>
        PlayFabServiceLogic.Instance?.InitLocalCustomID(userid, username, force) ?? false;

    public void OnFireRegisterOrAuthenticateWithCustomID(string userid, string username, Action<string?> callback)
    {
        if (PlayFabServiceLogic.Instance is not { } adapter)
        {
            callback(null);
            return;
        }
        // A null profile becomes a null id, which is the caller's only sign of failure here.
        adapter.OnFireRegisterOrAuthenticateWithCustomID(userid, username, profile => callback(profile?.UserSignUpID));
    }

    public void OnFireGetUserFightDataChunk(string key, Action<bool, string?> callback)
    {
        if (PlayFabServiceLogic.Instance is not { } adapter)
        {
            callback(false, null);
            return;
        }
        adapter.OnFireGetUserFightDataChunk(key, (ok, chunk) => callback(ok, chunk?.Value));
    }

    public void OnFireFindUserFightDataChunk(string key, Action<bool, string?> callback)
    {
        if (PlayFabServiceLogic.Instance is not { } adapter)
        {
            callback(false, null);
            return;
        }
        // The flag and text pass through separately, so (true, null) for an empty key stays
        // distinct from (false, null) for a failure.
        adapter.OnFireFindUserFightDataChunk(key, (ok, chunk) => callback(ok, chunk?.Value));
    }

    public void OnFirePushUserFightDataChunk(string key, string chunk, Action<bool> callback)
    {
        if (PlayFabServiceLogic.Instance is not { } adapter)
        {
            callback(false);
            return;
        }
        adapter.OnFirePushUserFightDataChunk(key, chunk, callback);
    }
}

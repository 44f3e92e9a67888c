namespace Flow;

/// <summary>The backend adapter's account and per-player user-data calls; every call answers once.</summary>
public interface ICloudBackendLink
{
    /// <summary>Hands the identity over for later logins; false when another stored id would be replaced without force.</summary>
    bool InitLocalCustomID(string userid, string username, bool force);

    /// <summary>Logs in with a custom id (creating the account when new); answers the account's sign-up id, or none.</summary>
    void OnFireRegisterOrAuthenticateWithCustomID(string userid, string username, Action<string?> callback);

    /// <summary>Answers (true, text) when the key holds data, else (false, none).</summary>
    void OnFireGetUserFightDataChunk(string key, Action<bool, string?> callback);

    /// <summary>Answers (true, text) when the key holds data, (true, none) when it holds nothing, (false, none) on a failure.</summary>
    void OnFireFindUserFightDataChunk(string key, Action<bool, string?> callback) => OnFireGetUserFightDataChunk(key, callback);

    void OnFirePushUserFightDataChunk(string key, string chunk, Action<bool> callback);
}

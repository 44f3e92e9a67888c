namespace ExtraLibrary.PlayFabService;

/// <summary>
/// The backend service as the adapter sees it. Answers arrive on the main thread, each call answering exactly
/// one of its two callbacks once.
/// </summary>
public interface IBackendClient
{
    /// <summary>The title the accounts belong to; set by the adapter before its first request.</summary>
    string TitleId { get; set; }

    bool IsClientLoggedIn();

    void LoginWithCustomId(BackendLoginRequest request, Action<BackendLoginResult> onSuccess, Action<BackendError> onError);

    void UpdateUserTitleDisplayName(string displayName, Action<string> onSuccess, Action<BackendError> onError);

    /// <summary>The entries of <paramref name="keys"/> that <paramref name="playerId"/> holds; absent keys are left out.</summary>
    void GetUserData(string playerId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, BackendUserDataRecord>> onSuccess, Action<BackendError> onError);

    void UpdateUserData(IReadOnlyDictionary<string, string> data, BackendUserDataPermission permission, Action onSuccess, Action<BackendError> onError);
}

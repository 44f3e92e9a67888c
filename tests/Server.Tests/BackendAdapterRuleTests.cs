/*
 * Checks how the PlayFabServiceLogic adapter behaves when a login succeeds but brings an empty
 * player id. Both tests put EmptyIdClient in the static Client before they take Instance, then
 * drive the adapter through its public calls. The fake answers inside the call itself, so the
 * lists of answers can be checked at once, with no pumping.
 */
using ExtraLibrary.PlayFabService;
using GhostPuzzle.Server.Tests.Support;
using Korv;

namespace GhostPuzzle.Server.Tests;

/// <summary>Adapter rules that need a backend answer the real server never gives.</summary>
public sealed class BackendAdapterRuleTests : GameClientTest
{
    private sealed class EmptyIdClient : IBackendClient
    {
        public string TitleId { get; set; } = string.Empty;

        public bool IsClientLoggedIn() => false;

        public void LoginWithCustomId(BackendLoginRequest request, Action<BackendLoginResult> onSuccess, Action<BackendError> onError) =>
            onSuccess(new BackendLoginResult(string.Empty, true, null));

        /// <summary>
        /// Throws, like the two calls below, so that a test fails if the adapter goes past a login
        /// that gave no id.
        /// </summary>
        public void UpdateUserTitleDisplayName(string displayName, Action<string> onSuccess, Action<BackendError> onError) =>
            throw new InvalidOperationException("not expected");

        public void GetUserData(string playerId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, BackendUserDataRecord>> onSuccess, Action<BackendError> onError) =>
            throw new InvalidOperationException("not expected");

        public void UpdateUserData(IReadOnlyDictionary<string, string> data, BackendUserDataPermission permission, Action onSuccess, Action<BackendError> onError) =>
            throw new InvalidOperationException("not expected");
    }

    [Fact]
    public void LoginAnsweredWithoutAPlayerId_GivesNone_AndLeavesTheStateAsItWas()
    {
        PlayFabServiceLogic.Client = new EmptyIdClient();
        var adapter = PlayFabServiceLogic.Instance!;
        var answers = new List<PlayFabServiceLogic.IPlayFabUserProfile?>();

        adapter.OnFireRegisterOrAuthenticateWithCustomID("GP_lea", "Lea", answers.Add);

        Assert.Equal([null], answers);
        Assert.False(adapter.SignIn || adapter.IsConnecting);
        Assert.Null(adapter.SignupUserProfile);
        // The fake starts with an empty title id and the test sets none, so this value was put
        // there by the code under test.
        Assert.Equal("GHPZL", PlayFabServiceLogic.Client.TitleId);
    }

    [Fact]
    public void PushWithAClientThatNeverReportsLoggedIn_SignsInOnceAndFails()
    {
        PlayFabServiceLogic.Client = new EmptyIdClient();
        var adapter = PlayFabServiceLogic.Instance!;
        adapter.InitLocalCustomID("GP_max", "Max", force: true);
        var answers = new List<bool>();

        // The client reports logged out even after its login is answered, so an adapter that
        // retried until signed in would never end; the single false shows that it stops.
        adapter.OnFirePushUserFightDataChunk("dbset", "copy", answers.Add);

        Assert.Equal([false], answers);
    }
}

/*
 * Runs the PlayFabServiceLogic adapter and its HttpBackendClient against a server started for the
 * test, and checks what reaches the callbacks, the adapter's state and the log. Adapter() swaps in
 * a fresh singleton and client, which stands for a new start of the game, while the accounts stay
 * on the server. Answers arrive only while Main is pumped, so a test starts a call, pumps until
 * its list has grown and then asserts. What is asserted before any pumping was therefore decided
 * without waiting for the server. The last two tests use a canned and a silent server for answers
 * that the real one does not give.
 */
using ExtraLibrary.PlayFabService;
using GhostPuzzle.Server.Tests.Support;
using Korv;
using Profile = ExtraLibrary.PlayFabService.PlayFabServiceLogic.IPlayFabUserProfile;

namespace GhostPuzzle.Server.Tests;

/// <summary>The backend adapter over its HTTP client against the real server on loopback.</summary>
public sealed class BackendAdapterTests : GameClientTest, IAsyncLifetime
{
    private RunningServer _server = null!;
    /// <summary>
    /// One secret for the whole test, so adapters built one after the other count as the same
    /// install unless a test passes another secret.
    /// </summary>
    private string _secret = RunningServer.NewSecret();

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Signs nothing in: it gives a logged-out adapter over a new client, with this test's own
    /// secret when none is given. The old singleton goes first and the new client is in place
    /// before Instance is read, so the adapter starts with no state from the previous one. An
    /// adapter taken earlier in the test must not be used after this call.
    /// </summary>
    private PlayFabServiceLogic Adapter(string? secret = null)
    {
        SingletonBehaviour<PlayFabServiceLogic>.ResetInstance();
        (PlayFabServiceLogic.Client as IDisposable)?.Dispose();
        PlayFabServiceLogic.Client = new HttpBackendClient(_server.BaseAddress, secret ?? _secret);
        return PlayFabServiceLogic.Instance!;
    }

    /// <summary>
    /// Waits for the login's own callback only. The display name may still be on its way to the
    /// server when this returns, so tests that depend on the name pump again. A failed login also
    /// ends the wait, with null as the first answer.
    /// </summary>
    private List<Profile?> Login(PlayFabServiceLogic adapter, string id, string name)
    {
        var answers = new List<Profile?>();
        adapter.OnFireRegisterOrAuthenticateWithCustomID(id, name, answers.Add);
        Assert.True(Main.PumpUntil(() => answers.Count > 0));
        return answers;
    }

    [Fact]
    public void FirstLogin_CreatesTheAccount_AndFillsTheDisplayNameAfterTheCallback()
    {
        var adapter = Adapter();
        string? nameAtCallback = null;
        var answers = new List<Profile?>();
        adapter.OnFireRegisterOrAuthenticateWithCustomID("GP_anna", "Anna#GP", p =>
        {
            nameAtCallback = p?.UserDisplayName;
            answers.Add(p);
        });
        // Holds because nothing has been pumped yet: even if the server has already replied, the
        // adapter has not seen it.
        Assert.True(adapter.IsConnecting);
        Assert.True(Main.PumpUntil(() => answers.Count > 0));
        var profile = Assert.Single(answers)!;

        Assert.True(profile.IsNewlyCreated);
        // The name is copied inside the callback because the same profile object is filled in
        // later; reading it here could already give "Anna#GP".
        Assert.Equal(string.Empty, nameAtCallback);
        Assert.True(adapter.SignIn && adapter.IsConnected && !adapter.IsConnecting);
        Assert.True(Main.PumpUntil(() => profile.UserDisplayName.Length > 0));
        Assert.Equal("Anna#GP", profile.UserDisplayName);
    }

    [Theory]
    [InlineData("Ben#GP", false)]
    [InlineData("Benny#GP", true)]
    public void LaterLogin_KeepsOrSetsTheBackendName(string nameNow, bool sendsName)
    {
        var first = Login(Adapter(), "GP_ben", "Ben#GP")[0]!;
        // The second login compares its name with the one the server holds, so the first name must
        // have arrived before the adapter is replaced.
        Assert.True(Main.PumpUntil(() => first.UserDisplayName.Length > 0));

        var adapter = Adapter();
        var profile = Login(adapter, "GP_ben", nameNow)[0]!;

        Assert.False(profile.IsNewlyCreated);
        Assert.Equal(first.UserSignUpID, profile.UserSignUpID);
        if (sendsName)
        {
            // The server still holds "Ben#GP", which differs from "Benny#GP", so the profile
            // starts with no name and gets the new one once the update is answered.
            Assert.Equal(string.Empty, profile.UserDisplayName);
            Assert.True(Main.PumpUntil(() => profile.UserDisplayName == nameNow));
        }
        else
        {
            Assert.Equal("Ben#GP", profile.UserDisplayName);
            // Nothing waiting means that no name update was sent for a name the server already
            // has.
            Assert.Equal(0, Main.Pending);
        }
    }

    [Fact]
    public void LoginWhileLoggedIn_AnswersTheExistingProfile_WithoutARequest()
    {
        var adapter = Adapter();
        var profile = Login(adapter, "GP_cara", "Cara")[0];
        // Lets the first login's name update finish, so that the count of pending work at the end
        // can only come from the second login.
        Main.PumpUntil(() => profile!.UserDisplayName.Length > 0);

        var again = Login(adapter, "GP_someone_else", "Else");

        // The second id is ignored, not refused: the caller gets the very same profile object, and
        // the stored id stays GP_cara.
        Assert.Same(profile, again[0]);
        Assert.Equal("GP_cara", adapter.SignCustomID);
        Assert.Equal(0, Main.Pending);
    }

    [Fact]
    public void AnotherInstallsSecret_GetsNoProfile_AndTheLogNamesNoSecret()
    {
        Login(Adapter(), "GP_dora", "Dora");
        var stranger = RunningServer.NewSecret();

        // Same custom id but another secret, as if a second install claimed the account. The
        // server answers 403, and the adapter must be left ready for another try.
        var adapter = Adapter(stranger);
        var answers = Login(adapter, "GP_dora", "Dora");

        Assert.Null(answers[0]);
        Assert.False(adapter.SignIn || adapter.IsConnecting);
        Assert.True(Logged("backend error 403: no account with this id and install secret"));
        Assert.DoesNotContain(stranger, AllLogText(), StringComparison.Ordinal);
        Assert.DoesNotContain(_secret, AllLogText(), StringComparison.Ordinal);
    }

    [Fact]
    public void PushThenGet_RoundTripsTheCopy_WithItsLastUpdatedTime()
    {
        var adapter = Adapter();
        Login(adapter, "GP_emil", "Emil");
        var pushed = new List<bool>();
        var got = new List<(bool Ok, UserFightDataChunk? Chunk)>();

        adapter.OnFirePushUserFightDataChunk("dbset", "{\"level\":7}", pushed.Add);
        Assert.True(Main.PumpUntil(() => pushed.Count > 0));
        adapter.OnFireGetUserFightDataChunk("dbset", (ok, chunk) => got.Add((ok, chunk)));
        Assert.True(Main.PumpUntil(() => got.Count > 0));

        Assert.Equal([true], pushed);
        Assert.True(got[0].Ok);
        // The test never moves the server's clock, so its present value is also the time of the
        // push.
        Assert.Equal(new UserFightDataChunk("dbset", "{\"level\":7}", _server.Clock.Utc), got[0].Chunk);
    }

    [Fact]
    public void CopyOver4MB_IsRefused_AndTheStoredCopyStays()
    {
        var adapter = Adapter();
        Login(adapter, "GP_olga", "Olga");
        var answers = new List<bool>();
        var got = new List<UserFightDataChunk?>();

        adapter.OnFirePushUserFightDataChunk("dbset", "kept", answers.Add);
        Assert.True(Main.PumpUntil(() => answers.Count > 0));
        // 4,500,000 one-byte characters are more than 4 MB (4,194,304 bytes) even before the JSON
        // around them.
        adapter.OnFirePushUserFightDataChunk("dbset", new string('z', 4_500_000), answers.Add);
        // The list already holds the first push's answer, so the wait is for a second one; "> 0"
        // would pass at once.
        Assert.True(Main.PumpUntil(() => answers.Count > 1));
        adapter.OnFireGetUserFightDataChunk("dbset", (_, chunk) => got.Add(chunk));
        Assert.True(Main.PumpUntil(() => got.Count > 0));

        Assert.Equal([true, false], answers);
        Assert.True(Logged("backend error 413: body over 4 MB"));
        Assert.Equal("kept", got[0]!.Value);
    }

    [Fact]
    public void ThePlayerDataServicesLink_LogsInPushesAndGetsThroughTheAdapter()
    {
        // The returned adapter is not needed: the call sets the static client and clears the
        // singleton, and the link, which is given neither, works through them.
        Adapter();
        var link = new PlayFabBackendLink();
        var ids = new List<string?>();
        var pushed = new List<bool>();
        var got = new List<(bool, string?)>();

        link.OnFireRegisterOrAuthenticateWithCustomID("GP_pia", "Pia", ids.Add);
        Assert.True(Main.PumpUntil(() => ids.Count > 0));
        link.OnFirePushUserFightDataChunk("dbset", "{\"gold\":3}", pushed.Add);
        Assert.True(Main.PumpUntil(() => pushed.Count > 0));
        link.OnFireGetUserFightDataChunk("dbset", (ok, text) => got.Add((ok, text)));
        Assert.True(Main.PumpUntil(() => got.Count > 0));

        Assert.Equal(32, ids[0]!.Length);
        Assert.Equal([true], pushed);
        Assert.Equal((true, "{\"gold\":3}"), got[0]);
    }

    [Fact]
    public void GetOfAnAbsentKey_AnswersFalse_LikeAFailure()
    {
        var adapter = Adapter();
        Login(adapter, "GP_fred", "Fred");
        var got = new List<(bool, UserFightDataChunk?)>();

        adapter.OnFireGetUserFightDataChunk("dbset", (ok, chunk) => got.Add((ok, chunk)));

        Assert.True(Main.PumpUntil(() => got.Count > 0));
        // A missing key gives false and no chunk, unlike a stored empty text, which gives true and
        // a chunk with an empty value.
        Assert.Equal((false, null), got[0]);
    }

    [Fact]
    public void EmptyTextIsPushed_ButNoTextAnswersFalseAtOnce()
    {
        var adapter = Adapter();
        Login(adapter, "GP_gina", "Gina");
        var answers = new List<bool>();

        adapter.OnFirePushUserFightDataChunk("dbset", null, answers.Add);
        // Checked before any pumping, so null is turned down without waiting for the server.
        Assert.Equal([false], answers);
        adapter.OnFirePushUserFightDataChunk("dbset", string.Empty, answers.Add);
        Assert.True(Main.PumpUntil(() => answers.Count > 1));
        var got = new List<UserFightDataChunk?>();
        adapter.OnFireGetUserFightDataChunk("dbset", (_, chunk) => got.Add(chunk));
        Assert.True(Main.PumpUntil(() => got.Count > 0));

        Assert.Equal([false, true], answers);
        Assert.Equal(string.Empty, got[0]!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PushWhileSignedOut_SignsInOnceWithTheStoredCredentials(bool serverKnowsSecret)
    {
        var adapter = Adapter(serverKnowsSecret ? null : RunningServer.NewSecret());
        if (!serverKnowsSecret)
        {
            // Creates GP_hugo under this test's own secret first; otherwise the push's sign-in
            // would simply create the account under the unknown secret and succeed.
            // Login(Adapter(), ...) also replaces the singleton, so the adapter from above is
            // dropped and a new one is built with a secret the server has not seen.
            Login(Adapter(), "GP_hugo", "Hugo");
            adapter = Adapter(RunningServer.NewSecret());
        }
        // Only stores the id and name. The push below finds no session and has to sign in with
        // them first.
        Assert.True(adapter.InitLocalCustomID("GP_hugo", "Hugo", force: false));
        var answers = new List<bool>();

        adapter.OnFirePushUserFightDataChunk("dbset", "copy", answers.Add);

        Assert.True(Main.PumpUntil(() => answers.Count > 0));
        Assert.Equal([serverKnowsSecret], answers);
        Assert.Equal(serverKnowsSecret, adapter.IsConnected);
    }

    [Fact]
    public void Offline_EveryOperationFailsAtOnce_WithoutSending()
    {
        var adapter = Adapter();
        // Set after the adapter is built, so the operations themselves have to notice that there
        // is no connection.
        Online = false;
        var logins = new List<Profile?>();
        var pushes = new List<bool>();
        var gets = new List<bool>();

        adapter.OnFireRegisterOrAuthenticateWithCustomID("GP_ida", "Ida", logins.Add);
        adapter.OnFireUpdateUserTitleDisplayName("Ida", logins.Add);
        adapter.OnFirePushUserFightDataChunk("dbset", "x", pushes.Add);
        adapter.OnFireGetUserFightDataChunk("dbset", (ok, _) => gets.Add(ok));

        // Two nulls, as the login and the rename report into the same list.
        Assert.Equal([null, null], logins);
        Assert.Equal([false], pushes);
        Assert.Equal([false], gets);
        Assert.Equal(0, Main.Pending);
        // The offline login stops before it stores the id, so a later push has no credentials from
        // it.
        Assert.Equal(string.Empty, adapter.SignCustomID);
    }

    [Fact]
    public void SecondLoginWhileConnecting_AnswersNoneAtOnce()
    {
        var adapter = Adapter();
        var first = new List<Profile?>();
        var second = new List<Profile?>();

        adapter.OnFireRegisterOrAuthenticateWithCustomID("GP_jan", "Jan", first.Add);
        adapter.OnFireRegisterOrAuthenticateWithCustomID("GP_jan", "Jan", second.Add);

        // The second caller is neither queued nor joined to the first login; it gets null at once,
        // and the first login goes on undisturbed.
        Assert.Equal([null], second);
        Assert.True(Main.PumpUntil(() => first.Count > 0));
        Assert.NotNull(first[0]);
    }

    /// <summary>
    /// The rows in order: with nothing stored any id is taken; a different id is turned down; the
    /// same id is accepted and renews the name; force replaces a different id.
    /// </summary>
    [Theory]
    [InlineData("", false, "GP_b", true, "GP_b")]
    [InlineData("GP_a", false, "GP_b", false, "GP_a")]
    [InlineData("GP_a", false, "GP_a", true, "GP_a")]
    [InlineData("GP_a", true, "GP_b", true, "GP_b")]
    public void InitLocalCustomID_KeepsADifferentIdUnlessForced(string stored, bool force, string given, bool answer, string kept)
    {
        var adapter = Adapter();
        if (stored.Length > 0)
        {
            // Seeds the stored id with force always on, whatever the row's own force says, which
            // applies only to the call under test.
            adapter.InitLocalCustomID(stored, "old name", force: true);
        }

        Assert.Equal(answer, adapter.InitLocalCustomID(given, "new name", force));
        Assert.Equal(kept, adapter.SignCustomID);
        // A refused call must leave the name alone too, or the old id would be paired with the new
        // player's name.
        Assert.Equal(answer ? "new name" : "old name", adapter.SignCustomDisplayName);
    }

    /// <summary>
    /// Both replies come with status 200: one is valid JSON with a number where the player id
    /// should be text, the other is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"playerId\":42}")]
    [InlineData("not json")]
    public void UnreadableLoginAnswers_FailTheLogin_AndTheAdapterCanTryAgain(string reply)
    {
        using var odd = new CannedServer(200, reply);
        SingletonBehaviour<PlayFabServiceLogic>.ResetInstance();
        PlayFabServiceLogic.Client = new HttpBackendClient(odd.BaseAddress, _secret);
        var adapter = PlayFabServiceLogic.Instance!;

        var answers = Login(adapter, "GP_quinn", "Quinn");

        Assert.Null(answers[0]);
        // A login that left this flag set would make the next one answer null at once, as a second
        // login while connecting does.
        Assert.False(adapter.IsConnecting);
        Assert.True(Logged("backend error 200: unreadable answer"));
    }

    [Fact]
    public void Client_TimesOut_AgainstAServerThatNeverAnswers()
    {
        using var silent = new SilentServer();
        // The client is used without the adapter, and its timeout is cut to 300 ms so that the
        // test ends quickly.
        using var client = new HttpBackendClient(silent.BaseAddress, _secret) { Timeout = TimeSpan.FromMilliseconds(300) };
        BackendError? error = null;

        client.LoginWithCustomId(new BackendLoginRequest("GP_kim", true, "GHPZL", true), _ => { }, e => error = e);

        Assert.True(Main.PumpUntil(() => error is not null));
        // The code is 0 because no HTTP status ever arrived.
        Assert.Equal(new BackendError(0, "timed out"), error);
        Assert.False(client.IsClientLoggedIn());
    }
}

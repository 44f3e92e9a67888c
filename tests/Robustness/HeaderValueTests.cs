/*
 * Gives HttpBackendClient and InstallSecret values that hold a CR, LF or NUL, and checks that each
 * ends as an error answer or a null. The client tests pass in a message handler that replies with
 * a canned body or throws, so the outcome does not hang on a real server. Answer turns a call's
 * pair of callbacks into one (value, error) tuple. The install secret test works on a real
 * encrypted file instead, and borrows the static Util.AppDataFolder while it runs.
 */
using System.Net;
using System.Text;
using ExtraLibrary.PlayFabService;
using Korv.IO;
using Korv.JsonIO;
using Korv.Security;

namespace GhostPuzzle.Robustness;

/// <summary>
/// The player id and the install secret travel in request headers, where a line break or a NUL cannot go: a
/// login answer or a secret file holding one is refused where it is read, and no backend call ever throws out of
/// itself or ends without answering one of its callbacks.
/// </summary>
[Collection(RobustnessCollection.Name)]
public sealed class HeaderValueTests : IDisposable
{
    public static TheoryData<string> Unsendable => ["A\rB", "A\nB", "A\0B", "5F0E2B7C\r\nX-Player-Id: 00000000", "\n"];

    public void Dispose() => Readers.Cleanup();

    [Theory]
    [MemberData(nameof(Unsendable))]
    public void LoginAnswerWithAPlayerIdThatCannotBeSent_IsRefused_AndLaterCallsAnswerAnError(string playerId)
    {
        // The serializer escapes the control characters, so the answer itself is well-formed JSON
        // and only the decoded player id holds the break.
        var answer = Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(new { playerId, newlyCreated = false }));
        using var client = new HttpBackendClient(new Uri("http://127.0.0.1:9/"), ServerBodies.Secret, new BackendAnswers.CannedAnswers(answer));

        // The three calls share one client and their order matters: the refused login must leave
        // it logged out, which is why the two well-formed calls after it expect "not logged in".
        var (login, loginError) = Answer<BackendLoginResult>((ok, fail) => client.LoginWithCustomId(new BackendLoginRequest("GP_robust", true, "GHPZL", false), ok, fail));
        var (_, updateError) = Answer<object>((ok, fail) => client.UpdateUserData(new Dictionary<string, string> { ["k"] = "v" }, BackendUserDataPermission.Private, () => ok(new object()), fail));
        var (_, nameError) = Answer<string>((ok, fail) => client.UpdateUserTitleDisplayName("Mira", ok, fail));

        Assert.Null(login);
        Assert.Equal("unreadable answer", loginError!.Message);
        Assert.False(client.IsClientLoggedIn());
        Assert.Equal("not logged in", updateError!.Message);
        Assert.Equal("not logged in", nameError!.Message);
    }

    [Theory]
    [MemberData(nameof(Unsendable))]
    public void ClientGivenASecretThatCannotBeSent_AnswersEveryCallThroughItsErrorCallback(string secret)
    {
        // The login answer is a good one here, which leaves the secret as the reason for the login
        // to fail.
        using var client = new HttpBackendClient(new Uri("http://127.0.0.1:9/"), secret, new BackendAnswers.CannedAnswers("""{"playerId":"5F0E2B7C9A3D41E8"}"""u8.ToArray()));

        var (_, loginError) = Answer<BackendLoginResult>((ok, fail) => client.LoginWithCustomId(new BackendLoginRequest("GP_robust", true, "GHPZL", false), ok, fail));
        var (_, getError) = Answer<IReadOnlyDictionary<string, BackendUserDataRecord>>((ok, fail) => client.GetUserData("5F0E2B7C9A3D41E8", ["k"], ok, fail));

        Assert.NotNull(loginError);
        Assert.NotNull(getError);
        Assert.False(client.IsClientLoggedIn());
    }

    [Fact]
    public void CallWhoseSendFailsUnexpectedly_AnswersItsErrorCallback()
    {
        using var client = new HttpBackendClient(new Uri("http://127.0.0.1:9/"), ServerBodies.Secret, new Failing());

        var (login, error) = Answer<BackendLoginResult>((ok, fail) => client.LoginWithCustomId(new BackendLoginRequest("GP_robust", true, "GHPZL", false), ok, fail));

        Assert.Null(login);
        // The message carries the type name of the exception, not its text "the handler broke".
        Assert.Equal("no answer: InvalidOperationException", error!.Message);
    }

    [Theory]
    [MemberData(nameof(Unsendable))]
    public void InstallSecretFileHoldingWhatCannotBeSent_AnswersNoSecret_AndIsLeftAsItWas(string secret)
    {
        var folder = Readers.Folder("install-secret-header");
        // This is static and would outlive the test, so the finally block clears it even when an
        // assertion fails.
        Util.AppDataFolder = folder;
        try
        {
            var settings = new DataFileSettings();
            var path = Util.AppDataFilePath(InstallSecret.FileName);
            using (var cipher = new EncryptionHelper(settings.CipherKeyText))
            {
                // Encrypted with the key text of the same settings the DataFileManager gets below,
                // so the file is refused for what it holds and not for a wrong key.
                File.WriteAllBytes(path, cipher.Encrypt(Encoding.UTF8.GetBytes(secret)));
            }
            // Taken before the load, so the comparison at the end shows that the null answer did
            // not come with a rewritten file.
            var stored = File.ReadAllBytes(path);

            Assert.Null(InstallSecret.LoadOrCreate(new DataFileManager(settings)));
            Assert.Equal(stored, File.ReadAllBytes(path));
        }
        finally
        {
            Util.AppDataFolder = null;
        }
    }

    // One call: it must not throw out of itself, and must answer exactly once within the wait.
    private static (T? Value, BackendError? Error) Answer<T>(Action<Action<T>, Action<BackendError>> call)
        where T : class => BackendAnswers.Await(call);

    private sealed class Failing : HttpMessageHandler
    {
        /// <summary>
        /// Throws straight out of the call instead of returning a faulted task.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new InvalidOperationException("the handler broke");
    }
}

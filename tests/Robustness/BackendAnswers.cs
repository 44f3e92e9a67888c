using System.Net;
using System.Text.Json;
using ExtraLibrary.PlayFabService;
using NetDatastructure;

namespace GhostPuzzle.Robustness;

/// <summary>
/// The backend client's answers, as the server's body of a 200: the login answer, and the user-data answer that
/// carries the cloud copy of the player database. The client answers each call exactly once, by success or error;
/// a cloud copy it hands over is then read and attached as the game does, or refused.
/// </summary>
public static class BackendAnswers
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(20);

    public static IReadOnlyList<OutsideReader> Readers { get; } =
    [
        // the login reads the members it needs; a bad string elsewhere may pass it
        new("backend login answer", true, LoginAnswer, ReadsStrings: false),
        new("backend cloud copy answer", true, CloudCopyAnswer),
    ];

    /// <summary>A valid answer for each reader, the start of its mutants.</summary>
    public static string ValidAnswer(string readerName) => readerName == "backend login answer"
        ? """{"playerId":"5F0E2B7C9A3D41E8B6C2D0F1A4E7B9C3","newlyCreated":false,"displayName":"Mira 미라"}"""
        : JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["data"] = new Dictionary<string, object>
            {
                [Flow.NetClientLogic.UserDbSetCloudKey] = new Dictionary<string, object> { ["value"] = Fixtures.SavedPlayerText(), ["lastUpdated"] = "2026-12-28T03:04:05Z" },
            },
        });

    private static ReadOutcome LoginAnswer(byte[] bytes)
    {
        var answers = new CannedAnswers(bytes);
        using var client = new HttpBackendClient(new Uri("http://127.0.0.1:9/"), ServerBodies.Secret, answers);
        var (result, error) = Await<BackendLoginResult>((ok, fail) =>
            client.LoginWithCustomId(new BackendLoginRequest("GP_robust", true, "GHPZL", true), ok, fail));
        if (error != null)
        {
            return ReadOutcome.Refused(error.Message);
        }
        return client.IsClientLoggedIn() == !string.IsNullOrEmpty(result!.PlayerId)
            ? ReadOutcome.Taken
            : throw new InvalidOperationException("the client's signed-in state does not follow the answer");
    }

    private static ReadOutcome CloudCopyAnswer(byte[] bytes)
    {
        var answers = new CannedAnswers(System.Text.Encoding.UTF8.GetBytes(ValidAnswer("backend login answer")));
        using var client = new HttpBackendClient(new Uri("http://127.0.0.1:9/"), ServerBodies.Secret, answers);
        var (login, _) = Await<BackendLoginResult>((ok, fail) =>
            client.LoginWithCustomId(new BackendLoginRequest("GP_robust", true, "GHPZL", true), ok, fail));
        answers.Body = bytes;
        var (records, error) = Await<IReadOnlyDictionary<string, BackendUserDataRecord>>((ok, fail) =>
            client.GetUserData(login!.PlayerId!, [Flow.NetClientLogic.UserDbSetCloudKey], ok, fail));
        if (error != null)
        {
            return ReadOutcome.Refused(error.Message);
        }
        if (!records!.TryGetValue(Flow.NetClientLogic.UserDbSetCloudKey, out var copy))
        {
            return ReadOutcome.Refused("the answer holds no cloud copy");
        }
        var db = UserGameDbAccessExtensions.ReadFromJson(copy.Value);
        if (db == null)
        {
            return ReadOutcome.Refused("the cloud copy is not a player database");
        }
        var accessor = new NetUserDbSetAccessor(Fixtures.Config);
        if (accessor.UpdateUserData(db, Fixtures.Config) == null)
        {
            return ReadOutcome.Refused("the cloud copy was refused at attach");
        }
        var saved = accessor.WriteToJsonOrNull() ?? throw new InvalidOperationException("an attached cloud copy cannot be saved");
        return UserGameDbAccessExtensions.ReadFromJson(saved) != null ? ReadOutcome.Taken : throw new InvalidOperationException("a saved cloud copy does not read back");
    }

    // one call, answered exactly once within the wait; what the call throws out of itself goes to the caller
    internal static (T? Value, BackendError? Error) Await<T>(Action<Action<T>, Action<BackendError>> call)
        where T : class
    {
        var answers = 0;
        T? value = null;
        BackendError? error = null;
        using var done = new ManualResetEventSlim();
        call(
            v =>
            {
                value = v;
                Interlocked.Increment(ref answers);
                done.Set();
            },
            e =>
            {
                error = e;
                Interlocked.Increment(ref answers);
                done.Set();
            });
        if (!done.Wait(s_wait))
        {
            throw new TimeoutException($"the client did not answer within {s_wait.TotalSeconds} s");
        }
        return Volatile.Read(ref answers) == 1 ? (value, error) : throw new InvalidOperationException($"the client answered {answers} times");
    }

    internal sealed class CannedAnswers(byte[] body) : HttpMessageHandler
    {
        public byte[] Body { get; set; } = body;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Body) });
    }
}

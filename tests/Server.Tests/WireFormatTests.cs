using System.Collections.Concurrent;
using System.Text.Json;
using ExtraLibrary.PlayFabService;
using GhostPuzzle.Server.Tests.Support;
using GhostPuzzle.Wire;

namespace GhostPuzzle.Server.Tests;

/// <summary>
/// The game's backend client against the real server, with every body on the wire kept: each request and answer
/// reads as the shared record on the other side, and the bytes are the ones the game and server have always sent.
/// </summary>
public sealed class WireFormatTests : GameClientTest, IAsyncLifetime
{
    private readonly string _secret = RunningServer.NewSecret();
    private readonly Recorder _wire = new();
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void EveryRequestAndAnswer_RoundTripsThroughTheSharedRecords_InTheBytesTheGameAndServerSpeak()
    {
        using var client = new HttpBackendClient(_server.BaseAddress, _secret, _wire);

        // login: the game escapes beyond ASCII and "+" by the defaults, the server leaves out a missing name
        var login = Call<BackendLoginResult>((ok, fail) => client.LoginWithCustomId(new BackendLoginRequest("GP_zoë+1", true, RunningServer.TitleId, true), ok, fail));
        var (loginBody, loginAnswer) = _wire.Last(BackendRoutes.Login);
        Assert.Equal("""{"titleId":"GHPZL","customId":"GP_zo\u00EB\u002B1","createAccount":true}""", loginBody);
        Assert.Equal(new LoginRequest("GHPZL", "GP_zoë+1", true), JsonSerializer.Deserialize(loginBody, BackendJson.Server.LoginRequest));
        Assert.Equal($$"""{"playerId":"{{login.PlayerId}}","newlyCreated":true}""", loginAnswer);
        Assert.Equal(new LoginReply(login.PlayerId, true, null), JsonSerializer.Deserialize(loginAnswer, BackendJson.Game.LoginReply));
        Assert.True(login.NewlyCreated);

        // display name: the server's answer keeps text beyond ASCII and "<" as they are
        var name = Call<string>((ok, fail) => client.UpdateUserTitleDisplayName("Zoë <3", ok, fail));
        var (nameBody, nameAnswer) = _wire.Last(BackendRoutes.DisplayName);
        Assert.Equal("""{"displayName":"Zo\u00EB \u003C3"}""", nameBody);
        Assert.Equal(new DisplayNameRequest("Zoë <3"), JsonSerializer.Deserialize(nameBody, BackendJson.Server.DisplayNameRequest));
        Assert.Equal("""{"displayName":"Zoë <3"}""", nameAnswer);
        Assert.Equal("Zoë <3", name);

        // update: the keys in the caller's order, the permission by its name, the stamp of the server's clock
        var values = new Dictionary<string, string> { ["save"] = "{\"gold\":5}\n\\ë", ["note"] = "" };
        Call<bool>((ok, fail) => client.UpdateUserData(values, BackendUserDataPermission.Public, () => ok(true), fail));
        var (updateBody, updateAnswer) = _wire.Last(BackendRoutes.UpdateUserData);
        Assert.Equal("""{"data":{"save":"{\u0022gold\u0022:5}\n\\\u00EB","note":""},"permission":"public"}""", updateBody);
        var update = JsonSerializer.Deserialize(updateBody, BackendJson.Server.UpdateUserDataRequest)!;
        Assert.Equal(values, update.Data!.ToDictionary(e => e.Key, e => e.Value!));
        Assert.Equal(UserDataPermissions.Public, update.Permission);
        Assert.Equal("""{"lastUpdated":"2026-12-28T03:04:05Z"}""", updateAnswer);
        Assert.Equal(_server.Clock.GetUtcNow().UtcDateTime, JsonSerializer.Deserialize(updateAnswer, BackendJson.Game.UpdateUserDataReply)!.LastUpdated);

        // get: the hand-streamed answer is byte for byte the shared record as the server's serializer writes it
        var records = Call<IReadOnlyDictionary<string, BackendUserDataRecord>>((ok, fail) => client.GetUserData(login.PlayerId!, ["save", "note", "absent"], ok, fail));
        var (getBody, getAnswer) = _wire.Last(BackendRoutes.GetUserData);
        Assert.Equal("""{"keys":["save","note","absent"]}""", getBody);
        Assert.Equal(["save", "note", "absent"], JsonSerializer.Deserialize(getBody, BackendJson.Server.GetUserDataRequest)!.Keys!);
        var read = JsonSerializer.Deserialize(getAnswer, BackendJson.Game.GetUserDataReply)!;
        Assert.Equal(getAnswer, JsonSerializer.Serialize(read, BackendJson.Server.GetUserDataReply));
        Assert.Equal(values.Keys.Order(), read.Data!.Keys.Order());
        Assert.All(values, v => Assert.Equal(new BackendUserDataRecord(v.Value, _server.Clock.GetUtcNow().UtcDateTime), records[v.Key]));
        Assert.Equal(2, records.Count);

        // a refusal: its reason is what the caller hears
        var refused = Refused<string>((ok, fail) => client.UpdateUserTitleDisplayName("", ok, fail));
        var (_, refusal) = _wire.Last(BackendRoutes.DisplayName);
        Assert.Equal(new ErrorReply("display name must be 1 to 128 characters"), JsonSerializer.Deserialize(refusal, BackendJson.Game.ErrorReply));
        Assert.Equal(new BackendError(400, "display name must be 1 to 128 characters"), refused);
    }

    private T Call<T>(Action<Action<T>, Action<BackendError>> call)
    {
        var (value, error) = Answer(call);
        Assert.Null(error);
        return value!;
    }

    private BackendError Refused<T>(Action<Action<T>, Action<BackendError>> call)
    {
        var (_, error) = Answer(call);
        return Assert.IsType<BackendError>(error);
    }

    private (T? Value, BackendError? Error) Answer<T>(Action<Action<T>, Action<BackendError>> call)
    {
        var answered = false;
        T? value = default;
        BackendError? error = null;
        call(v => (value, answered) = (v, true), e => (error, answered) = (e, true));
        Assert.True(Main.PumpUntil(() => answered));
        return (value, error);
    }

    /// <summary>Passes every request to the server and keeps both bodies as text, by path.</summary>
    private sealed class Recorder() : DelegatingHandler(new SocketsHttpHandler())
    {
        private readonly ConcurrentQueue<(string Path, string Request, string Answer)> _seen = new();

        public (string Request, string Answer) Last(string path) =>
            _seen.Last(s => s.Path == "/" + path) is var (_, request, answer) ? (request, answer) : default;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var body = request.Content is null ? string.Empty : await request.Content.ReadAsStringAsync(cancellationToken);
            var response = await base.SendAsync(request, cancellationToken);
            var answer = await response.Content.ReadAsStringAsync(cancellationToken);
            _seen.Enqueue((request.RequestUri!.AbsolutePath, body, answer));
            var copy = new StringContent(answer, System.Text.Encoding.UTF8);
            copy.Headers.ContentType = response.Content.Headers.ContentType;
            response.Content = copy;
            return response;
        }
    }
}

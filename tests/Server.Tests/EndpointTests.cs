/*
 * Calls the server's HTTP endpoints directly and checks status, body and stored data, without the
 * game's backend adapter in between. A backend request carries an install secret and, for an
 * existing account, the player id that a login returned; leaving out or swapping either is how the
 * refusals are provoked. Tests of bad or oversized writes first store a known copy, send the
 * request that must fail, and then read the copy back with AssertStoredCopy. The server's clock
 * stands still unless a test moves it, so times are compared exactly.
 */
using System.Net;
using System.Text.Json;
using Datastructure;
using GhostPuzzle.Server.Tests.Support;
using Korv;
using Korv.JsonIO;
using Microsoft.AspNetCore.Hosting;

namespace GhostPuzzle.Server.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, so a case starts its own server and disposes of
/// it at the end, and a clock moved in one case does not affect another.
/// </summary>
public sealed class EndpointTests : IAsyncLifetime
{
    private RunningServer _server = null!;

    /// <summary>
    /// The client version given here is the number that the version record test expects back.
    /// </summary>
    public async Task InitializeAsync() => _server = await RunningServer.StartAsync(clientVersion: 35);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task CurrentTime_AnswersTheServersUtc_InTheFormTheGameReads()
    {
        var text = await _server.Http.GetStringAsync("/CurrentTime.php");

        // The whole text is compared because the game parses this exact shape; the next line runs
        // the game's own reader over it to show that both ends agree.
        Assert.Equal("""{"CurrentUTC":"2026-12-28 03:04:05"}""", text);
        Assert.Equal(_server.Clock.Utc, NetServerTimeData.Read(text).UtcNow);
    }

    [Fact]
    public async Task CurrentVersion_AnswersTheVersionRecord_TheVersionCheckReads()
    {
        var text = await _server.Http.GetStringAsync("/veliopuzzle/ver/CurrentVersion.html");
        // Read with the game's own JsonReader and record type, so a renamed or missing field shows
        // up as a wrong value or an invalid record.
        var record = JsonReader.ReadFromString<VersionChecksum>(text, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)!;

        Assert.True(record.IsValid);
        Assert.Equal(35, record.CurrentVersion);
        Assert.False(record.ServerMaintenance);
        Assert.Equal(VersionChecksum.DefaultUpdateCafeURL, record.UpdateCafeURL);
    }

    [Fact]
    public async Task Login_CreatesTheAccountOnce_AndBindsItToTheInstallSecret()
    {
        var secret = RunningServer.NewSecret();
        // All four requests use this one body, createAccount included, so the differences between
        // the answers come from the secret alone. The third is refused although it asks for an
        // account to be created, since the id is already bound to the first secret.
        const string body = """{"titleId":"GHPZL","customId":"GP_alice","createAccount":true}""";

        using var first = await _server.PostAsync("/backend/login", body, secret);
        using var again = await _server.PostAsync("/backend/login", body, secret);
        using var other = await _server.PostAsync("/backend/login", body, RunningServer.NewSecret());
        using var none = await _server.PostAsync("/backend/login", body);

        var created = JsonDocument.Parse(await first.Content.ReadAsStringAsync()).RootElement;
        var reopened = JsonDocument.Parse(await again.Content.ReadAsStringAsync()).RootElement;
        Assert.True(created.GetProperty("newlyCreated").GetBoolean());
        Assert.False(reopened.GetProperty("newlyCreated").GetBoolean());
        Assert.Equal(created.GetProperty("playerId").GetString(), reopened.GetProperty("playerId").GetString());
        Assert.Equal(HttpStatusCode.Forbidden, other.StatusCode);
        Assert.Equal("no account with this id and install secret", await RunningServer.ErrorOf(other));
        // No secret at all is 401, while a secret that does not fit the account is 403.
        Assert.Equal(HttpStatusCode.Unauthorized, none.StatusCode);
        Assert.Equal("missing install secret", await RunningServer.ErrorOf(none));
    }

    [Fact]
    public async Task Login_WithoutCreate_AnswersAnUnknownIdAsAnotherInstallsId_SoNoIdCanBeProbed()
    {
        await _server.LoginAsync("GP_taken", RunningServer.NewSecret());

        // Neither request holds a valid secret: the first id does not exist, the second belongs to
        // another install.
        using var unknown = await _server.PostAsync("/backend/login", """{"titleId":"GHPZL","customId":"GP_nobody","createAccount":false}""", RunningServer.NewSecret());
        using var taken = await _server.PostAsync("/backend/login", """{"titleId":"GHPZL","customId":"GP_taken","createAccount":false}""", RunningServer.NewSecret());

        Assert.Equal(HttpStatusCode.Forbidden, unknown.StatusCode);
        Assert.Equal(taken.StatusCode, unknown.StatusCode);
        // The bodies are compared as well as the status, because a different reason text would
        // already tell a caller which ids exist.
        Assert.Equal(await taken.Content.ReadAsStringAsync(), await unknown.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task UserData_RoundTrips_WithItsLastUpdatedTime()
    {
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_bob", secret);
        // Ends in a two-byte character, a quote and a backslash, so the copy returns intact only
        // if UTF-8 and JSON escaping work in both directions.
        var copy = new string('x', 1000) + "é\"\\";

        using var put = await _server.PostAsync("/backend/user-data/update", JsonSerializer.Serialize(new { data = new { dbset = copy }, permission = "private" }), secret, player);
        // Moved between write and read, so lastUpdated tells the two apart: 03:04:05 is the time
        // of the write, 03:09:05 would be the time of the read.
        _server.Clock.Utc = _server.Clock.Utc.AddMinutes(5);
        using var get = await _server.PostAsync("/backend/user-data/get", """{"keys":["dbset","other"]}""", secret, player);

        put.EnsureSuccessStatusCode();
        var data = JsonDocument.Parse(await get.Content.ReadAsStringAsync()).RootElement.GetProperty("data");
        Assert.Equal(copy, data.GetProperty("dbset").GetProperty("value").GetString());
        Assert.Equal(new DateTime(2026, 12, 28, 3, 4, 5, DateTimeKind.Utc), data.GetProperty("dbset").GetProperty("lastUpdated").GetDateTime().ToUniversalTime());
        // A key that was asked for but never stored is left out of the reply, neither null nor an
        // error.
        Assert.False(data.TryGetProperty("other", out _));
    }

    [Theory]
    [InlineData("none", HttpStatusCode.Unauthorized, "missing install secret")]
    [InlineData("other", HttpStatusCode.Forbidden, "no account with this id and install secret")]
    [InlineData("unknown", HttpStatusCode.Forbidden, "no account with this id and install secret")]
    [InlineData("noplayer", HttpStatusCode.Unauthorized, "missing player id")]
    public async Task UserData_IsRefused_WithoutTheAccountsOwnSecret(string who, HttpStatusCode status, string reason)
    {
        // Picks the secret and player id to send: no secret, another install's secret, the right
        // secret with an id that no login returned, or no player id. The second and third expect
        // the same answer, so a caller cannot tell a wrong secret from an unknown player.
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_carol", secret);
        (string? s, string? p) = who switch
        {
            "none" => ((string?)null, player),
            "other" => (RunningServer.NewSecret(), player),
            "unknown" => (secret, "0123456789ABCDEF0123456789ABCDEF"),
            _ => (secret, (string?)null),
        };

        using var get = await _server.PostAsync("/backend/user-data/get", """{"keys":["dbset"]}""", s, p);
        using var put = await _server.PostAsync("/backend/user-data/update", """{"data":{"dbset":"stolen"}}""", s, p);

        Assert.Equal(status, get.StatusCode);
        Assert.Equal(reason, await RunningServer.ErrorOf(get));
        Assert.Equal(status, put.StatusCode);
        using var mine = await _server.PostAsync("/backend/user-data/get", """{"keys":["dbset"]}""", secret, player);
        // The account has stored nothing before, so an empty data object shows that the refused
        // update wrote nothing.
        Assert.Equal("""{"data":{}}""", await mine.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The doubled backslashes leave JSON escapes in the body, so the server meets the odd
    /// characters only after parsing. The display name of U+200B, U+202E, a space and U+0007 is not
    /// empty as sent, but nothing is left of it once such characters are removed, so it fails the
    /// lower limit of 1.
    /// </summary>
    [Theory]
    [InlineData("/backend/user-data/update", "{\"data\":{\"dbset\":", "malformed JSON")]
    [InlineData("/backend/user-data/update", "[1,2]", "malformed JSON")]
    [InlineData("/backend/user-data/update", "{\"data\":{\"dbset\":null}}", "value of 'dbset' must be text")]
    [InlineData("/backend/user-data/get", "{\"keys\":[]}", "keys must be 1 to 32 names of 1 to 64 characters")]
    [InlineData("/backend/display-name", "{\"displayName\":\"\"}", "display name must be 1 to 128 characters")]
    [InlineData("/backend/display-name", "{\"displayName\":\"\\u200B\\u202E \\u0007\"}", "display name must be 1 to 128 characters")]
    [InlineData("/backend/user-data/update", "{\"data\":{\"dbset\":\"a\\u0000b\"}}", "value of 'dbset' holds NUL or a broken character")]
    [InlineData("/backend/user-data/update", "{\"data\":{\"db\\u0000set\":\"x\"}}", "data must hold 1 to 32 keys of 1 to 64 characters")]
    [InlineData("/backend/user-data/get", "{\"keys\":[\"db\\u0000set\"]}", "keys must be 1 to 32 names of 1 to 64 characters")]
    [InlineData("/backend/login", "{\"titleId\":\"GHPZL\",\"customId\":\"GP_\\u0000dave\",\"createAccount\":true}", "custom id or title id holds NUL or a broken character")]
    public async Task BadBodies_AreRefusedShortly_AndTheStoredCopyStays(string path, string body, string reason)
    {
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_dave", secret);
        using var put = await _server.PostAsync("/backend/user-data/update", """{"data":{"dbset":"kept"}}""", secret, player);

        // Sent with the account's own secret and player id, so the body is the only reason left
        // for the refusal.
        using var bad = await _server.PostAsync(path, body, secret, player);

        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        var text = await bad.Content.ReadAsStringAsync();
        Assert.Equal(reason, JsonDocument.Parse(text).RootElement.GetProperty("error").GetString());
        // The word as it stands in the lines of a .NET stack trace; the answer must hold just the
        // short reason.
        Assert.DoesNotContain(" at ", text, StringComparison.Ordinal);
        await AssertStoredCopy(secret, player, "kept");
    }

    /// <summary>
    /// Unwanted characters are removed, not replaced: NUL, U+0007 and U+2028 between the two words
    /// give "GhostHunter" with no gap. Spaces at the ends go too, but the one inside the last name
    /// stays, as do the Korean letters and the emoji.
    /// </summary>
    [Theory]
    [InlineData("Mira", "Mira")]
    [InlineData("  Mi\u202Era\u200B ", "Mira")]
    [InlineData("Ghost\u0000\u0007\u2028Hunter\uFEFF", "GhostHunter")]
    [InlineData("미라 👻", "미라 👻")]
    public async Task DisplayName_IsStoredWithoutCharactersThatHideOrReorderIt(string given, string stored)
    {
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_named", secret);

        using var set = await _server.PostAsync("/backend/display-name", JsonSerializer.Serialize(new { displayName = given }), secret, player);
        // A later login must return the same name, which shows that the cleaned form was stored
        // and not just echoed by the update.
        using var login = await _server.PostAsync("/backend/login", """{"titleId":"GHPZL","customId":"GP_named","createAccount":false}""", secret);

        set.EnsureSuccessStatusCode();
        Assert.Equal(stored, JsonDocument.Parse(await set.Content.ReadAsStringAsync()).RootElement.GetProperty("displayName").GetString());
        Assert.Equal(stored, JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("displayName").GetString());
    }

    [Fact]
    public async Task UserDataReply_CarriesTextBeyondAsciiAsUtf8_AndEscapesOnlyWhatJsonNeeds()
    {
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_wide", secret);
        var copy = string.Concat(Enumerable.Repeat("👻유령é", 50_000)) + "\"\\\n\u0001\u2028";

        // Dictionaries are used because the second key holds a quote, which no property name of an
        // anonymous type could.
        using var put = await _server.PostAsync("/backend/user-data/update", JsonSerializer.Serialize(new Dictionary<string, object> { ["data"] = new Dictionary<string, string> { ["dbset"] = copy, ["k\"ey"] = "v" } }), secret, player);
        using var get = await _server.PostAsync("/backend/user-data/get", """{"keys":["dbset","k\"ey"]}""", secret, player);

        put.EnsureSuccessStatusCode();
        var bytes = await get.Content.ReadAsByteArrayAsync();
        // the copy's own UTF-8 and a little framing, where escapes would be more than twice the size
        Assert.InRange(bytes.Length, System.Text.Encoding.UTF8.GetByteCount(copy), System.Text.Encoding.UTF8.GetByteCount(copy) + 200);
        Assert.Equal("application/json; charset=utf-8", get.Content.Headers.ContentType!.ToString());
        // the length declared before the first byte is the length sent, escapes and all
        Assert.NotEqual(true, get.Headers.TransferEncodingChunked);
        // A declared length that missed the bytes added by escaping would cut the reply short or
        // break it, hence the quote in both a value and a key.
        Assert.Equal(bytes.Length, get.Content.Headers.ContentLength);
        var data = JsonDocument.Parse(bytes).RootElement.GetProperty("data");
        Assert.Equal(copy, data.GetProperty("dbset").GetProperty("value").GetString());
        Assert.Equal("v", data.GetProperty("k\"ey").GetProperty("value").GetString());
        Assert.Equal(new DateTime(2026, 12, 28, 3, 4, 5, DateTimeKind.Utc), data.GetProperty("dbset").GetProperty("lastUpdated").GetDateTime().ToUniversalTime());
    }

    [Fact]
    public async Task UpdateBeyondThePlayersLimit_IsRefusedWith413_AndTheStoredCopyStays()
    {
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_greedy", secret);
        using var put = await _server.PostAsync("/backend/user-data/update", """{"data":{"dbset":"kept"}}""", secret, player);
        // Sixteen new keys are within the limit by themselves; with the stored dbset the player
        // would have 17, so the server has to count what is already there.
        var many = Enumerable.Range(0, 16).ToDictionary(i => $"extra{i}", _ => "x");

        using var refused = await _server.PostAsync("/backend/user-data/update", JsonSerializer.Serialize(new { data = many }), secret, player);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, refused.StatusCode);
        Assert.Equal("player data over 16 keys, 2 MB a value or 4 MB in all", await RunningServer.ErrorOf(refused));
        // The update is refused as a whole and the copy from before it remains.
        await AssertStoredCopy(secret, player, "kept");
    }

    [Fact]
    public async Task ApiQuery_WithABodyShorterThanItsLength_Gets400_WhenTheRestNeverComes()
    {
        // the body's wait cut from Kestrel's 5 s to 1.5 s (it takes no grace of 1 s or less)
        await using var server = await RunningServer.StartAsync(configure: (b, _, _) =>
            b.WebHost.ConfigureKestrel(k => k.Limits.MinRequestBodyDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(240, TimeSpan.FromSeconds(1.5))));
        // A raw socket is needed because HttpClient does not let a request end with fewer bytes
        // than its declared length. Here 100 bytes are announced, 6 are sent, and the connection
        // stays open.
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(server.BaseAddress.Host, server.BaseAddress.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes("POST /api/ping HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\nContent-Length: 100\r\n\r\n{\"fn\":"));
        using var reader = new StreamReader(stream);

        // Reading to the end returns only once the server closes the connection, so this also
        // shows that it does; the 10 seconds keep a server that holds on from blocking the test
        // run.
        var answer = await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(answer.StartsWith("HTTP/1.1 400", StringComparison.Ordinal), answer);
        Assert.Contains("""{"code":0,"error":"unreadable body"}""", answer, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task BodyOver4MB_IsRefused_AndTheServerKeepsAnswering(bool chunked)
    {
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_erin", secret);
        using var put = await _server.PostAsync("/backend/user-data/update", """{"data":{"dbset":"kept"}}""", secret, player);
        // The value alone is exactly 4 MB (4,194,304 bytes), and the 21 bytes of JSON around it
        // take the body over the limit.
        var huge = "{\"data\":{\"dbset\":\"" + new string('a', 4 * 1024 * 1024) + "\"}}";
        var request = new HttpRequestMessage(HttpMethod.Post, "/backend/user-data/update");
        request.Headers.Add("X-Install-Secret", secret);
        request.Headers.Add("X-Player-Id", player);
        request.Content = chunked ? new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(huge))) : new StringContent(huge);
        // Decides whether a Content-Length is sent. With one, the server can refuse from the
        // header; with chunks it learns the size only by counting what it reads, so both ways need
        // a case.
        request.Headers.TransferEncodingChunked = chunked;
        // as the game's client does for large copies: the refusal comes before the body is sent
        request.Headers.ExpectContinue = true;

        using var refused = await _server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, refused.StatusCode);
        Assert.Equal("body over 4 MB", await RunningServer.ErrorOf(refused));
        // Also the proof that the server goes on answering after the refusal.
        await AssertStoredCopy(secret, player, "kept");
    }

    [Fact]
    public async Task ABodyJustUnder4MB_OfTwoValuesAtTheirLimit_IsStored()
    {
        var secret = RunningServer.NewSecret();
        var player = await _server.LoginAsync("GP_fay", secret);
        var copy = new string('b', 2 * 1024 * 1024);
        // The 64 characters less make room for the JSON around the values, which takes 31 bytes:
        // 2,097,152 + 2,097,088 + 31 = 4,194,271, or 33 bytes under 4 MB. The first value is at
        // the 2 MB limit exactly, so that limit must count as allowed.
        var rest = new string('c', (2 * 1024 * 1024) - 64);

        using var put = await _server.PostAsync("/backend/user-data/update", "{\"data\":{\"dbset\":\"" + copy + "\",\"rest\":\"" + rest + "\"}}", secret, player);

        put.EnsureSuccessStatusCode();
        await AssertStoredCopy(secret, player, copy);
    }

    [Theory]
    [InlineData("ping", "{}", HttpStatusCode.OK, """{"code":1}""")]
    [InlineData("nosuch", "{}", HttpStatusCode.NotFound, """{"code":0,"error":"unknown function"}""")]
    [InlineData("ping", "{oops", HttpStatusCode.BadRequest, """{"code":0,"error":"malformed JSON"}""")]
    public async Task ApiQueries_AnswerTheMinimalRecord(string function, string body, HttpStatusCode status, string answer)
    {
        // No secret is sent, as these queries work without an account.
        using var response = await _server.PostAsync("/api/" + function, body);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(answer, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Reads dbset back through the public endpoint, so the secret and player id must be those of
    /// the account itself. The status is checked first, so a refused read fails as such; a missing
    /// key makes GetProperty throw, which fails the test too.
    /// </summary>
    private async Task AssertStoredCopy(string secret, string player, string expected)
    {
        using var get = await _server.PostAsync("/backend/user-data/get", """{"keys":["dbset"]}""", secret, player);
        get.EnsureSuccessStatusCode();
        var data = JsonDocument.Parse(await get.Content.ReadAsStringAsync()).RootElement.GetProperty("data");
        Assert.Equal(expected, data.GetProperty("dbset").GetProperty("value").GetString());
    }
}

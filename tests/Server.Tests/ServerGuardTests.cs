/*
 * Checks over real HTTP how the server behaves under floods, with a full database and with a lost
 * one. Each test starts its own RunningServer with the limits or the store it needs, sends
 * requests in a fixed order and compares the status codes afterwards. The order is part of each
 * test, since earlier requests use up the rate allowance or leave the data that later ones read.
 * SwitchableStore wraps the real store so that a test can make the database check fail while the
 * server runs.
 */
using System.Net;
using GhostPuzzle.Server.Storage;
using GhostPuzzle.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace GhostPuzzle.Server.Tests;

/// <summary>What keeps one caller, or a full disk, from taking the server down: rate limits, 503 when storage is full, the health checks.</summary>
public sealed class ServerGuardTests
{
    /// <summary>
    /// A small valid update that stores "copy" under the key dbset; the full-database test later
    /// looks for this value.
    /// </summary>
    private const string Copy = """{"data":{"dbset":"copy"}}""";

    /// <summary>
    /// Sends eleven logins in a row: the first ten use up the burst and the eleventh, at index 10,
    /// must be refused.
    /// </summary>
    [Fact]
    public async Task Logins_AreLimitedPerAddress_With429AndRetryAfter()
    {
        // 60 a minute: a burst of 10, then one a second
        await using var server = await RunningServer.WithLimitsAsync(loginsPerMinute: 60, writesPerMinute: 0);

        var answers = new List<HttpResponseMessage>();
        for (var i = 0; i < 11; i++)
        {
            // Each login has a new custom id and a new secret, so the sender's address is the only
            // thing the eleven have in common. A limit kept per account would let them all
            // through.
            answers.Add(await server.PostAsync("/backend/login", $$"""{"titleId":"GHPZL","customId":"GP_flood{{i}}","createAccount":true}""", RunningServer.NewSecret()));
        }

        Assert.All(answers.Take(10), a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        var refused = answers[10];
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("too many requests", await RunningServer.ErrorOf(refused));
        // At 60 a minute the next login is allowed about one second later. The range up to two
        // seconds leaves room for rounding to whole seconds.
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2));
        answers.ForEach(a => a.Dispose());
    }

    [Fact]
    public async Task Writes_AreLimitedPerPlayer_AndOnePlayersFloodLeavesAnotherAlone()
    {
        // Zero switches the login limit off, so both logins below pass. Twelve writes a minute
        // allow a burst of two here, a sixth of the rate, just as 60 a minute allow ten logins in
        // the test above.
        await using var server = await RunningServer.WithLimitsAsync(loginsPerMinute: 0, writesPerMinute: 12);
        var (ann, annSecret) = (await server.LoginAsync("GP_ann", "ann-secret-0123456789"), "ann-secret-0123456789");
        var (ben, benSecret) = (await server.LoginAsync("GP_ben", "ben-secret-0123456789"), "ben-secret-0123456789");

        using var first = await server.PostAsync("/backend/user-data/update", Copy, annSecret, ann);
        using var second = await server.PostAsync("/backend/user-data/update", Copy, annSecret, ann);
        using var third = await server.PostAsync("/backend/user-data/update", Copy, annSecret, ann);
        // Setting the name draws on the same allowance as the data updates: Ann has used it up, so
        // this is refused although it is her first call to this path.
        using var name = await server.PostAsync("/backend/display-name", """{"displayName":"Ann"}""", annSecret, ann);
        // Reads do not count as writes, so this one passes while Ann's writes are being refused.
        using var read = await server.PostAsync("/backend/user-data/get", """{"keys":["dbset"]}""", annSecret, ann);
        // Ben sends from the same address as Ann, so his success shows that the allowance belongs
        // to the player and not to the address.
        using var other = await server.PostAsync("/backend/user-data/update", Copy, benSecret, ben);

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], new[] { first, second, third, name }.Select(r => r.StatusCode));
        Assert.True(third.Headers.RetryAfter!.Delta >= TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task TheEmbeddedServer_LimitsNoRate_ForItsOneInstall()
    {
        await using var server = await RunningServer.StartAsync();
        var secret = RunningServer.NewSecret();
        var player = await server.LoginAsync("GP_busy", secret);

        var statuses = new List<HttpStatusCode>();
        // Forty rounds make 80 requests from one address and one player, far beyond the bursts of
        // ten and two seen in the tests above. Only the status codes are kept, because the
        // responses are disposed at the end of each round.
        for (var i = 0; i < 40; i++)
        {
            using var login = await server.PostAsync("/backend/login", """{"titleId":"GHPZL","customId":"GP_busy","createAccount":true}""", secret);
            using var write = await server.PostAsync("/backend/user-data/update", Copy, secret, player);
            statuses.Add(login.StatusCode);
            statuses.Add(write.StatusCode);
        }

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
    }

    [Fact]
    public async Task AFullDatabase_AnswersWrites503WithAReason_WhileReadsGoOn()
    {
        await using var server = await RunningServer.StartAsync(configure: (builder, folder, clock) =>
            // a file that cannot grow past 24 pages of 16 KB, as on a full disk
            builder.Services.AddSingleton<IGameStore>(new SqliteGameStore($"Data Source={Path.Combine(folder, "full.db")}", clock) { MaxPageCount = 24 }));
        var secret = RunningServer.NewSecret();
        var player = await server.LoginAsync("GP_full", secret);
        // This write must succeed while there is still room, because its value is what the read
        // after the failed write has to find.
        using var kept = await server.PostAsync("/backend/user-data/update", Copy, secret, player);
        kept.EnsureSuccessStatusCode();

        // The value is 1 MB, while 24 pages of 16 KB hold only 384 KB, so it cannot fit however
        // the pages are used.
        using var full = await server.PostAsync("/backend/user-data/update", "{\"data\":{\"dbset\":\"" + new string('x', 1024 * 1024) + "\"}}", secret, player);
        using var read = await server.PostAsync("/backend/user-data/get", """{"keys":["dbset"]}""", secret, player);
        // A small write after the failed one shows that the store still works and that the refusal
        // did not leave it locked. It is sent after the read, so the read still sees "copy".
        using var after = await server.PostAsync("/backend/user-data/update", """{"data":{"dbset":"small again"}}""", secret, player);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, full.StatusCode);
        Assert.Equal("storage full", await RunningServer.ErrorOf(full));
        Assert.NotNull(full.Headers.RetryAfter);
        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        Assert.Contains("\"value\":\"copy\"", await read.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
    }

    [Fact]
    public async Task Readiness_FollowsTheDatabase_AndLivenessDoesNot()
    {
        // The store is made before the server so that the test keeps a handle on it. Its inner
        // store can only be set inside configure, where the data folder and the clock are known.
        var store = new SwitchableStore();
        await using var server = await RunningServer.StartAsync(configure: (builder, folder, clock) =>
        {
            store.Inner = SqliteGameStore.InFolder(folder, clock);
            builder.Services.AddSingleton<IGameStore>(store);
        });

        using var live = await server.Http.GetAsync("/healthz/live");
        using var ready = await server.Http.GetAsync("/healthz/ready");
        // Flipped while the server runs: the two requests before it see a working database, the
        // two after it a lost one.
        store.Down = true;
        using var liveWhileDown = await server.Http.GetAsync("/healthz/live");
        using var readyWhileDown = await server.Http.GetAsync("/healthz/ready");

        Assert.Equal(HttpStatusCode.OK, live.StatusCode);
        Assert.Equal(HttpStatusCode.OK, ready.StatusCode);
        Assert.Equal(HttpStatusCode.OK, liveWhileDown.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, readyWhileDown.StatusCode);
    }

    /// <summary>A store whose database can be taken away for the readiness check.</summary>
    private sealed class SwitchableStore : IGameStore
    {
        /// <summary>
        /// Must be set before the first call, since each method of the store passes through it;
        /// configure does so while the server is being built.
        /// </summary>
        public IGameStore Inner { get; set; } = null!;

        public bool Down { get; set; }

        public Task InitializeAsync(CancellationToken cancel) => Inner.InitializeAsync(cancel);

        /// <summary>
        /// The one method that looks at Down. It throws at once instead of returning a failed task,
        /// which a caller that awaits the call directly sees as the same exception.
        /// </summary>
        public Task PingAsync(CancellationToken cancel) => Down ? throw new InvalidOperationException("database gone") : Inner.PingAsync(cancel);

        public Task<StoreAnswer<LoginRecord>> LoginAsync(string titleId, string customId, byte[] secretHash, bool createAccount, DateTime nowUtc, CancellationToken cancel) =>
            Inner.LoginAsync(titleId, customId, secretHash, createAccount, nowUtc, cancel);

        public Task<StoreAnswer<string>> SetDisplayNameAsync(PlayerCredentials who, string displayName, CancellationToken cancel) => Inner.SetDisplayNameAsync(who, displayName, cancel);

        public Task<StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>> GetUserDataAsync(PlayerCredentials who, IReadOnlyList<string> keys, CancellationToken cancel) =>
            Inner.GetUserDataAsync(who, keys, cancel);

        public Task<StoreAnswer<DateTime>> UpdateUserDataAsync(PlayerCredentials who, IReadOnlyDictionary<string, string> data, string permission, CancellationToken cancel) =>
            Inner.UpdateUserDataAsync(who, data, permission, cancel);

        public ValueTask DisposeAsync() => Inner.DisposeAsync();
    }
}

/*
 * Exercises the game store through IGameStore, running most tests once per kind that StoreKind
 * lists. A test opens a store with its own temporary folder, logs a player in to obtain the id and
 * secret that later calls must present, then writes, reads and compares the answers. Refusals come
 * back as values in the answer, not as exceptions, so tests read Refusal for failures and Value
 * for successes. Concurrent tests start many calls through Task.Run and check the answers against
 * the final state.
 */
using GhostPuzzle.Server.Storage;
using GhostPuzzle.Server.Tests.Support;

namespace GhostPuzzle.Server.Tests;

/// <summary>The storage contract, the same on SQLite and PostgreSQL: refusals, answers and later-wins under concurrency.</summary>
public sealed class GameStoreTests : IDisposable
{
    private static readonly DateTime s_t0 = new(2026, 12, 28, 4, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    // every test gets its own title, so tests sharing one PostgreSQL database never meet
    private readonly string _title = "T" + Guid.NewGuid().ToString("N")[..8];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The hash depends only on the name, so repeating a name presents the same secret and another
    /// name presents a wrong one.
    /// </summary>
    private static byte[] Secret(string name) => SecretHash.Of("secret-of-" + name + "-0123456789");

    /// <summary>
    /// Creates the account when it is missing and returns the credentials that the data and name
    /// calls expect. The login has to be accepted, since the id is read from Value without a look
    /// at Refusal.
    /// </summary>
    private async Task<PlayerCredentials> LoginAsync(IGameStore store, string customId)
    {
        var answer = await store.LoginAsync(_title, customId, Secret(customId), true, s_t0, CancellationToken.None);
        return new PlayerCredentials(answer.Value!.PlayerId, Secret(customId));
    }

    [Theory]
    [MemberData(nameof(StoreKind.All), MemberType = typeof(StoreKind))]
    public async Task Login_CreatesOnce_RefusesAnotherSecret_AndAnUnknownIdWithoutCreate(string kind)
    {
        await using var store = await StoreKind.OpenAsync(kind, _folder);

        var created = await store.LoginAsync(_title, "alice", Secret("alice"), true, s_t0, CancellationToken.None);
        var again = await store.LoginAsync(_title, "alice", Secret("alice"), true, s_t0, CancellationToken.None);
        var stranger = await store.LoginAsync(_title, "alice", Secret("mallory"), true, s_t0, CancellationToken.None);
        var unknown = await store.LoginAsync(_title, "nobody", Secret("nobody"), false, s_t0, CancellationToken.None);
        // The same id under another title is a separate account, so mallory's secret opens a new
        // one here although it was refused for alice above.
        var otherTitle = await store.LoginAsync(_title + "x", "alice", Secret("mallory"), true, s_t0, CancellationToken.None);

        Assert.True(created.Value!.NewlyCreated);
        Assert.Equal(new LoginRecord(created.Value.PlayerId, false, null), again.Value);
        Assert.Equal(StoreRefusal.SecretMismatch, stranger.Refusal);
        Assert.Equal(StoreRefusal.UnknownPlayer, unknown.Refusal);
        Assert.True(otherTitle.Value!.NewlyCreated);
    }

    [Theory]
    [MemberData(nameof(StoreKind.All), MemberType = typeof(StoreKind))]
    public async Task DataAndName_AreRefused_ForAnUnknownPlayerOrAnotherSecret(string kind)
    {
        await using var store = await StoreKind.OpenAsync(kind, _folder);
        var bob = await LoginAsync(store, "bob");
        // Only the secret changes and the player id stays bob's, so the refusal must come from the
        // secret check.
        var wrong = bob with { SecretHash = Secret("mallory") };
        var nobody = new PlayerCredentials("00000000000000000000000000000000", Secret("bob"));
        var data = new Dictionary<string, string> { ["dbset"] = "x" };

        Assert.Equal(StoreRefusal.SecretMismatch, (await store.GetUserDataAsync(wrong, ["dbset"], CancellationToken.None)).Refusal);
        Assert.Equal(StoreRefusal.SecretMismatch, (await store.UpdateUserDataAsync(wrong, data, "private", CancellationToken.None)).Refusal);
        Assert.Equal(StoreRefusal.SecretMismatch, (await store.SetDisplayNameAsync(wrong, "Mal", CancellationToken.None)).Refusal);
        Assert.Equal(StoreRefusal.UnknownPlayer, (await store.GetUserDataAsync(nobody, ["dbset"], CancellationToken.None)).Refusal);
        Assert.Equal(StoreRefusal.UnknownPlayer, (await store.UpdateUserDataAsync(nobody, data, "private", CancellationToken.None)).Refusal);
        Assert.Empty((await store.GetUserDataAsync(bob, ["dbset"], CancellationToken.None)).Value!);
        Assert.Equal("Bob", (await store.SetDisplayNameAsync(bob, "Bob", CancellationToken.None)).Value);
        // Passing false forbids creation, so this login can only succeed by finding bob, and it
        // returns the name saved just before.
        Assert.Equal("Bob", (await store.LoginAsync(_title, "bob", Secret("bob"), false, s_t0, CancellationToken.None)).Value!.DisplayName);
    }

    [Theory]
    [MemberData(nameof(StoreKind.All), MemberType = typeof(StoreKind))]
    public async Task AWriteAfterTheClockWentBack_StillReplacesTheStoredCopy_StampedAfterIt(string kind)
    {
        // The first write happens 30 seconds past s_t0 and the second at s_t0 itself. Stamped
        // straight from the clock, the second would look 30 seconds older than the copy it has to
        // replace.
        var clock = new SetClock(s_t0.AddSeconds(30));
        await using var store = await StoreKind.OpenAsync(kind, _folder, clock);
        var cara = await LoginAsync(store, "cara");

        var first = await store.UpdateUserDataAsync(cara, new Dictionary<string, string> { ["dbset"] = "first", ["other"] = "o" }, "private", CancellationToken.None);
        clock.Utc = s_t0;
        var second = await store.UpdateUserDataAsync(cara, new Dictionary<string, string> { ["dbset"] = "second" }, "private", CancellationToken.None);
        var read = (await store.GetUserDataAsync(cara, ["dbset", "other", "absent"], CancellationToken.None)).Value!;

        Assert.True(second.Value > first.Value);
        Assert.Equal(new UserDataEntry("second", second.Value), read["dbset"]);
        Assert.Equal(new UserDataEntry("o", first.Value), read["other"]);
        Assert.False(read.ContainsKey("absent"));
    }

    [Theory]
    [MemberData(nameof(StoreKind.All), MemberType = typeof(StoreKind))]
    public async Task ConcurrentWritesOfOneCopy_EndWithTheOneStampedLast_Whole(string kind)
    {
        // The clock stands still, so distinct stamps can only come from the store moving each
        // write past the one stored before it.
        await using var store = await StoreKind.OpenAsync(kind, _folder, new SetClock(s_t0));
        var dora = await LoginAsync(store, "dora");
        // Copy 0 is 200,000 times 'a', copy 1 all 'b', and so on up to 'x'. A value mixed from two
        // writes would therefore equal none of them.
        var copies = Enumerable.Range(0, 24).Select(i => new string((char)('a' + i), 200_000)).ToArray();

        var answers = await Task.WhenAll(Enumerable.Range(0, copies.Length).Select(i => Task.Run(() =>
            store.UpdateUserDataAsync(dora, new Dictionary<string, string> { ["dbset"] = copies[i] }, "private", CancellationToken.None))));
        var read = (await store.GetUserDataAsync(dora, ["dbset"], CancellationToken.None)).Value!["dbset"];

        // every write got its own stamp, and the read is the write stamped last, whole
        var stamps = answers.Select(a => a.Value).ToArray();
        Assert.Equal(copies.Length, stamps.Distinct().Count());
        Assert.Equal(stamps.Max(), read.LastUpdatedUtc);
        // Task.WhenAll keeps the order of its tasks, so the index of the latest stamp is also the
        // index of the text that was written with it.
        Assert.Equal(copies[Array.IndexOf(stamps, stamps.Max())], read.Value);
    }

    [Theory]
    [MemberData(nameof(StoreKind.All), MemberType = typeof(StoreKind))]
    public async Task PlayerData_IsBounded_InKeysValueBytesAndTotal_AndARefusedWriteChangesNothing(string kind)
    {
        await using var store = await StoreKind.OpenAsync(kind, _folder, new SetClock(s_t0));
        var emil = await LoginAsync(store, "emil");
        Task<StoreAnswer<DateTime>> Write(Dictionary<string, string> data) => store.UpdateUserDataAsync(emil, data, "private", CancellationToken.None);
        var keys = Enumerable.Range(0, PlayerDataLimits.MaxKeys).ToDictionary(i => $"k{i:D2}", _ => "v");
        // 1 MB of three-byte characters is 3 MB of UTF-8
        var wide = new string('유', 1024 * 1024);
        // Takes 2 MB as UTF-8: more characters than the wide text but fewer bytes. That this one
        // is accepted and the wide one refused shows that the value bound counts bytes.
        var half = new string('x', 2 * 1024 * 1024);

        Assert.False((await Write(keys)).IsRefused);
        Assert.Equal(StoreRefusal.OverLimit, (await Write(new() { ["one-more"] = "v" })).Refusal);
        // The player is full at this point, yet rewriting an existing key adds none and passes.
        Assert.False((await Write(new() { ["k00"] = "rewritten" })).IsRefused);
        Assert.Equal(StoreRefusal.OverLimit, (await Write(new() { ["k01"] = wide })).Refusal);
        Assert.False((await Write(new() { ["k01"] = half })).IsRefused);
        // Each half fits alone; together they need 4 MB and break the total bound.
        Assert.Equal(StoreRefusal.OverLimit, (await Write(new() { ["k02"] = half })).Refusal);
        // The bound applies to the state after the whole write: k01 shrinks in the same call,
        // which makes room for k02.
        Assert.False((await Write(new() { ["k01"] = "small", ["k02"] = half })).IsRefused);

        // Asking for one-more as well shows that the refused key was not stored: five names are
        // asked and four values return.
        var read = (await store.GetUserDataAsync(emil, ["k00", "k01", "k02", "k03", "one-more"], CancellationToken.None)).Value!;
        Assert.Equal(["rewritten", "small", half, "v"], read.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Value.Value));
    }

    [Theory]
    [MemberData(nameof(StoreKind.All), MemberType = typeof(StoreKind))]
    public async Task ConcurrentWritesOfNewKeys_TakeThePlayerToItsKeyBound_NeverPast(string kind)
    {
        await using var store = await StoreKind.OpenAsync(kind, _folder, new SetClock(s_t0));
        var finn = await LoginAsync(store, "finn");
        // One key short of the bound, so exactly one of the new keys below can still be added.
        var keys = Enumerable.Range(0, PlayerDataLimits.MaxKeys - 1).ToDictionary(i => $"k{i:D2}", _ => "v");
        Assert.False((await store.UpdateUserDataAsync(finn, keys, "private", CancellationToken.None)).IsRefused);

        // each write alone fits; whichever commits first takes the last free key, and every later one must see it
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => Task.Run(() =>
            store.UpdateUserDataAsync(finn, new Dictionary<string, string> { [$"new{i:D2}"] = new string('n', 100_000) }, "private", CancellationToken.None))));
        var asked = keys.Keys.Concat(Enumerable.Range(0, 12).Select(i => $"new{i:D2}")).ToArray();
        var read = (await store.GetUserDataAsync(finn, asked, CancellationToken.None)).Value!;

        Assert.Single(answers, a => !a.IsRefused);
        Assert.All(answers.Where(a => a.IsRefused), a => Assert.Equal(StoreRefusal.OverLimit, a.Refusal));
        // All twelve new names are asked for, so a key stored by a refused write would raise this
        // count.
        Assert.Equal(PlayerDataLimits.MaxKeys, read.Count);
    }

    /// <summary>
    /// A maximum given in the string wins under either spelling. With only a minimum of 60 given,
    /// the maximum becomes 60 too, because a pool's maximum cannot lie below its minimum.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Username=u", PostgresGameStore.DefaultMaxPoolSize)]
    [InlineData("Host=db;Username=u;Maximum Pool Size=7", 7)]
    [InlineData("Host=db;Username=u;MaxPoolSize=120", 120)]
    [InlineData("Host=db;Username=u;Minimum Pool Size=60", 60)]
    public async Task PostgresPool_LeavesTwoInstancesUnderTheDatabasesDefaultConnections_UnlessTheStringSaysOtherwise(string connection, int expected)
    {
        // the data source connects lazily: no database needed
        await using var store = new PostgresGameStore(connection);

        Assert.Equal(expected, new Npgsql.NpgsqlConnectionStringBuilder(store.ConnectionString).MaxPoolSize);
    }

    [Theory]
    [MemberData(nameof(StoreKind.All), MemberType = typeof(StoreKind))]
    public async Task ConcurrentFirstLogins_CreateOneAccount_BoundToOneSecret(string kind)
    {
        await using var store = await StoreKind.OpenAsync(kind, _folder);

        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Task.Run(() =>
            store.LoginAsync(_title, "erin", Secret(i % 2 == 0 ? "erin" : "twin"), true, s_t0, CancellationToken.None))));

        var opened = answers.Where(a => !a.IsRefused).ToList();
        Assert.Single(opened.Select(a => a.Value!.PlayerId).Distinct());
        Assert.Single(opened, a => a.Value!.NewlyCreated);
        Assert.All(answers.Where(a => a.IsRefused), a => Assert.Equal(StoreRefusal.SecretMismatch, a.Refusal));
        // Eight logins use each secret, so whichever secret creates the account, its eight succeed
        // and the other eight are refused.
        Assert.True(opened.Count is 8);
    }

    [PostgresFact]
    public async Task Postgres_IsReachable_WithTheConfiguredConnectionString()
    {
        await using var store = await StoreKind.OpenAsync(StoreKind.Postgres, _folder);

        // A creating login needs a working write, so it proves more than an open connection.
        Assert.False((await store.LoginAsync(_title, "ping", Secret("ping"), true, s_t0, CancellationToken.None)).IsRefused);
    }
}

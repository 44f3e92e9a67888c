using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace GhostPuzzle.Bench.Server;

/// <summary>
/// Players logging in and writing their cloud copy over and over, all at once, then every copy read back and
/// compared with the player's last write. Writes of one player go round the servers, so a copy written on one
/// instance is read on another.
/// </summary>
internal sealed class CloudCopyLoad(LoadOptions options, IReadOnlyList<Uri> servers)
{
    private const string Chars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
    {
        Timeout = TimeSpan.FromSeconds(60),
    };

    // one tag per run, so runs against one database never log in as an earlier run's players
    private static readonly string s_runTag = Guid.NewGuid().ToString("N")[..8];

    public Latencies Logins { get; } = new("login");

    public Latencies Writes { get; } = new("write");

    public Latencies Reads { get; } = new("read");

    public int Lost { get; private set; }

    public int Mixed { get; private set; }

    public int Failed { get; private set; }

    public TimeSpan WriteWall { get; private set; }

    public TimeSpan ReadWall { get; private set; }

    /// <summary>Requests of every kind a second over the whole run, and the copies' megabytes a second written.</summary>
    public (double Requests, double WrittenMb) Throughput =>
        ((Logins.Count + Writes.Count + Reads.Count) / (WriteWall + ReadWall).TotalSeconds,
         (double)options.Players * options.Writes * options.CopyBytes / (1024 * 1024) / WriteWall.TotalSeconds);

    public bool Clean => Lost + Mixed + Failed == 0;

    public async Task RunAsync()
    {
        // every body is made before the clock starts: the load test's own garbage would otherwise land on the
        // measured server as collections in the first second, when every player makes its body at once
        var players = Enumerable.Range(0, options.Players).Select(i => new Player(i, Secret(i), Body(i))).ToArray();
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(p => Task.Run(() => PlayAsync(p))));
        WriteWall = clock.Elapsed;
        clock.Restart();
        await Task.WhenAll(players.Select(p => Task.Run(() => ReadBackAsync(p))));
        ReadWall = clock.Elapsed;
    }

    public void Report(TextWriter output, string label)
    {
        var writeMb = (double)options.Players * options.Writes * options.CopyBytes / (1024 * 1024);
        output.WriteLine($"{label}: {options.Players} players x {options.Writes} writes of {options.CopyBytes / 1024} KB, think {options.ThinkMilliseconds} ms, {servers.Count} server(s)");
        output.WriteLine($"  login+write phase: {WriteWall.TotalSeconds:F2} s, {(Logins.Count + Writes.Count) / WriteWall.TotalSeconds:F0} requests/s, {writeMb / WriteWall.TotalSeconds:F0} MB/s written");
        foreach (var kind in new[] { Logins, Writes, Reads })
        {
            output.WriteLine($"  {kind.Name,-5}: n={kind.Count,5}  median {kind.Percentile(50),7:F2} ms  p95 {kind.Percentile(95),7:F2} ms  p99 {kind.Percentile(99),7:F2} ms  max {kind.Max(),7:F2} ms");
        }
        output.WriteLine($"  this process: {GC.CollectionCount(2)} full collections, {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms paused for GC in all");
        output.WriteLine($"  copies: {options.Players - Lost - Mixed} of {options.Players} read back whole; lost {Lost}, mixed {Mixed}, failed requests {Failed}");
    }

    private async Task PlayAsync(Player player)
    {
        // players arrive spread over one pause and pause for half to one and a half of it, so they do not
        // move in lockstep; seeded per player, so every run offers the same load
        var random = new Random(500 + player.Index);
        if (options.ThinkMilliseconds > 0)
        {
            await Task.Delay(random.Next(options.ThinkMilliseconds));
        }
        var login = await TimedPostAsync(Logins, servers[player.Index % servers.Count], "backend/login",
            Encoding.UTF8.GetBytes($$"""{"titleId":"GHPZL","customId":"{{options.Prefix}}-{{player.Index}}-{{s_runTag}}","createAccount":true}"""), player, withPlayer: false);
        if (login is null)
        {
            return;
        }
        using (var doc = JsonDocument.Parse(login))
        {
            player.PlayerId = doc.RootElement.GetProperty("playerId").GetString();
        }
        // one body per player, its write number patched in place: the load test makes no garbage of its own
        // per write, so what the collector does is the server's
        var body = player.Body;
        for (var write = 0; write < options.Writes; write++)
        {
            Encoding.ASCII.GetBytes(write.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), body.AsSpan(Player.CopyStart + Player.WriteDigits, 4));
            if (await TimedPostAsync(Writes, servers[(player.Index + write + 1) % servers.Count], "backend/user-data/update", body, player, withPlayer: true) is not null)
            {
                player.LastStored = write;
            }
            if (options.ThinkMilliseconds > 0)
            {
                await Task.Delay((options.ThinkMilliseconds / 2) + random.Next(options.ThinkMilliseconds + 1));
            }
        }
    }

    private async Task ReadBackAsync(Player player)
    {
        if (options.ThinkMilliseconds > 0)
        {
            // the read-back arrives spread like the writes
            await Task.Delay(new Random(900 + player.Index).Next(options.ThinkMilliseconds));
        }
        if (player.PlayerId is null)
        {
            lock (this)
            {
                Lost++;
            }
            return;
        }
        var text = await TimedPostAsync(Reads, servers[(player.Index + 1) % servers.Count], "backend/user-data/get", """{"keys":["dbset"]}"""u8.ToArray(), player, withPlayer: true);
        bool? same = null;
        if (text is not null)
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.GetProperty("data").TryGetProperty("dbset", out var entry))
            {
                // the body holds the last write's copy, its number patched in; compared as UTF-8, so the
                // read-back makes no second copy of every value
                same = entry.GetProperty("value").ValueEquals(player.Body.AsSpan(Player.CopyStart, options.CopyBytes));
            }
        }
        lock (this)
        {
            if (same is null || player.LastStored < 0)
            {
                Lost++;
            }
            else if (same == false)
            {
                // another player's copy, a mix of two, or an older write of this player
                Mixed++;
            }
        }
    }

    private async Task<byte[]?> TimedPostAsync(Latencies into, Uri server, string path, byte[] body, Player player, bool withPlayer)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, path)) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Add("X-Install-Secret", player.Secret);
        if (withPlayer)
        {
            request.Headers.Add("X-Player-Id", player.PlayerId);
        }
        var clock = Stopwatch.StartNew();
        try
        {
            using var response = await _http.SendAsync(request);
            var text = await response.Content.ReadAsByteArrayAsync();
            into.Add(clock.Elapsed.TotalMilliseconds);
            if (response.StatusCode == HttpStatusCode.OK)
            {
                return text;
            }
        }
        catch (HttpRequestException)
        {
        }
        lock (this)
        {
            Failed++;
        }
        return null;
    }

    private static string Secret(int index) => $"load-secret-{index:D5}-{new Random(index).NextInt64():X16}";

    // The player's write body; its copy, "P<player>W<write>|" and then the player's own pseudo-random text, so a copy
    // of another player cannot pass for it.
    private byte[] Body(int index)
    {
        var random = new Random(1000 + index);
        var body = new byte[BodyOpen.Length + options.CopyBytes + BodyClose.Length];
        BodyOpen.CopyTo(body);
        var copy = body.AsSpan(Player.CopyStart, options.CopyBytes);
        var prefix = Encoding.ASCII.GetBytes($"P{index:D5}W0000|", copy);
        for (var i = prefix; i < copy.Length; i++)
        {
            copy[i] = (byte)Chars[random.Next(Chars.Length)];
        }
        BodyClose.CopyTo(body.AsSpan(Player.CopyStart + options.CopyBytes));
        return body;
    }

    private static ReadOnlySpan<byte> BodyOpen => "{\"data\":{\"dbset\":\""u8;

    private static ReadOnlySpan<byte> BodyClose => "\"},\"permission\":\"private\"}"u8;

    private sealed class Player(int index, string secret, byte[] body)
    {
        public static int CopyStart => BodyOpen.Length;

        // where the write's number sits in the copy, after "P<five digits>W"
        public const int WriteDigits = 7;

        public int Index => index;

        public string Secret => secret;

        public byte[] Body => body;

        public string? PlayerId { get; set; }

        public int LastStored { get; set; } = -1;
    }
}

/*
 * Compares how much memory the game server keeps under different garbage collector settings.
 * RunAsync takes the settings one at a time: Start launches a server on a fresh temporary folder,
 * FillAsync creates the players and their data, and PostAsync sends the bursts while a background
 * task samples Rss. It needs Linux, because the figures come from /proc. A failed step ends the
 * whole run with an exception, after that server is killed and its folder deleted.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace GhostPuzzle.Bench.Server;

/// <summary>
/// The server as its own process under each GC setting: its resident memory settled, at the peak of a burst (every
/// player's data at its limit read by all at once, then 200 values of 256 KB written at once), and 5 s and 20 s after.
/// </summary>
internal static class MemoryAfterBurst
{
    /// <summary>
    /// The runtime reads these variables once, at process start, which is why each setting needs
    /// its own server process. A variable not listed here is inherited from the benchmark's own
    /// environment.
    /// </summary>
    private static readonly (string Name, Dictionary<string, string> Environment)[] s_settings =
    [
        ("server GC with DATAS (shipped)", new() { ["DOTNET_gcServer"] = "1", ["DOTNET_GCDynamicAdaptationMode"] = "1" }),
        ("server GC without DATAS", new() { ["DOTNET_gcServer"] = "1", ["DOTNET_GCDynamicAdaptationMode"] = "0" }),
        ("workstation GC", new() { ["DOTNET_gcServer"] = "0" }),
        ("workstation GC, ConserveMemory 7", new() { ["DOTNET_gcServer"] = "0", ["DOTNET_GCConserveMemory"] = "7" }),
    ];

    public static async Task RunAsync(TextWriter output)
    {
        output.WriteLine($"memory after a burst, load average {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (var (name, environment) in s_settings)
        {
            var folder = Path.Combine(Path.GetTempPath(), "gp-mem-" + Guid.NewGuid().ToString("N"));
            using var server = Start(folder, environment, out var address);
            try
            {
                using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue }) { BaseAddress = await address, Timeout = TimeSpan.FromMinutes(2) };
                var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => FillAsync(http, i)));
                // Lets the server calm down after the fill, so the settled figure includes the
                // stored players but not the work of storing them.
                await Task.Delay(2000);
                var settled = Rss(server);
                var peak = settled;
                using var stop = new CancellationTokenSource();
                // Samples about every 20 ms beside the requests, so a spike shorter than that can
                // be missed. Peak starts at the settled figure and can't end below it.
                var sampler = Task.Run(async () =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        peak = Math.Max(peak, Rss(server));
                        await Task.Delay(20);
                    }
                });
                for (var round = 0; round < 4; round++)
                {
                    // Each round reads all 16 keys of all 16 players at once, and the next starts
                    // only when every answer has been read to its end.
                    await Task.WhenAll(players.Select(p => PostAsync(http, "backend/user-data/get", JsonSerializer.Serialize(new { keys = s_keys }), p)));
                }
                // the players are at their limit: each write replaces a key with a value of its size
                var copy = "{\"data\":{\"k00\":\"" + new string('c', 256 * 1024) + "\"}}";
                // The 200 writes go round the 16 players, so the first 8 get 13 each and the
                // others 12, and writes for the same player overlap.
                await Task.WhenAll(Enumerable.Range(0, 200).Select(i => PostAsync(http, "backend/user-data/update", copy, players[i % players.Length])));
                await stop.CancelAsync();
                // Waiting for the sampler to end means peak is no longer being written when it is
                // printed, and the pauses below are left out of it.
                await sampler;
                await Task.Delay(5000);
                var after5 = Rss(server);
                await Task.Delay(15000);
                var after20 = Rss(server);
                output.WriteLine($"  {name,-34}: settled {settled,5} MB, peak {peak,5} MB, 5 s after {after5,5} MB, 20 s after {after20,5} MB");
                output.Flush();
            }
            finally
            {
                // The process must be gone before its folder is deleted, or it could still be
                // writing there. The folder may not exist if the server failed early.
                server.Kill();
                await server.WaitForExitAsync();
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
    }

    private static readonly string[] s_keys = [.. Enumerable.Range(0, 16).Select(i => $"k{i:D2}")];

    // every key near its share of the player's limit, half of it emoji
    private static async Task<(string Id, string Secret)> FillAsync(HttpClient http, int index)
    {
        var secret = $"memory-secret-{index:D4}-0123456789";
        using var login = await PostRawAsync(http, "backend/login", $$"""{"titleId":"GHPZL","customId":"mem-{{index}}","createAccount":true}""", (null, secret));
        var id = JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("playerId").GetString()!;
        // In UTF-8 this is 122,880 bytes of letters plus 34,816 emoji of 4 bytes, 262,144 in all
        // or 256 KB, so 16 keys make 4 MB a player. The request body is larger, since the
        // serializer escapes each emoji to 12 characters.
        var value = new string('v', 120 * 1024) + string.Concat(Enumerable.Repeat("👻", 34 * 1024));
        foreach (var key in s_keys)
        {
            await PostAsync(http, "backend/user-data/update", JsonSerializer.Serialize(new Dictionary<string, object> { ["data"] = new Dictionary<string, string> { [key] = value } }), (id, secret));
        }
        return (id, secret);
    }

    private static async Task PostAsync(HttpClient http, string path, string body, (string? Id, string Secret) player)
    {
        using var response = await PostRawAsync(http, path, body, player);
        // Reads the body to its end without keeping it, so the server has to send the full answer
        // and the client doesn't hold it in memory.
        await response.Content.CopyToAsync(Stream.Null);
        response.EnsureSuccessStatusCode();
    }

    private static Task<HttpResponseMessage> PostRawAsync(HttpClient http, string path, string body, (string? Id, string Secret) player)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Add("X-Install-Secret", player.Secret);
        if (player.Id is not null)
        {
            request.Headers.Add("X-Player-Id", player.Id);
        }
        // Completes once the headers are in, with the body still unread; the caller must read and
        // dispose the response.
        return http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
    }

    /// <summary>
    /// Returns the process at once, while address completes only when the server has printed where
    /// it listens. Port 0 lets the system pick a free port, so that line is the only way to learn
    /// it.
    /// </summary>
    private static Process Start(string folder, Dictionary<string, string> environment, out Task<Uri> address)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GhostPuzzle.Server.dll"));
        foreach (var arg in new[] { "--urls", "http://127.0.0.1:0", "--GameServer:DataFolder=" + folder, "--GameServer:Limits:LoginsPerMinute=0", "--GameServer:Limits:WritesPerMinute=0" })
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        var process = Process.Start(start)!;
        address = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line.StartsWith("game server listening on ", StringComparison.Ordinal))
                {
                    // Keeps emptying the output after the address is found; otherwise a full pipe
                    // would block the server on its next write.
                    _ = process.StandardOutput.ReadToEndAsync();
                    return new Uri(line["game server listening on ".Length..].Split(", ")[0].TrimEnd('/') + "/");
                }
            }
            // Reached when the output ends without the address line, for example because the
            // server exited; the caller sees it on awaiting address.
            throw new InvalidOperationException("the server did not start");
        });
        return process;
    }

    private static long Rss(Process process)
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                // The line gives kB, so 204800 becomes 200 MB; the division drops any fraction.
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
            }
        }
        return 0;
    }
}

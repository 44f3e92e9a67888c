/*
 * Starts two server processes on the same database and sends related requests to both, so state
 * written through one must be visible through the other. The first test covers a login shared
 * across instances and twenty competing writes; the second covers an instance whose clock runs
 * behind. Both go through PostAsync, which builds on SendAsync and fails the test on an error
 * status.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using GhostPuzzle.Server.Tests.Support;

namespace GhostPuzzle.Server.Tests;

/// <summary>Two server processes on two ports over one PostgreSQL database: any instance answers any request.</summary>
public sealed class TwoInstancesTests
{
    /// <summary>
    /// The returned element holds its own parsed data, so it stays readable after the response is
    /// disposed here.
    /// </summary>
    private static async Task<JsonElement> PostAsync(HttpClient http, Uri server, string path, string body, string secret, string? player = null)
    {
        using var response = await SendAsync(http, server, path, body, secret, player);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>
    /// The caller owns the response and must dispose it. The player header is left out when player
    /// is null, as at login, where the id is not known yet.
    /// </summary>
    private static async Task<HttpResponseMessage> SendAsync(HttpClient http, Uri server, string path, string body, string secret, string? player)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, path)) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add("X-Install-Secret", secret);
        if (player is not null)
        {
            request.Headers.Add("X-Player-Id", player);
        }
        return await http.SendAsync(request);
    }

    [PostgresFact]
    public async Task LoginOnOne_ReadAndWriteOnTheOther_AndConcurrentWritesEndWithOneWholeCopy()
    {
        // twenty writes of one player at once are a test of the store, not a player's pace
        using var a = await ServerProcess.StartAsync(TestPostgres.ConnectionString!, "--GameServer:Limits:WritesPerMinute=0");
        using var b = await ServerProcess.StartAsync(TestPostgres.ConnectionString!, "--GameServer:Limits:WritesPerMinute=0");
        using var http = new HttpClient();
        var secret = RunningServer.NewSecret();
        var customId = "two-" + Guid.NewGuid().ToString("N");

        var login = await PostAsync(http, a.BaseAddress, "backend/login", $$"""{"titleId":"GHPZL","customId":"{{customId}}","createAccount":true}""", secret);
        var player = login.GetProperty("playerId").GetString()!;
        // The login went to a, so b can accept this player only through what the two share, the
        // database.
        await PostAsync(http, b.BaseAddress, "backend/user-data/update", """{"data":{"dbset":"from b"}}""", secret, player);
        var readOnA = await PostAsync(http, a.BaseAddress, "backend/user-data/get", """{"keys":["dbset"]}""", secret, player);
        Assert.Equal("from b", readOnA.GetProperty("data").GetProperty("dbset").GetProperty("value").GetString());

        // Each copy is its number and one letter repeated 100,000 times, so index 3 gives
        // "copy-03-ddd…". A value pieced together from two writes would therefore equal none of
        // the twenty.
        var copies = Enumerable.Range(0, 20).Select(i => $"copy-{i:D2}-" + new string((char)('a' + i), 100_000)).ToArray();
        // Even indexes go to a and odd ones to b, ten writes each, so the writes compete across
        // processes as well as within one.
        var stamps = await Task.WhenAll(copies.Select((copy, i) => Task.Run(async () =>
        {
            var reply = await PostAsync(http, i % 2 == 0 ? a.BaseAddress : b.BaseAddress, "backend/user-data/update", JsonSerializer.Serialize(new { data = new { dbset = copy } }), secret, player);
            return reply.GetProperty("lastUpdated").GetDateTime();
        })));
        var final = (await PostAsync(http, b.BaseAddress, "backend/user-data/get", """{"keys":["dbset"]}""", secret, player)).GetProperty("data").GetProperty("dbset");

        var value = final.GetProperty("value").GetString()!;
        // Which write wins is not predictable, so the test asks only that the stored value equals
        // one copy in full and carries the greatest stamp any reply returned.
        Assert.Contains(value, copies);
        Assert.Equal(stamps.Max(), final.GetProperty("lastUpdated").GetDateTime());
    }

    [PostgresFact]
    public async Task AnInstance30SecondsBehind_WritesCopiesThatReadsReturn_StampedAfterTheOtherInstances()
    {
        using var a = await ServerProcess.StartAsync(TestPostgres.ConnectionString!);
        using var late = await ServerProcess.StartAsync(TestPostgres.ConnectionString!, "--GameServer:ClockOffsetSeconds=-30");
        using var http = new HttpClient();
        var secret = RunningServer.NewSecret();
        var login = await PostAsync(http, a.BaseAddress, "backend/login", $$"""{"titleId":"GHPZL","customId":"late-{{Guid.NewGuid():N}}","createAccount":true}""", secret);
        var player = login.GetProperty("playerId").GetString()!;

        var onA = await PostAsync(http, a.BaseAddress, "backend/user-data/update", """{"data":{"dbset":"written on a"}}""", secret, player);
        // This write must follow the one on a: the awaited order is what makes the late instance's
        // copy the newer one.
        var onLate = await PostAsync(http, late.BaseAddress, "backend/user-data/update", """{"data":{"dbset":"written on the late one"}}""", secret, player);
        var readOnA = (await PostAsync(http, a.BaseAddress, "backend/user-data/get", """{"keys":["dbset"]}""", secret, player)).GetProperty("data").GetProperty("dbset");
        var readOnLate = (await PostAsync(http, late.BaseAddress, "backend/user-data/get", """{"keys":["dbset"]}""", secret, player)).GetProperty("data").GetProperty("dbset");

        // With stamps taken from each process's own clock, the second write would look about 30
        // seconds older than the first, and this would fail.
        Assert.True(onLate.GetProperty("lastUpdated").GetDateTime() > onA.GetProperty("lastUpdated").GetDateTime());
        // Both instances must return the later text with exactly the stamp its writer was given.
        foreach (var read in new[] { readOnA, readOnLate })
        {
            Assert.Equal("written on the late one", read.GetProperty("value").GetString());
            Assert.Equal(onLate.GetProperty("lastUpdated").GetDateTime(), read.GetProperty("lastUpdated").GetDateTime());
        }
    }
}

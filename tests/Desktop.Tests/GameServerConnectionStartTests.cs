/*
 * Checks how a connection behaves while its server is still starting, by handing
 * GameServerConnection.Begin a start function the test controls. Begin returns with an address at
 * once, and the start function receives the socket on which the server is to answer. Holding that
 * function back on a TaskCompletionSource lets a test send a request first and then choose whether
 * the start succeeds or throws. Each test disposes its connection before Dispose deletes the data
 * folder.
 */
using System.Net;
using System.Net.Sockets;
using GhostPuzzle.Server;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>The embedded server starting beside the game: its address is known at once, and a request never hangs on it.</summary>
public sealed class GameServerConnectionStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-server-start-{Guid.NewGuid():N}");
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public void Dispose()
    {
        _http.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public async Task ARequestSentBeforeTheServerIsUp_IsAnsweredOnceItStarts()
    {
        var release = new TaskCompletionSource();
        using var connection = GameServerConnection.Begin(_data, async (folder, version, socket) =>
        {
            await release.Task;
            return await EmbeddedGameServer.StartAsync(folder, version, socket);
        });

        var asked = _http.GetAsync(new Uri(connection.Address, "CurrentTime.php"));
        await Task.Delay(100);
        // A refused connection would also count as completed, so this shows that the request is
        // waiting rather than failed.
        Assert.False(asked.IsCompleted);
        release.SetResult();

        using var answer = await asked;
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(IPAddress.Loopback.ToString(), connection.Address.Host);
        Assert.NotNull(await connection.Embedded!);
    }

    [Fact]
    public async Task AServerThatFailsToStart_FailsTheWaitingRequests_AndIsReported()
    {
        var release = new TaskCompletionSource();
        using var connection = GameServerConnection.Begin(_data, async (_, _, _) =>
        {
            await release.Task;
            throw new IOException("the disk is full");
        });

        var asked = _http.GetAsync(new Uri(connection.Address, "CurrentTime.php"));
        release.SetResult();

        // The start's exception does not come out of this await: the task yields null and Failure
        // holds the exception.
        Assert.Null(await connection.Embedded!);
        Assert.Equal("the disk is full", connection.Failure?.Message);
        // The exact type matters: a request left hanging would end in HttpClient's timeout, which
        // throws TaskCanceledException instead.
        await Assert.ThrowsAsync<HttpRequestException>(() => asked);
    }

    [Fact]
    public void AServerNamedInTheSettings_IsUsed_AndNoneIsStarted()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "settings.json"), """{"serverUrl": "http://127.0.0.1:9/"}""");

        using var connection = GameServerConnection.Begin(_data, (_, _, _) => throw new InvalidOperationException("no server should start"));

        Assert.Equal(new Uri("http://127.0.0.1:9/"), connection.Address);
        // Embedded itself is null here, not a task yielding null as after a failed start.
        Assert.Null(connection.Embedded);
    }
}

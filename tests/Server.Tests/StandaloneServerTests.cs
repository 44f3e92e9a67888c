/*
 * Starts the server binary as a separate process and checks where it listens, where it keeps its
 * database and what it logs. The address reaches it only through an environment variable, once as
 * a full URL and once as a bare port. Two temporary folders keep the working folder apart from the
 * user's data folder, so a file written to the wrong place shows up.
 */
using System.Net;
using System.Net.Sockets;
using GhostPuzzle.Server.Tests.Support;

namespace GhostPuzzle.Server.Tests;

/// <summary>The server run on its own as .NET services are: the standard address variables, its settings beside the binary, its database in the user's data folder.</summary>
public sealed class StandaloneServerTests : IDisposable
{
    private readonly TempFolder _workingFolder = new();
    private readonly TempFolder _userData = new();

    public void Dispose()
    {
        _workingFolder.Dispose();
        _userData.Dispose();
    }

    [Theory]
    [InlineData("ASPNETCORE_URLS")]
    [InlineData("ASPNETCORE_HTTP_PORTS")]
    public async Task StartedFromAnotherFolder_ListensWhereTheEnvironmentSays_WithItsOwnSettings_AndItsDatabaseInTheUsersDataFolder(string variable)
    {
        // Chosen before the start, because both the variable's value and the client's address need
        // the number.
        var port = FreePort();
        var environment = new Dictionary<string, string>
        {
            [variable] = variable == "ASPNETCORE_URLS" ? $"http://127.0.0.1:{port}" : port.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["XDG_DATA_HOME"] = _userData.Path,
        };
        // The argument list is empty, so the address can only come from the environment. The call
        // returns once the server has reported that it listens, so requests can follow at once.
        using var server = await ServerProcess.StartAsync([], environment, _workingFolder.Path);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };

        using var login = await http.SendAsync(new HttpRequestMessage(HttpMethod.Post, "backend/login")
        {
            Content = new StringContent("""{"titleId":"GHPZL","customId":"GP_alone","createAccount":true}"""),
            Headers = { { "X-Install-Secret", RunningServer.NewSecret() } },
        });
        using var ready = await http.GetAsync("healthz/ready");

        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        Assert.Equal(HttpStatusCode.OK, ready.StatusCode);
        Assert.True(File.Exists(Path.Combine(_userData.Path, "GhostPuzzle.Server", "ghostpuzzle-server.db")));
        // An empty working folder shows that the database path does not depend on where the
        // process was started.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_workingFolder.Path));
        // the settings beside the binary keep ASP.NET Core's per-request lines out of the log
        var logged = await LoggedWithinAsync(server, "Request starting", TimeSpan.FromMilliseconds(500));
        Assert.False(logged, string.Join("\n", server.Output));
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port. The number is read before the listener
    /// is disposed, which frees the port for the server.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Output fills up in the background, so the lines are searched again every 50 ms. A match ends
    /// the wait early; a false answer takes the whole wait.
    /// </summary>
    private static async Task<bool> LoggedWithinAsync(ServerProcess server, string text, TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < until)
        {
            if (server.Output.Any(line => line.Contains(text, StringComparison.Ordinal)))
            {
                return true;
            }
            await Task.Delay(50);
        }
        return false;
    }
}

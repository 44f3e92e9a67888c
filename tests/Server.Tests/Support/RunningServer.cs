/*
 * Runs the embedded server inside the test process and gives tests an HTTP client bound to its
 * address. StartAsync creates the folder and the clock, starts the server over them and hands all
 * three to the instance, which owns the folder and the server until DisposeAsync. WithLimitsAsync
 * goes through the same start and only adds configuration. Tests usually call LoginAsync first,
 * then pass the player id it returns to PostAsync along with the same secret.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;

namespace GhostPuzzle.Server.Tests.Support;

/// <summary>The embedded server on a free loopback port over a fresh data folder, with a clock the test sets.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    public const string TitleId = "GHPZL";

    private readonly TempFolder _folder;
    private readonly EmbeddedGameServer _server;

    private RunningServer(TempFolder folder, EmbeddedGameServer server, SetClock clock)
    {
        _folder = folder;
        _server = server;
        Clock = clock;
        Http = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public SetClock Clock { get; }

    public HttpClient Http { get; }

    public Uri BaseAddress => _server.BaseAddress;

    public string DataFolder => _folder.Path;

    /// <summary>The server; <paramref name="configure"/> gets the builder, the data folder and the clock after the embedded settings.</summary>
    public static async Task<RunningServer> StartAsync(int clientVersion = 35, Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder, string, SetClock>? configure = null)
    {
        var folder = new TempFolder();
        var clock = new SetClock(new DateTime(2026, 12, 28, 3, 4, 5, DateTimeKind.Utc));
        // The clock is registered before configure runs, so a test's own registrations come after
        // it and can use the same clock and folder.
        var server = await EmbeddedGameServer.StartAsync(folder.Path, clientVersion, b =>
        {
            b.Services.AddSingleton<TimeProvider>(clock);
            configure?.Invoke(b, folder.Path, clock);
        }, CancellationToken.None);
        return new RunningServer(folder, server, clock);
    }

    /// <summary>The server with the rate limits of a server run on its own (0 for none).</summary>
    public static Task<RunningServer> WithLimitsAsync(int loginsPerMinute, int writesPerMinute) =>
        StartAsync(configure: (b, _, _) => Microsoft.Extensions.Configuration.MemoryConfigurationBuilderExtensions.AddInMemoryCollection(b.Configuration, new Dictionary<string, string?>
        {
            ["GameServer:Limits:LoginsPerMinute"] = loginsPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["GameServer:Limits:WritesPerMinute"] = writesPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }));

    /// <summary>
    /// The 16 bytes of a new GUID give 24 Base64 characters, and the ending adds 8, so a secret has
    /// 32 characters and differs on each call.
    /// </summary>
    public static string NewSecret() => Convert.ToBase64String(Guid.NewGuid().ToByteArray()) + "-install";

    /// <summary>
    /// A null secret or player id leaves its header out altogether, so a test can also send a
    /// request without them. No status is checked here, and the response is the caller's to
    /// dispose.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync(string path, string json, string? secret = null, string? playerId = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (secret is not null)
        {
            request.Headers.Add("X-Install-Secret", secret);
        }
        if (playerId is not null)
        {
            request.Headers.Add("X-Player-Id", playerId);
        }
        return Http.SendAsync(request);
    }

    /// <summary>Logs in (creating the account) and answers the player id.</summary>
    public async Task<string> LoginAsync(string customId, string secret)
    {
        using var response = await PostAsync("/backend/login", $$"""{"titleId":"{{TitleId}}","customId":"{{customId}}","createAccount":true}""", secret);
        // A refused login throws here, so a test stops at its setup and does not go on with a
        // missing player id.
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("playerId").GetString()!;
    }

    /// <summary>
    /// Reads the reason from the body's "error" property; a body without that property makes the
    /// call throw, which fails the test.
    /// </summary>
    public static async Task<string> ErrorOf(HttpResponseMessage response) =>
        (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()!;

    /// <summary>
    /// The server is stopped before the folder goes, because it keeps its data there while it runs.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _server.DisposeAsync();
        _folder.Dispose();
    }
}

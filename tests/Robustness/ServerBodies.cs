using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using GhostPuzzle.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace GhostPuzzle.Robustness;

/// <summary>
/// The server's request bodies, each posted as it came to an in-process server on a loopback port. An answer is a
/// 2xx with JSON, or a 4xx whose body is one short JSON line; a 5xx escapes. After every writing request the
/// player's stored copy and account must still answer.
/// </summary>
public static class ServerBodies
{
    public const string Secret = "robustness-install-secret-0001";

    private static readonly ServerErrorLog s_log = new();

    private static readonly Lazy<Rig> s_rig = new(Rig.Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<OutsideReader> Readers { get; } =
    [
        new("server: api query", true, b => Post("/api/ping", b, withPlayer: false, checkStore: false), ReadsStrings: false),
        new("server: login", true, b => Post("/backend/login", b, withPlayer: false, checkStore: true)),
        new("server: display name", true, b => Post("/backend/display-name", b, withPlayer: true, checkStore: true)),
        new("server: user data get", true, b => Post("/backend/user-data/get", b, withPlayer: true, checkStore: false)),
        new("server: user data update", true, b => Post("/backend/user-data/update", b, withPlayer: true, checkStore: true)),
    ];

    /// <summary>A valid body for each reader, the start of its mutants.</summary>
    public static string ValidBody(string readerName) => readerName switch
    {
        "server: api query" => """{"fn":"ping","args":{"n":1}}""",
        "server: login" => """{"titleId":"GHPZL","customId":"GP_robust","createAccount":true}""",
        "server: display name" => """{"displayName":"Mira 미라"}""",
        "server: user data get" => """{"keys":["dbset","other"]}""",
        _ => JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["data"] = new Dictionary<string, string> { ["dbset"] = Fixtures.SavedPlayerText() },
            ["permission"] = "private",
        }),
    };

    /// <summary>
    /// Bodies every store must refuse alike, with the status and reason: NUL in any text (PostgreSQL cannot store it),
    /// a display name left empty once its hidden characters are dropped. Each is posted for the rig's player.
    /// </summary>
    public static TheoryData<string, string, int, string> Refusals => new()
    {
        { "/backend/login", """{"titleId":"GHPZL","customId":"GP_\u0000robust","createAccount":true}""", 400, "custom id or title id holds NUL or a broken character" },
        { "/backend/login", """{"titleId":"GH\u0000PZL","customId":"GP_robust","createAccount":false}""", 400, "custom id or title id holds NUL or a broken character" },
        { "/backend/display-name", """{"displayName":"\u0000"}""", 400, "display name must be 1 to 128 characters" },
        { "/backend/display-name", """{"displayName":" \u202E\u200B\u200D\u2066\u0007 "}""", 400, "display name must be 1 to 128 characters" },
        { "/backend/user-data/get", """{"keys":["dbset\u0000"]}""", 400, "keys must be 1 to 32 names of 1 to 64 characters" },
        { "/backend/user-data/update", """{"data":{"dbset\u0000":"x"}}""", 400, "data must hold 1 to 32 keys of 1 to 64 characters" },
        { "/backend/user-data/update", """{"data":{"dbset":"saved\u0000player"}}""", 400, "value of 'dbset' holds NUL or a broken character" },
    };

    /// <summary>Posts one of <see cref="Refusals"/>; answers the status and the reason, after checking the stored copy and the account still answer.</summary>
    public static (int Status, string? Reason) PostRefusal(string path, string body)
    {
        var rig = s_rig.Value;
        var (status, text) = rig.Send(path, Encoding.UTF8.GetBytes(body), withPlayer: path != "/backend/login");
        rig.CheckStoredCopy(Encoding.UTF8.GetBytes(body));
        using var reply = JsonDocument.Parse(text);
        return (status, reply.RootElement.TryGetProperty("error", out var error) ? error.GetString() : null);
    }

    /// <summary>
    /// A request whose body stops short of its Content-Length and never goes on, on a raw connection: answers the
    /// status line and the body (the server gives up on the rest after its body time-out).
    /// </summary>
    public static (string StatusLine, string Body) PostShort(string path, string bodyStart, int declaredLength)
    {
        var rig = s_rig.Value;
        using var tcp = new System.Net.Sockets.TcpClient();
        tcp.Connect(rig.Address.Host, rig.Address.Port);
        var stream = tcp.GetStream();
        stream.Write(Encoding.ASCII.GetBytes($"POST {path} HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\nX-Install-Secret: {Secret}\r\nX-Player-Id: {rig.PlayerId}\r\nContent-Length: {declaredLength}\r\nConnection: close\r\n\r\n"));
        stream.Write(Encoding.UTF8.GetBytes(bodyStart));
        stream.ReadTimeout = 20_000;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var answer = reader.ReadToEnd();
        var statusLine = answer.Split("\r\n")[0];
        var body = answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        // a chunked body: the one chunk between its size line and the closing zero
        if (answer.Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
        {
            var lines = body.Split("\r\n");
            body = lines.Length > 1 ? lines[1] : body;
        }
        return (statusLine, body);
    }

    private static ReadOutcome Post(string path, byte[] body, bool withPlayer, bool checkStore)
    {
        var rig = s_rig.Value;
        var (status, text) = rig.Send(path, body, withPlayer);
        var outcome = Judge(path, status, text);
        if (checkStore)
        {
            rig.CheckStoredCopy(body);
        }
        return outcome;
    }

    private static ReadOutcome Judge(string path, int status, string text)
    {
        if (status is >= 200 and < 300)
        {
            using var _ = JsonDocument.Parse(text);
            return ReadOutcome.Taken;
        }
        if (status is >= 400 and < 500)
        {
            if (text.Contains('\n', StringComparison.Ordinal) || text.Length > 200)
            {
                throw new InvalidOperationException($"{path} refused with {status} and more than one short line: {text}");
            }
            using var reply = JsonDocument.Parse(text);
            var error = reply.RootElement.TryGetProperty("error", out var e) ? e.GetString() : null;
            return ReadOutcome.Refused($"{status} {error}");
        }
        throw new InvalidOperationException($"{path} answered {status}: {text}; the server logged: {LastError()}");
    }

    private static string LastError() => s_log.Errors.LastOrDefault() ?? "nothing";

    private static string Shown(byte[] body) => body.Length <= 300 ? Convert.ToHexString(body) : Convert.ToHexString(body, 0, 300) + "...";

    /// <summary>The server, and one player logged in with a stored copy, for the whole run.</summary>
    private sealed class Rig
    {
        private readonly HttpClient _http;
        private readonly string _playerId;

        private Rig(HttpClient http, string playerId)
        {
            _http = http;
            _playerId = playerId;
        }

        public Uri Address => _http.BaseAddress!;

        public string PlayerId => _playerId;

        public static Rig Start()
        {
            // a folder of its own: the campaign's folders are removed after each test, the server lives for the run
            var folder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-robustness-server", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            // the server as it starts inside the game, with its errors kept for the reports
            var app = GameServerApp.Build(
                new WebApplicationOptions { EnvironmentName = "Production", ContentRootPath = AppContext.BaseDirectory },
                builder =>
                {
                    builder.Configuration.Sources.Clear();
                    builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
                    {
                        [$"{GameServerOptions.Section}:DataFolder"] = folder,
                        [$"{GameServerOptions.Section}:Limits:LoginsPerMinute"] = "0",
                        [$"{GameServerOptions.Section}:Limits:WritesPerMinute"] = "0",
                    });
                    // a body that stops short is given up after 1.5 s instead of Kestrel's 5 s, so the campaign waits less
                    builder.WebHost.ConfigureKestrel(k => k.Limits.MinRequestBodyDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(240, TimeSpan.FromSeconds(1.5)));
                    builder.Logging.ClearProviders();
                    builder.Logging.AddProvider(s_log);
                    builder.WebHost.UseUrls("http://127.0.0.1:0");
                });
            GameServerApp.StartAsync(app).GetAwaiter().GetResult();
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                app.StopAsync().GetAwaiter().GetResult();
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(folder, recursive: true);
            };
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            // no timeout of its own: a request that never answers is the campaign's hang to count
            var http = new HttpClient { BaseAddress = new Uri(address.TrimEnd('/') + "/"), Timeout = Timeout.InfiniteTimeSpan };
            var login = new Rig(http, string.Empty).Send("/backend/login", Encoding.UTF8.GetBytes(ValidBody("server: login")), false);
            var playerId = JsonDocument.Parse(login.Text).RootElement.GetProperty("playerId").GetString()!;
            var rig = new Rig(http, playerId);
            var put = rig.Send("/backend/user-data/update", Encoding.UTF8.GetBytes(ValidBody("server: user data update")), true);
            return put.Status == 200 ? rig : throw new InvalidOperationException("the first copy was not stored: " + put.Text);
        }

        public (int Status, string Text) Send(string path, byte[] body, bool withPlayer)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Headers.Add("X-Install-Secret", Secret);
            if (withPlayer)
            {
                request.Headers.Add("X-Player-Id", _playerId);
            }
            using var response = _http.Send(request);
            using var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8);
            return ((int)response.StatusCode, reader.ReadToEnd());
        }

        // the account still opens with its secret, and its stored copy still answers as text
        public void CheckStoredCopy(byte[] after)
        {
            var get = Send("/backend/user-data/get", """{"keys":["dbset"]}"""u8.ToArray(), true);
            if (get.Status != 200)
            {
                throw new InvalidOperationException($"the stored copy no longer answers after {Shown(after)}: {get.Status} {get.Text}; the server logged: {LastError()}");
            }
            using (var reply = JsonDocument.Parse(get.Text))
            {
                if (reply.RootElement.GetProperty("data").TryGetProperty("dbset", out var copy) && copy.GetProperty("value").GetString() is null)
                {
                    throw new InvalidOperationException("the stored copy reads as no text");
                }
            }
            var login = Send("/backend/login", Encoding.UTF8.GetBytes(ValidBody("server: login")), false);
            if (login.Status != 200)
            {
                throw new InvalidOperationException($"the account no longer opens after {Shown(after)}: {login.Status} {login.Text}; the server logged: {LastError()}");
            }
        }
    }
}

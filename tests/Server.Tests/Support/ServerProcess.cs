using System.Collections.Concurrent;
using System.Diagnostics;

namespace GhostPuzzle.Server.Tests.Support;

/// <summary>The server run as its own process, as `dotnet run --project src/Server` runs it.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri baseAddress, ConcurrentQueue<string> output)
    {
        _process = process;
        BaseAddress = baseAddress;
        Output = output;
    }

    public Uri BaseAddress { get; }

    /// <summary>What the process wrote to its standard output and error so far.</summary>
    public ConcurrentQueue<string> Output { get; }

    /// <summary>On a free loopback port over <paramref name="connectionString"/>, with settings given on the command line.</summary>
    public static Task<ServerProcess> StartAsync(string connectionString, params string[] settings) =>
        StartAsync(["--urls", "http://127.0.0.1:0", "--GameServer:ConnectionString=" + connectionString, .. settings]);

    /// <summary>With these arguments and environment, from <paramref name="workingFolder"/> (the binary's folder when none).</summary>
    public static async Task<ServerProcess> StartAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? workingFolder = null)
    {
        // the test host names the dotnet it runs under; fall back to the one on the path
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            WorkingDirectory = workingFolder ?? AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GhostPuzzle.Server.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DOTNET_ENVIRONMENT"] = "Production";
        // the test run's own address settings must not reach the server
        start.Environment.Remove("ASPNETCORE_URLS");
        start.Environment.Remove("ASPNETCORE_HTTP_PORTS");
        start.Environment.Remove("ASPNETCORE_HTTPS_PORTS");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
        var output = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                output.Enqueue(e.Data);
            }
        };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            output.Enqueue(line);
            const string Listening = "game server listening on ";
            if (line.StartsWith(Listening, StringComparison.Ordinal))
            {
                _ = Task.Run(async () =>
                {
                    while (await process.StandardOutput.ReadLineAsync(CancellationToken.None) is { } more)
                    {
                        output.Enqueue(more);
                    }
                });
                return new ServerProcess(process, new Uri(line[Listening.Length..].Split(", ")[0].TrimEnd('/') + "/"), output);
            }
        }
        process.Kill();
        throw new InvalidOperationException("the server process ended before it listened: " + string.Join("\n", output));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }
}

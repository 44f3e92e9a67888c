using System.Diagnostics;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>Runs the built GhostPuzzle executable (copied next to the tests) as a child process.</summary>
internal static class DesktopApp
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string Output => Stdout + Stderr;
    }

    private const string DataFolderVariable = "GHOSTPUZZLE_DATA_DIR";

    private const string CacheFolderVariable = "GHOSTPUZZLE_CACHE_DIR";

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "GhostPuzzle.dll");

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        // each run gets its own data folder: runs from test classes going on at the same time would otherwise
        // save preferences over one another in the user's real folder
        var data = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-data-{Guid.NewGuid():N}");
        // and a cold picture cache of its own: no test leans on pictures an earlier run painted, nor fills the user's
        var cache = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-cache-{Guid.NewGuid():N}");
        var psi = StartInfo(args, data, cache, environment);
        try
        {
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutSeconds * 1000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"GhostPuzzle {string.Join(' ', psi.ArgumentList.Skip(1))} did not finish in {timeoutSeconds} s");
            }
            p.WaitForExit();
            return new Result(p.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            foreach (var folder in new[] { data, cache })
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
    }

    /// <summary>
    /// Starts the executable over <paramref name="dataFolder"/> (its picture cache inside it) with its output
    /// redirected; the caller ends it and removes the folder.
    /// </summary>
    public static Process Start(IEnumerable<string> args, string dataFolder, IReadOnlyDictionary<string, string?>? environment = null) =>
        Process.Start(StartInfo(args, dataFolder, Path.Combine(dataFolder, "cache"), environment))
            ?? throw new InvalidOperationException("dotnet did not start");

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, string dataFolder, string cacheFolder, IReadOnlyDictionary<string, string?>? environment)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(DllPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment[DataFolderVariable] = dataFolder;
        psi.Environment[CacheFolderVariable] = cacheFolder;
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                psi.Environment.Remove(key);
            }
            else
            {
                psi.Environment[key] = value;
            }
        }
        return psi;
    }
}

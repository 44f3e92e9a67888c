using System.Runtime.InteropServices;

namespace GhostPuzzle.Engine.Storage;

/// <summary>
/// The per-user folder for files the game can make again (painted pictures): losing it costs time, never data.
/// Nothing is created here; whoever writes makes its own subfolder.
/// </summary>
public static class UserCacheFolder
{
    /// <summary>Environment variable that, when set, names the cache folder itself (tests, benchmarks, portable installs).</summary>
    public const string OverrideVariable = "GHOSTPUZZLE_CACHE_DIR";

    /// <summary>
    /// The folder: <see cref="OverrideVariable"/> when set; else $XDG_CACHE_HOME/GhostPuzzle or ~/.cache/GhostPuzzle
    /// on Linux, ~/Library/Caches/GhostPuzzle on macOS, the local application data folder's GhostPuzzle/Cache on Windows.
    /// </summary>
    public static string DefaultRoot() =>
        Resolve(Environment.GetEnvironmentVariable, UserFolders.Platform, UserFolders.Home, UserFolders.LocalAppData);

    internal static string Resolve(Func<string, string?> env, OSPlatform os, string home, string localAppData)
    {
        var overridden = env(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }
        if (os == OSPlatform.Windows)
        {
            return Path.Combine(localAppData, AppDataFolder.ApplicationName, "Cache");
        }
        if (os == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Caches", AppDataFolder.ApplicationName);
        }
        // the XDG rules say a relative value is invalid and must be ignored
        var xdg = env("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppDataFolder.ApplicationName);
        }
        return Path.Combine(home, ".cache", AppDataFolder.ApplicationName);
    }
}

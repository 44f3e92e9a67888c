using System.Runtime.InteropServices;

namespace GhostPuzzle.Engine.Storage;

/// <summary>
/// The per-user folder where the game keeps its own files (preferences, the player database, developer flags).
/// The folder is created the first time a path in it is asked for; names are plain file names, never paths.
/// </summary>
public sealed class AppDataFolder
{
    /// <summary>Folder name under the platform's per-user data location.</summary>
    public const string ApplicationName = "GhostPuzzle";

    /// <summary>Environment variable that, when set, names the data folder itself (tests and portable installs).</summary>
    public const string OverrideVariable = "GHOSTPUZZLE_DATA_DIR";

    /// <summary>Uses <paramref name="root"/> as the folder, or the platform default (<see cref="DefaultRoot"/>) when null.</summary>
    public AppDataFolder(string? root = null)
    {
        Root = Path.GetFullPath(string.IsNullOrWhiteSpace(root) ? DefaultRoot() : root);
    }

    /// <summary>Absolute path of the folder (it may not exist yet).</summary>
    public string Root { get; }

    /// <summary>Creates the folder when missing and answers its path.</summary>
    public string EnsureCreated()
    {
        Directory.CreateDirectory(Root);
        return Root;
    }

    /// <summary>
    /// Answers the full path of file <paramref name="name"/> in the folder, creating the folder.
    /// Throws <see cref="ArgumentException"/> for names that could point elsewhere: rooted, with a path or
    /// drive separator, "." or "..", or empty.
    /// </summary>
    public string PathFor(string name)
    {
        ValidateName(name);
        return Path.Combine(EnsureCreated(), name);
    }

    internal static void ValidateName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // ':' is refused too: on Windows "C:x" is drive-relative and "x:y" names an alternate stream
        if (name.Length == 0 || string.IsNullOrWhiteSpace(name) || name is "." or ".." || Path.IsPathRooted(name)
            || name.AsSpan().IndexOfAny(['/', '\\', ':', '\0']) >= 0)
        {
            throw new ArgumentException($"'{name}' is not a plain file name for the data folder.", nameof(name));
        }
    }

    /// <summary>
    /// The folder the game uses when none is given: <see cref="OverrideVariable"/> when set; else
    /// $XDG_DATA_HOME/GhostPuzzle or ~/.local/share/GhostPuzzle on Linux, the local application data folder on
    /// Windows, ~/Library/Application Support/GhostPuzzle on macOS.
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
            return Path.Combine(localAppData, ApplicationName);
        }
        if (os == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", ApplicationName);
        }
        // the XDG rules say a relative value is invalid and must be ignored
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, ApplicationName);
        }
        return Path.Combine(home, ".local", "share", ApplicationName);
    }
}

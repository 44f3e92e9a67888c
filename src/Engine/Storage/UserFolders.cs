using System.Runtime.InteropServices;

namespace GhostPuzzle.Engine.Storage;

/// <summary>What the per-user folders are resolved from on this machine: its platform and its two base folders.</summary>
internal static class UserFolders
{
    public static OSPlatform Platform => OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    public static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static string LocalAppData => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
}

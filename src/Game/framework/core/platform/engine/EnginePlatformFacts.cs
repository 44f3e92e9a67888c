/*
 * Reads the engine's platform information and data folder anew when a property is asked for, so
 * nothing is cached here and a rotation or battery change shows once the engine reports it. The
 * mobile flag is fixed at false, and the operating system text comes from the .NET runtime.
 */
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Platform;
using GhostPuzzle.Engine.Storage;

namespace Korv;

/// <summary>Device facts read from the engine's platform information.</summary>
public sealed class EnginePlatformFacts(PlatformInfo platform, AppDataFolder dataFolder) : IPlatformFacts
{
    public bool IsNetworkReachable => platform.IsNetworkReachable;

    public string SystemLanguage => platform.DeviceLanguage;

    public string ApplicationVersion => platform.ApplicationVersion;

    public bool IsMobilePlatform => false;

    public string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>
    /// Capped before the cast, so a larger figure gives int.MaxValue and not a wrapped number.
    /// </summary>
    public int SystemMemoryMegabytes => (int)Math.Min(int.MaxValue, platform.SystemMemoryMegabytes);

    public float BatteryLevel => platform.BatteryLevel;

    public string PersistentDataPath => dataFolder.Root;

    public int ScreenWidth => platform.ScreenWidth;

    public int ScreenHeight => platform.ScreenHeight;

    public RectF ScreenSafeArea => platform.SafeArea;

    /// <summary>
    /// Mapped name by name, so the numbers of the two enums need not agree; AutoRotation is not
    /// returned.
    /// </summary>
    public ScreenOrientation ScreenOrientation => platform.Orientation switch
    {
        DisplayOrientation.Portrait => ScreenOrientation.Portrait,
        DisplayOrientation.PortraitUpsideDown => ScreenOrientation.PortraitUpsideDown,
        DisplayOrientation.LandscapeLeft => ScreenOrientation.LandscapeLeft,
        DisplayOrientation.LandscapeRight => ScreenOrientation.LandscapeRight,
        _ => ScreenOrientation.Unknown,
    };
}

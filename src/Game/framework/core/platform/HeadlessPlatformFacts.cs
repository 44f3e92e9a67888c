/*
 * Supplies fixed starting values for device and screen queries, each of which can be overwritten
 * separately.
 */
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>Settable platform facts for headless runs and tests: the virtual portrait screen with network.</summary>
public sealed class HeadlessPlatformFacts : IPlatformFacts
{
    public bool IsNetworkReachable { get; set; } = true;

    public string SystemLanguage { get; set; } = "en";

    public string ApplicationVersion { get; set; } = "1.0.0";

    /// <summary>
    /// False by default, which keeps DevicesVibration from vibrating.
    /// </summary>
    public bool IsMobilePlatform { get; set; }

    public string OperatingSystem { get; set; } = Environment.OSVersion.VersionString;

    public int SystemMemoryMegabytes { get; set; } = 4096;

    /// <summary>
    /// Negative means the level is unknown.
    /// </summary>
    public float BatteryLevel { get; set; } = -1f;

    /// <summary>
    /// Only builds the path; the folder is not created here.
    /// </summary>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "GhostPuzzle");

    public int ScreenWidth { get; set; } = VirtualScreen.Width;

    public int ScreenHeight { get; set; } = VirtualScreen.Height;

    /// <summary>
    /// Computed once from the virtual screen, so changing ScreenWidth or ScreenHeight later leaves
    /// it as it was; set it as well.
    /// </summary>
    public RectF ScreenSafeArea { get; set; } = new(0, 0, VirtualScreen.Width, VirtualScreen.Height);

    public ScreenOrientation ScreenOrientation { get; set; } = ScreenOrientation.Portrait;
}

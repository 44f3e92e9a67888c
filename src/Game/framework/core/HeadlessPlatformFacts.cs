/*
 * Holds platform facts as plain settable properties, so a run without a real device can be given
 * the values it needs.
 */
using GhostPuzzle.Engine.Mathematics;

namespace Korv;

/// <summary>Settable platform facts for headless runs and tests: a 720x1280 portrait screen with network.</summary>
public sealed class HeadlessPlatformFacts : IPlatformFacts
{
    public bool IsNetworkReachable { get; set; } = true;

    public string SystemLanguage { get; set; } = "en";

    public string ApplicationVersion { get; set; } = "1.0.0";

    public bool IsMobilePlatform { get; set; }

    public string OperatingSystem { get; set; } = Environment.OSVersion.VersionString;

    public int SystemMemoryMegabytes { get; set; } = 4096;

    public float BatteryLevel { get; set; } = -1f;

    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "GhostPuzzle");

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    /// <summary>
    /// Doesn't follow ScreenWidth and ScreenHeight: with a width of 1080 and this area unchanged,
    /// Application.IsAdjustFixScreenSafeArea answers true.
    /// </summary>
    public RectF ScreenSafeArea { get; set; } = new(0, 0, 720, 1280);

    public ScreenOrientation ScreenOrientation { get; set; } = ScreenOrientation.Portrait;
}

using GhostPuzzle.Engine.Mathematics;

namespace Korv;

/// <summary>What the game reads of the device and the screen; the composition root wires it to the engine's platform facts.</summary>
public interface IPlatformFacts
{
    /// <summary>Whether any network is reachable.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>The device's language as a culture name ("ko-KR", "ja", "fr"...).</summary>
    string SystemLanguage { get; }

    /// <summary>The application's version text.</summary>
    string ApplicationVersion { get; }

    bool IsMobilePlatform { get; }

    /// <summary>The operating-system description.</summary>
    string OperatingSystem { get; }

    int SystemMemoryMegabytes { get; }

    /// <summary>0 to 1; negative when unknown.</summary>
    float BatteryLevel { get; }

    /// <summary>The application data folder.</summary>
    string PersistentDataPath { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    RectF ScreenSafeArea { get; }

    ScreenOrientation ScreenOrientation { get; }
}

using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Platform;

/// <summary>
/// What the game asks of the device: screen, safe area and orientation (kept up to date by the window backend),
/// language, version, network, memory and battery, opening web links, and the request to quit. Values a test
/// needs to control have overrides; everything else reads the real machine.
/// </summary>
public sealed class PlatformInfo
{
    public const int DefaultScreenWidth = VirtualScreen.Width;
    public const int DefaultScreenHeight = VirtualScreen.Height;

    private readonly IEngineLog _log;
    private RectF? _safeArea;

    public PlatformInfo(IEngineLog log)
    {
        _log = log;
        ApplicationVersion = ReadInformationalVersion();
    }

    /// <summary>Screen size in pixels; 0 while the window is minimised.</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>Portrait while the screen is at least as tall as wide; set by the backend when it knows better.</summary>
    public DisplayOrientation Orientation { get; set; } = DisplayOrientation.Portrait;

    /// <summary>The part of the screen free of notches and bars, in pixels; the whole screen unless set (desktop).</summary>
    public RectF SafeArea => _safeArea ?? new RectF(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>Language of the user interface: <see cref="DeviceCultureOverride"/> when set, else the current UI culture.</summary>
    public CultureInfo DeviceCulture => DeviceCultureOverride ?? CultureInfo.CurrentUICulture;

    public CultureInfo? DeviceCultureOverride { get; set; }

    /// <summary>Two-letter ISO code of <see cref="DeviceCulture"/> ("en", "ko", "ja", "th"...).</summary>
    public string DeviceLanguage => DeviceCulture.TwoLetterISOLanguageName;

    /// <summary>The application's version text: the entry assembly's informational version without build metadata.</summary>
    public string ApplicationVersion { get; set; }

    /// <summary>When set, answers <see cref="IsNetworkReachable"/> instead of the network interfaces.</summary>
    public bool? NetworkReachableOverride { get; set; }

    /// <summary>True when some network interface other than loopback is up.</summary>
    public bool IsNetworkReachable => NetworkReachableOverride ?? ProbeNetwork();

    /// <summary>Battery charge from 0 to 1, or -1 when unknown (desktop).</summary>
    public float BatteryLevel { get; set; } = -1f;

    /// <summary>Memory the runtime may use, in megabytes.</summary>
    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, by the first <see cref="Quit"/>; the host's owner ends the program on it.</summary>
    public event Action? QuitRequested;

    /// <summary>Starts the browser; replaced in tests so nothing is launched.</summary>
    internal Func<ProcessStartInfo, bool> Launcher { get; set; } = Launch;

    /// <summary>Sets the screen size in pixels and the orientation that matches it.</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ScreenWidth = width;
        ScreenHeight = height;
        if (width > 0 && height > 0)
        {
            Orientation = height >= width ? DisplayOrientation.Portrait : DisplayOrientation.LandscapeLeft;
        }
    }

    /// <summary>Sets the safe area; null makes it the whole screen again.</summary>
    public void SetSafeArea(RectF? area) => _safeArea = area;

    /// <summary>
    /// Opens an absolute http or https address in the user's browser. Anything else (other schemes, relative
    /// or malformed addresses) is refused and logged; answers whether the browser was asked to open it.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            _log.Warning($"OpenUrl refused '{url}': only absolute http and https addresses open.");
            return false;
        }
        // the address goes to the shell's opener as one argument, never through a command line
        var start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        try
        {
            return Launcher(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"OpenUrl could not open '{uri.AbsoluteUri}': {ex.Message}");
            return false;
        }
    }

    /// <summary>Asks the program to end after the current frame: sets <see cref="IsQuitRequested"/> and raises <see cref="QuitRequested"/> once.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    private static bool Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return true;
    }

    private static bool ProbeNetwork()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return false;
    }

    private static string ReadInformationalVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(PlatformInfo).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        // the SDK appends "+<commit>"; the version shown to players is the part before it
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}

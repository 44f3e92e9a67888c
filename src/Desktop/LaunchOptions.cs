using System.Globalization;
using GhostPuzzle.Game.Screens;

namespace GhostPuzzle.Desktop;

/// <summary>The command line: how to run, for how long, what to open and where to put the last frame.</summary>
internal sealed record LaunchOptions
{
    public const string Usage = """
        usage: GhostPuzzle [--headless] [--frames N] [--screenshot FILE.png] [--scene NAME] [--no-waits] [--auto-start] [--until-lobby] [--startup-trace] [--tour FOLDER] [--verbose]
          --scene NAME        open one scene on its own (default IntroScene: the game); an unknown name lists them
          --frames N          quit after N frames
          --screenshot FILE   write the last frame as a 720x1280 PNG into an existing folder (windowed runs only)
          --headless          run with no window at a fixed 1/60 s per frame; needs --frames N or --until-lobby
          --no-waits          skip the start-up scenes' fixed waits
          --auto-start        confirm the start screen's notices and take its touch
          --until-lobby       end once the lobby is shown, printing the start-up time
          --startup-trace     print each start-up phase's time to the error output
          --tour FOLDER       play a new player's guide to the first boss stage, a picture of each step into FOLDER
          --verbose           print every log line, not only warnings and errors (all go to ghostpuzzle.log in the data folder)
          --help              print this and exit
        """;

    /// <summary>Only PNG is written: the renderer would pick another format from the name, which nothing promises.</summary>
    public const string ScreenshotExtension = ".png";

    /// <summary>Set by <c>--help</c>: print the usage and run nothing.</summary>
    public bool ShowHelp { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public long? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string SceneName { get; init; } = GameScreens.DefaultScene;

    /// <summary>Skips the fixed waits of the start-up scenes (measurements and tests).</summary>
    public bool NoWaits { get; init; }

    /// <summary>Takes the start screen's touch by itself once the lobby is ready (unattended runs).</summary>
    public bool AutoStart { get; init; }

    /// <summary>Ends the run once the lobby is shown, printing the start-up time.</summary>
    public bool UntilLobby { get; init; }

    /// <summary>Prints the time of each start-up phase to the error output (measurements).</summary>
    public bool StartupTrace { get; init; }

    /// <summary>Prints every log line to the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Set by <c>--tour</c>: the folder the tour's pictures go to (windowed runs only).</summary>
    public string? TourFolder { get; init; }

    /// <summary>Reads the arguments; on a mistake answers false with a message that names the argument.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                    options = new LaunchOptions { ShowHelp = true };
                    return true;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, arg, out var text, out error))
                    {
                        return false;
                    }
                    if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number of frames above 0, not '{text}'";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, arg, out var path, out error))
                    {
                        return false;
                    }
                    if (!Path.GetExtension(path).Equals(ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes PNG only: '{path}' needs to end in {ScreenshotExtension}";
                        return false;
                    }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, arg, out var scene, out error))
                    {
                        return false;
                    }
                    options = options with { SceneName = scene };
                    break;
                case "--no-waits":
                    options = options with { NoWaits = true };
                    break;
                case "--auto-start":
                    options = options with { AutoStart = true };
                    break;
                case "--until-lobby":
                    options = options with { UntilLobby = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--startup-trace":
                    options = options with { StartupTrace = true };
                    break;
                case "--tour":
                    if (!TryValue(args, ref i, arg, out var folder, out error))
                    {
                        return false;
                    }
                    options = options with { TourFolder = folder };
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return false;
            }
        }
        if (options.Headless && options.Frames is null && !options.UntilLobby)
        {
            // nothing ends a headless run but the frame count
            error = "--headless needs --frames N or --until-lobby";
            return false;
        }
        return true;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = string.Empty;
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        error = string.Empty;
        return true;
    }
}

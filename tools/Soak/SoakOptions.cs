using System.Globalization;

namespace GhostPuzzle.Soak;

/// <summary>What one soak run plays. One seed repeats the run's choices exactly.</summary>
public sealed record SoakOptions
{
    public int Battles { get; init; } = 20;

    public int Seed { get; init; } = 1;

    /// <summary>Working set sampled after every this many battles.</summary>
    public int SampleEvery { get; init; } = 10;

    /// <summary>Battles before the working set counts as warmed up.</summary>
    public int WarmUpBattles { get; init; } = 50;

    /// <summary>Chance per activity of a restart at that point (a quit, or a kill that skips the quit's save).</summary>
    public double RestartChance { get; init; } = 0.02;

    /// <summary>Game seconds per headless frame: above 1/60 the game runs faster than real time.</summary>
    public float FrameSeconds { get; init; } = 1f / 30f;

    /// <summary>Frames an operation may take to answer before it counts as unanswered.</summary>
    public int WatchdogFrames { get; init; } = 1800;

    /// <summary>Folder of the run's data folder and server database; removed at the end. Null: a new temporary folder.</summary>
    public string? WorkFolder { get; init; }

    /// <summary>Content root; null: the repository's content folder above the executable.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Progress lines as the run goes (null: none).</summary>
    public TextWriter? Progress { get; init; }

    /// <summary>Reads "--battles N --seed S --report FILE ..."; answers null with the usage in <paramref name="error"/>.</summary>
    public static SoakOptions? Parse(string[] args, out string? report, out string? error)
    {
        report = null;
        error = null;
        var options = new SoakOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (name == "--report" && value is not null)
            {
                report = value;
                i++;
                continue;
            }
            if (value is null || !double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            {
                error = $"'{name}' needs a number";
                return null;
            }
            i++;
            switch (name)
            {
                case "--battles" when number >= 1:
                    options = options with { Battles = (int)number };
                    break;
                case "--seed":
                    options = options with { Seed = (int)number };
                    break;
                case "--sample-every" when number >= 1:
                    options = options with { SampleEvery = (int)number };
                    break;
                case "--warm-up" when number >= 0:
                    options = options with { WarmUpBattles = (int)number };
                    break;
                case "--restart-chance" when number is >= 0 and <= 1:
                    options = options with { RestartChance = number };
                    break;
                case "--speed" when number is >= 1 and <= 10:
                    options = options with { FrameSeconds = (float)(number / 60.0) };
                    break;
                default:
                    error = $"unknown option or value out of range: {name} {value}";
                    return null;
            }
        }
        return options;
    }

    public const string Usage = "usage: Soak [--battles N] [--seed S] [--report FILE.md] [--sample-every N] [--warm-up N] [--restart-chance P] [--speed 1-10]";
}

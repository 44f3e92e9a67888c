using System.Globalization;

namespace GhostPuzzle.Bench.Server;

/// <summary>The load test's settings from the command line; every one has the figure the target is stated for.</summary>
internal sealed class LoadOptions
{
    public int Players { get; private set; } = 200;

    public int Writes { get; private set; } = 20;

    public int CopyBytes { get; private set; } = 300 * 1024;

    /// <summary>
    /// Mean pause of each player between two writes (spread from half to one and a half of it, arrivals spread
    /// over one pause); 0 sends the next write as soon as the last is answered, all players at once.
    /// </summary>
    public int ThinkMilliseconds { get; private set; }

    /// <summary>Separately run servers to load in turn; none starts the embedded SQLite server.</summary>
    public List<Uri> Urls { get; } = [];

    /// <summary>Runs the game's server beside the floor in every scenario (<see cref="FloorComparison"/>).</summary>
    public bool Compare { get; private set; }

    /// <summary>The PostgreSQL database of the two-instance scenarios; none runs SQLite only.</summary>
    public string? Postgres { get; private set; }

    /// <summary>Runs the floor before the game's server in each scenario, instead of after.</summary>
    public bool FloorFirst { get; private set; }

    /// <summary>Leaves SQLite out of the comparison.</summary>
    public bool PostgresOnly { get; private set; }

    /// <summary>True when --players or --writes was given: the comparison runs that shape only.</summary>
    public bool ShapeGiven { get; private set; }

    /// <summary>Measures the server process's memory after bursts, under each GC setting (<see cref="MemoryAfterBurst"/>).</summary>
    public bool Memory { get; private set; }

    public static LoadOptions For(int players, int writes, int thinkMilliseconds) => new() { Players = players, Writes = writes, ThinkMilliseconds = thinkMilliseconds };

    /// <summary>The uncounted round before the measured one.</summary>
    public static LoadOptions WarmUp { get; } = new() { Players = 20, Writes = 5, Prefix = "warm" };

    /// <summary>Starts every custom id, so the warm-up's players are not the measured ones.</summary>
    public string Prefix { get; private init; } = "load";

    public const string Usage = "usage: GhostPuzzle.Bench.Server [--players N] [--writes N] [--copy-kb N] [--think-ms N] [--urls http://a,http://b] | --compare [--postgres CONNECTION [--postgres-only]] [--players N --writes N] [--floor-first] [--think-ms N] | --memory";

    public static bool TryParse(string[] args, out LoadOptions options, out string error)
    {
        options = new LoadOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--players" when int.TryParse(value, CultureInfo.InvariantCulture, out var players) && players > 0:
                    options.Players = players;
                    options.ShapeGiven = true;
                    break;
                case "--writes" when int.TryParse(value, CultureInfo.InvariantCulture, out var writes) && writes > 0:
                    options.Writes = writes;
                    options.ShapeGiven = true;
                    break;
                case "--copy-kb" when int.TryParse(value, CultureInfo.InvariantCulture, out var kb) && kb > 0:
                    options.CopyBytes = kb * 1024;
                    break;
                case "--think-ms" when int.TryParse(value, CultureInfo.InvariantCulture, out var think) && think >= 0:
                    options.ThinkMilliseconds = think;
                    break;
                case "--compare":
                    options.Compare = true;
                    i--;
                    break;
                case "--floor-first":
                    options.FloorFirst = true;
                    i--;
                    break;
                case "--postgres-only":
                    options.PostgresOnly = true;
                    i--;
                    break;
                case "--memory":
                    options.Memory = true;
                    i--;
                    break;
                case "--postgres" when value is not null:
                    options.Postgres = value;
                    break;
                case "--urls" when value is not null:
                    foreach (var url in value.Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (!Uri.TryCreate(url.TrimEnd('/') + "/", UriKind.Absolute, out var uri))
                        {
                            error = $"not an address: {url}";
                            return false;
                        }
                        options.Urls.Add(uri);
                    }
                    break;
                default:
                    error = $"unknown or incomplete option: {args[i]}";
                    return false;
            }
            i++;
        }
        return true;
    }
}

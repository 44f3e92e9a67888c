namespace GhostPuzzle.Soak;

/// <summary>What lasts across the soak's processes: its options, folders, server, clock, log, draws and report.</summary>
internal sealed class SoakWorld(SoakOptions options, string work, string contentRoot, Uri serverAddress)
{
    public static readonly DateTime Start = new(2026, 3, 6, 9, 0, 0, DateTimeKind.Utc);

    public SoakOptions Options { get; } = options;

    public string DataFolder { get; } = Path.Combine(work, "data");

    public string ContentRoot { get; } = contentRoot;

    public Uri ServerAddress { get; } = serverAddress;

    public SoakClock Clock { get; } = new(Start);

    public SoakLog Log { get; } = new(options.Progress);

    public Random Random { get; } = new(options.Seed);

    public SoakReport Report { get; } = new() { OnFault = options.Progress is { } progress ? progress.WriteLine : null };

    /// <summary>Game minutes a battle may last before it counts as stuck.</summary>
    public double BattleMinutes => 20;

    /// <summary>How long the player stays away between two processes: a minute to half a day, drawn from the seed.</summary>
    public TimeSpan Away() => Report.Restarts == 0 && Report.Battles == 0 ? TimeSpan.Zero : TimeSpan.FromMinutes(1 + Random.Next(12 * 60));

    /// <summary>The current process, for the memory samples' object count.</summary>
    public SoakProcess? Process { get; set; }

    public void Sample()
    {
        var save = Path.Combine(DataFolder, Flow.NetClientLogic.UserDbSetFn + ".appdata");
        var pictures = Korv.GameResources.HasInstance ? Korv.GameResources.Instance!.SpriteResourcesCash.Count : 0;
        Report.SampleMemory(Report.Battles, Process?.ObjectCount() ?? 0, pictures, SoakProcess.PaintedPictures, File.Exists(save) ? new FileInfo(save).Length : 0);
    }

    public void CountBattle(SoakBattle.Outcome outcome)
    {
        if (!outcome.Started)
        {
            return;
        }
        Report.Battles++;
        Report.BattleSeconds += outcome.GameSeconds;
        Report.CountMode(outcome.Kind, outcome.Won);
        Log.Where = "after battle " + Report.Battles;
        if (Report.Battles % Options.SampleEvery == 0)
        {
            Sample();
        }
        Options.Progress?.WriteLine(Report.ProgressLine());
    }
}

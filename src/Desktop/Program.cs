namespace GhostPuzzle.Desktop;

/// <summary>Exit codes: 0 done, 1 the run failed (no display, an engine error, no screenshot), 2 a usage mistake.</summary>
internal static class Program
{
    public const int Failed = 1;
    public const int UsageError = 2;

    private static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return UsageError;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.StartupTrace)
        {
            Flow.StartupTrace.Sink = Console.Error.WriteLine;
            Flow.StartupTrace.Mark("options read");
        }
        return options.Headless ? HeadlessRun.Run(options) : WindowedRun.Run(options);
    }
}

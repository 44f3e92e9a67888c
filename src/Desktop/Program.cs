using Korv;
using Korv.Demo;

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
        ReadRunLanguage();
        if (options.StartupTrace)
        {
            Flow.StartupTrace.Sink = Console.Error.WriteLine;
            Flow.StartupTrace.Mark("options read");
        }
        return options.Headless ? HeadlessRun.Run(options) : WindowedRun.Run(options);
    }

    // one variable for every run, the game and the tour as much as the fixture scenes, which read it themselves
    private static void ReadRunLanguage()
    {
        var asked = Environment.GetEnvironmentVariable(FrameworkDemoScene.LanguageVariable);
        if (string.IsNullOrWhiteSpace(asked))
        {
            return;
        }
        var language = FrameworkDemoScene.ParseLanguage(asked);
        if (language == InGameLanguage.None)
        {
            Console.Error.WriteLine($"{FrameworkDemoScene.LanguageVariable}: '{asked}' is none of the game's languages (en, kr, jp, th): the player's language is used");
            return;
        }
        Korv.Application.RunLanguage = language;
    }
}

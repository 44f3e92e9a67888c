using System.Globalization;

namespace GhostPuzzle.Soak;

/// <summary>
/// The soak as a tool: plays the run, prints the report and writes it to --report. Exits 0 for a clean run, 1 when
/// a check failed, 2 for a mistake on the command line.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (SoakOptions.Parse(args, out var reportPath, out var error) is not { } options)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {options.Battles} battles, seed {options.Seed}"));
        var report = SoakRun.Run(options with { Progress = Console.Out });
        var text = report.ToMarkdown();
        Console.WriteLine(text);
        if (reportPath is not null)
        {
            File.WriteAllText(reportPath, text);
        }
        return report.Clean ? 0 : 1;
    }
}

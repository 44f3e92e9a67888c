/*
 * Runs one seeded soak and judges its report: it must be clean, complete, and show restarts, save
 * checks and each listed activity. The report text goes with most assertions, so a failure
 * explains itself.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace GhostPuzzle.Soak.Tests;

/// <summary>
/// The autoplay soak. CI plays a short run; <c>GHOSTPUZZLE_SOAK=N</c> plays N battles (the long run is 1,000) and
/// prints the report.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    public const string BattlesVariable = "GHOSTPUZZLE_SOAK";

    [Fact]
    public void Soak_PlaysBattlesAndEveryActivity_WithNoErrorNoSilentOperationAndEverySaveReadBack()
    {
        // An unset, unreadable, zero or negative value falls back to 10 battles.
        var battles = int.TryParse(Environment.GetEnvironmentVariable(BattlesVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 10;
        // Integer division gives 2 warm-up battles for 10; the cap of 50 applies from 200 battles
        // up.
        var report = SoakRun.Run(new SoakOptions { Battles = battles, Seed = 7, WarmUpBattles = Math.Min(50, battles / 4) });
        var text = report.ToMarkdown();
        output.WriteLine(text);

        Assert.True(report.Clean, text);
        Assert.Equal(battles, report.Battles);
        Assert.True(report.Restarts >= 1, "no restart: " + text);
        Assert.True(report.SaveChecks > report.Restarts, "a restart or the cloud load was not checked: " + text);
        // An activity missing from the report counts as zero and fails by name.
        foreach (var activity in new[] { "summons", "level-ups", "restoration steps", "event claims", "store purchases", "ads watched", "language changes", "cloud saves", "cloud loads" })
        {
            Assert.True(report.Activities.GetValueOrDefault(activity) > 0, $"never did '{activity}': {text}");
        }
    }
}

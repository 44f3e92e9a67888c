namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// A new player's first minutes in the window, in each language: the tour follows the guide from the start screen
/// to the first boss stage and keeps a picture of every step, for looking at. It runs for minutes, so only when
/// GHOSTPUZZLE_TOUR names the folder to keep the pictures in.
/// </summary>
public sealed class FirstMinutesTourWindowedTests
{
    public const string FolderVariable = "GHOSTPUZZLE_TOUR";

    // the steps every language's tour must have pictured
    private static readonly string[] s_steps = ["start", "story", "speech", "pointer", "notice", "drag", "battle", "result", "summon", "boss"];

    [TourTheory]
    [InlineData("English", "en_US")]
    [InlineData("Korean", "ko_KR")]
    [InlineData("Japanese", "ja_JP")]
    [InlineData("Thai", "th_TH")]
    public void Tour_ReachesTheFirstBossStage_WithAPictureOfEveryStep(string language, string locale)
    {
        var folder = Path.Combine(Environment.GetEnvironmentVariable(FolderVariable)!, language);
        var data = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-tour-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            // a new player's language is the device's
            var run = DesktopApp.Run(["--no-waits", "--tour", folder], new Dictionary<string, string?>
            {
                ["GHOSTPUZZLE_DATA_DIR"] = data,
                ["LANG"] = locale + ".UTF-8",
                ["LC_ALL"] = locale + ".UTF-8",
            }, timeoutSeconds: 1800);

            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Contains("the guide at sequence 18", run.Stdout);
            var pictures = Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).ToList();
            Assert.All(s_steps, step => Assert.Contains(pictures, p => p!.EndsWith("-" + step, StringComparison.Ordinal)));
            var boss = TestPng.Load(Directory.GetFiles(folder, "*-boss.png").Single());
            Assert.Equal((720, 1280), (boss.Width, boss.Height));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Skipped, saying why, without a display or without <see cref="FolderVariable"/>.</summary>
    private sealed class TourTheoryAttribute : TheoryAttribute
    {
        public TourTheoryAttribute()
        {
            if (WindowedFactAttribute.NoDisplay)
            {
                Skip = WindowedFactAttribute.NoDisplayReason;
            }
            else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FolderVariable)))
            {
                Skip = $"set {FolderVariable} to a folder to run the tour (minutes per language)";
            }
        }
    }
}

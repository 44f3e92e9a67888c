/*
 * Runs the built program as a child process through DesktopApp.Run and checks its exit code and
 * output: 0 for help, 1 for a screenshot path that cannot be used, 2 for a mistaken argument. The
 * exit code checks carry the child's whole output as their message, so a failure shows what it
 * printed.
 */
namespace GhostPuzzle.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Help_PrintsTheUsage_AndExitsZero()
    {
        var r = DesktopApp.Run(["--help"]);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.StartsWith("usage: GhostPuzzle", r.Stdout);
        Assert.Contains("--screenshot", r.Stdout);
        Assert.Empty(r.Stderr);
    }

    [Theory]
    [InlineData("missing/deeper/shot.png", "does not exist")]
    [InlineData("file/shot.png", "is a file, not a folder")]
    public void Screenshot_IntoABadPlace_FailsBeforeTheFirstFrame(string relative, string expected)
    {
        var root = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-cli-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        try
        {
            // A plain file named "file" makes "file/shot.png" ask for a folder where a file
            // stands, while "missing/deeper" does not exist at all.
            File.WriteAllText(Path.Combine(root, "file"), "x");
            var r = DesktopApp.Run(["--frames", "600", "--screenshot", Path.Combine(root, relative)]);
            Assert.True(r.ExitCode == 1, r.Output);
            Assert.Contains(expected, r.Stderr);
            Assert.DoesNotContain("ran ", r.Stdout);
            // Only the planted file may be left, which shows the run made neither folders nor a
            // picture.
            Assert.Equal([Path.Combine(root, "file")], Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Screenshot_AsJpeg_IsACommandLineMistake()
    {
        var r = DesktopApp.Run(["--frames", "1", "--screenshot", "shot.jpg"]);
        Assert.True(r.ExitCode == 2, r.Output);
        Assert.Contains("PNG only", r.Stderr);
    }
}

/*
 * Checks that ScreenshotTarget.FindProblem answers null for a usable path and a text naming the
 * trouble for a bad one. xUnit makes a new instance for each case, so the constructor lays out a
 * fresh temp folder with a plain file and a folder named like a picture, and Dispose removes it.
 * The cases also check that asking leaves the disk as it was.
 */
namespace GhostPuzzle.Desktop.Tests;

public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-shot-{Guid.NewGuid():N}");

    public ScreenshotTargetTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "file"), "x");
        Directory.CreateDirectory(Path.Combine(_root, "folder.png"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("missing/deeper/shot.png", "does not exist")]
    [InlineData("file/shot.png", "is a file, not a folder")]
    [InlineData("file/deeper/shot.png", "does not exist")]
    [InlineData("folder.png", "is a folder")]
    public void FindProblem_NamesIt_AndCreatesNothing(string relative, string expected)
    {
        // Taken before the call, so a folder made for a missing parent would show up as an extra
        // entry.
        var before = Entries();
        var problem = ScreenshotTarget.FindProblem(Path.Combine(_root, relative));
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.Equal(before, Entries());
    }

    [Fact]
    public void FindProblem_OnAWritablePlace_IsNone_AndLeavesNoFile()
    {
        var path = Path.Combine(_root, "shot.png");
        Assert.Null(ScreenshotTarget.FindProblem(path));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void FindProblem_OnAnExistingShot_KeepsIt()
    {
        var path = Path.Combine(_root, "old.png");
        File.WriteAllText(path, "an older picture");
        Assert.Null(ScreenshotTarget.FindProblem(path));
        Assert.Equal("an older picture", File.ReadAllText(path));
    }

    /// <summary>
    /// Sorted because the file system promises no order, and the two arrays are compared item by
    /// item.
    /// </summary>
    private string[] Entries() =>
        [.. Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}

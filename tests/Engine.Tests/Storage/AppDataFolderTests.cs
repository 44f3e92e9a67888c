/*
 * Checks where application data is kept and which file names may be used inside that folder. The
 * location tests pass in the variables, the platform and the base folders, so each platform's rule
 * can be tried on one machine. The name tests use a real temp folder.
 */
using System.Runtime.InteropServices;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Storage;

public sealed class AppDataFolderTests
{
    /// <summary>
    /// The columns are platform, override, XDG_DATA_HOME and expected folder. A blank override and
    /// an empty or relative XDG path count as unset, and the XDG path has no effect on osx. An
    /// override is used as it stands, without GhostPuzzle added.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Roots => new()
    {
        { "linux", null, null, "/home/u/.local/share/GhostPuzzle" },
        { "linux", null, "/xdg", "/xdg/GhostPuzzle" },
        { "linux", null, "relative/xdg", "/home/u/.local/share/GhostPuzzle" },
        { "linux", null, "", "/home/u/.local/share/GhostPuzzle" },
        { "osx", null, "/xdg", "/home/u/Library/Application Support/GhostPuzzle" },
        { "windows", null, null, "/local/GhostPuzzle" },
        { "linux", "/override/dir", "/xdg", "/override/dir" },
        { "windows", "/override/dir", null, "/override/dir" },
        { "linux", " ", null, "/home/u/.local/share/GhostPuzzle" },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Resolve_PicksThePlatformFolder_UnlessOverridden(string os, string? overrideDir, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [AppDataFolder.OverrideVariable] = overrideDir,
            ["XDG_DATA_HOME"] = xdg,
        };
        // Upper case gives the names that OSPlatform itself uses, such as LINUX and OSX.
        var platform = OSPlatform.Create(os.ToUpperInvariant());

        var root = AppDataFolder.Resolve(k => env.GetValueOrDefault(k), platform, "/home/u", "/local");

        // Both sides are made full paths so that separators and a drive root do not make equal
        // folders differ.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(root));
    }

    [Fact]
    public void PathFor_CreatesTheFolder_AndAnswersAFileInsideIt()
    {
        using var dir = new TempFolder();
        var root = Path.Combine(dir.Path, "data");
        var folder = new AppDataFolder(root);
        // Constructing the object leaves the disk alone; the folder appears with the first
        // PathFor.
        Assert.False(Directory.Exists(root));

        var path = folder.PathFor("DbSet.appdata");

        Assert.True(Directory.Exists(root));
        Assert.Equal(Path.Combine(root, "DbSet.appdata"), path);
    }

    /// <summary>
    /// Backslashes and colons are refused on every system, even where the file system would allow
    /// them in a name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil")]
    [InlineData("file:stream")]
    [InlineData("nul\0byte")]
    public void PathFor_RefusesNamesThatAreNotPlainFileNames(string name)
    {
        using var dir = new TempFolder();
        var folder = new AppDataFolder(dir.Path);

        var ex = Assert.Throws<ArgumentException>(() => folder.PathFor(name));

        Assert.Contains($"'{name}'", ex.Message);
    }
}

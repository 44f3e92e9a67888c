/*
 * Checks how a ResourceStore treats the path itself, before any content matters: missing files,
 * backslashes and paths of a refused form. Loads answer null and log a bad path once however often
 * and for whatever type it is asked, while Pin throws on a refused path.
 */
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.Content;

public sealed class ResourceStorePathTests : ContentFixture
{
    [Fact]
    public void MissingPath_AnswersNull_AndIsLoggedOnce_WhateverAsksForIt()
    {
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(Store.Load<Texture>("02.Sprite/IconGhost/GhostGroup999"));
            Assert.Null(Store.Load<Sprite>("02.Sprite/IconGhost/GhostGroup999"));
        }
        var op = Store.LoadAsync<Texture>("02.Sprite/IconGhost/GhostGroup999");
        Headless.RunFrames(1);

        Assert.True(op.IsDone);
        Assert.Null(op.Asset);
        // Seven requests were made, six in the loop and one asynchronous, across two types, yet
        // the path is reported once.
        var warning = Assert.Single(Log.Problems);
        Assert.Contains("'02.Sprite/IconGhost/GhostGroup999'", warning);
    }

    [Fact]
    public void BackslashesWork_AsFolderSeparators()
    {
        Content("11.Data/Puzzle/LevelConfig/7.json", "{}");
        Assert.Equal("{}", Store.Load<string>("11.Data\\Puzzle\\LevelConfig\\7"));
    }

    /// <summary>
    /// Covers parent steps in either slash style, rooted and drive paths, and forms that stay
    /// inside but are malformed, such as a dot segment, an empty segment, a trailing slash, blank
    /// text and an embedded null character.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("11.Data/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\secret")]
    [InlineData("C:/secret")]
    [InlineData("./secret")]
    [InlineData("a//secret")]
    [InlineData("a/")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("nul\0secret")]
    public void PathsLeavingTheContentFolder_AreRefused_LoggedOnce_AndNeverThrow(string path)
    {
        // Real files sit where some of these paths would lead, both outside the content folder and
        // inside a, so a null answer there means refusal and not a missing file.
        Root.Write("secret.txt", "outside");
        Content("a/secret.txt", "inside a");

        Assert.Null(Store.Load<string>(path));
        Assert.Null(Store.Load<TextAsset>(path));
        var op = Store.LoadAsync<string>(path);

        // A refused path has nothing to wait for, so its operation is done without running a
        // frame.
        Assert.True(op.IsDone);
        Assert.Null(op.Asset);
        var warning = Assert.Single(Log.Warnings);
        Assert.Contains("refused", warning);
        Assert.Contains($"'{path}'", warning);
    }

    [Fact]
    public void NullPath_IsRefused_NotThrown()
    {
        Assert.Null(Store.Load<string>(null!));
        Assert.Single(Log.Warnings);
    }

    [Fact]
    public void Pin_OfARefusedPath_ThrowsNamingIt()
    {
        var ex = Assert.Throws<ArgumentException>(() => Store.Pin("../x"));
        Assert.Contains("'../x'", ex.Message);
    }
}

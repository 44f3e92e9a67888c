/*
 * Checks what OnGameStart makes of a layout: how random cells are coloured, which layout is chosen
 * and how starting items change the blocks. Tests that need one plain layout use
 * BoardDriver.Start, while those that need several layouts, a guide sequence or items use
 * BoardDriver.Create, set up d.Environment and then call OnGameStart themselves. That order
 * matters, because the start reads the environment. Results are mostly compared through
 * d.Picture(), which writes the board in the same tokens as the layouts.
 */
using Datastructure;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class BoardSetupTests : BoardTest
{
    /// <summary>
    /// Six by six cells without a fixed colour, so the colours come from the board's own seeded
    /// draw.
    /// </summary>
    private static readonly string[] s_allRandom =
    [
        "* * * * * *",
        "* * * * * *",
        "* * * * * *",
        "* * * * * *",
        "* * * * * *",
        "* * * * * *",
    ];

    [Fact]
    public void OnGameStart_FillsEveryCell_OpensInput_AndStartsTheBoard()
    {
        var d = BoardDriver.Start(s_allRandom, combos: true);
        Assert.True(d.Board.IsGameStarted);
        Assert.True(d.Board.IsAvailableInput);
        Assert.True(d.Board.IsAvailableBombCombo);
        Assert.Equal(36, d.Board.BlockEntities.Count);
        for (var i = 0; i < 36; i++)
        {
            var block = d.At(i)!;
            // A block's list position, its BlockIndex and its owner's place in the world must
            // agree, since other code may reach it by any of the three.
            Assert.Equal(i, block.BlockIndex);
            Assert.Equal(d.Board.GetBlockPostion(i), new System.Numerics.Vector2(block.Owner.Position.X, block.Owner.Position.Y));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void RandomCells_NeverStartWithARun(int seed)
    {
        var d = BoardDriver.Start(s_allRandom, seed: seed);
        // FindMatchList returns true when it finds a run; the picture is passed along so that a
        // failure shows the offending board.
        Assert.False(d.Board.FindMatchList(), string.Join('\n', d.Picture()));
    }

    [Fact]
    public void SameSeedAndLayout_GiveTheSameBoard_AndAnotherSeedAnother()
    {
        var a = BoardDriver.Start(s_allRandom, seed: 1234).Picture();
        var b = BoardDriver.Start(s_allRandom, seed: 1234).Picture();
        var c = BoardDriver.Start(s_allRandom, seed: 4321).Picture();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void RandomCell_AvoidsTheColoursOfTwoEqualLeftAndTwoEqualAbove()
    {
        // Cell 8 has 2 2 to its left and 4 4 above it, so Color02 and Color04 are ruled out and
        // only Color05 of the range is left.
        string[] rows =
        [
            "1 3 4",
            "1 3 4",
            "2 2 *",
        ];
        // Forty seeds, so that a lucky draw cannot hide a colour that should have been avoided.
        for (var seed = 0; seed < 40; seed++)
        {
            var d = BoardDriver.Start(rows, seed: seed, range: "\"Color02\",\"Color04\",\"Color05\"");
            Assert.Equal(PuzzleBlockColor.Color05, d.At(8)!.BlockColor);
        }
    }

    [Fact]
    public void RandomCell_WithEveryColourAvoided_TakesOneOfTheRange_InsteadOfDrawingForever()
    {
        string[] rows =
        [
            "1 3 4",
            "1 3 4",
            "2 2 *",
        ];
        var seen = new HashSet<PuzzleBlockColor>();
        for (var seed = 0; seed < 40; seed++)
        {
            // The range now holds just the two colours ruled out at cell 8, so a draw that
            // insisted on an allowed colour could not finish.
            var d = BoardDriver.Start(rows, seed: seed, range: "\"Color02\",\"Color04\"");
            seen.Add(d.At(8)!.BlockColor);
        }
        // Both colours must turn up over the seeds, which shows that the fallback still draws and
        // does not settle on one fixed colour.
        Assert.Equal([PuzzleBlockColor.Color02, PuzzleBlockColor.Color04], seen.Order());
    }

    [Fact]
    public void FixedColours_ArePlacedAsWritten_EvenWhenTheyMakeARun()
    {
        var d = BoardDriver.Start(["1 1 1", "H2 V3 AV4", ". S5 C1"]);
        Assert.Equal(["1 1 1", "H2 V3 AV4", ". S5 C1"], d.Picture());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, FightPuzzle3MatchLogic.GuideNormalLayout)]
    [InlineData(30, FightPuzzle3MatchLogic.GuideBombLayout)]
    public void GuideSequence_ChoosesTheTutorialLayout_OverTheStagesOwn(int sequence, int expected)
    {
        // Stage 5 has a layout of its own here, so an answer of 5 would mean that the stage had
        // won over the sequence. Even sequence 0 leads to layout 1.
        var d = BoardDriver.Create(new Dictionary<int, string[]>
        {
            [1] = ["1 2 3", "2 3 1", "3 1 2"],
            [5] = ["4 4 5", "5 5 4", "4 4 5"],
            [FightPuzzle3MatchLogic.GuideNormalLayout] = ["2 3 1", "3 1 2", "1 2 3"],
            [FightPuzzle3MatchLogic.GuideBombLayout] = ["3 1 2", "1 2 3", "2 3 1"],
        });
        d.Environment.GuideSequenceNumber = sequence;
        d.Board.OnGameStart(new FightPuzzleStartupInfo { Stage = 5 }, null, false);
        Assert.Equal(expected, d.Board.CurrentLevelConfig!.Identity);
    }

    [Fact]
    public void MissingGuideLayout_FallsBackToTheStagesLayout()
    {
        // a content folder without the shipped layouts (never created, and named for this run alone)
        var empty = Path.Combine(Path.GetTempPath(), "board-no-content-" + Guid.NewGuid().ToString("N"));
        var d = BoardDriver.Create(new Dictionary<int, string[]>
        {
            [5] = ["4 4 5", "5 5 4", "4 4 5"],
        }, contentRoot: empty);
        // Sequence 2 asks for GuideNormalLayout, which neither the dictionary nor the content
        // folder holds, leaving the stage's layout 5.
        d.Environment.GuideSequenceNumber = 2;
        d.Board.OnGameStart(new FightPuzzleStartupInfo { Stage = 5 }, null, false);
        Assert.Equal(5, d.Board.CurrentLevelConfig!.Identity);
        Assert.True(d.Board.IsGameStarted);
    }

    [Fact]
    public void StartingItems_ConvertDifferentNormalBlocks_KeepingTheirColours()
    {
        var d = BoardDriver.Create(new Dictionary<int, string[]> { [1] = ["1 2 3", "2 3 1", "3 1 2"] });
        // Maps each item number to the bomb it makes; the numbers appended to the startup info
        // below are looked up here.
        d.Environment.PuzzleItems.AddRange([(11, PuzzleBlockType.HorizontalBomb), (12, PuzzleBlockType.SquareBomb), (13, PuzzleBlockType.ColorBomb)]);
        var scene = new BoardDriver.SceneContext();
        var start = new FightPuzzleStartupInfo { Context = scene };
        start.AppendUsingItem(11);
        start.AppendUsingItem(12);
        start.AppendUsingItem(13);
        d.Board.OnGameStart(start, null, true);
        var specials = Enumerable.Range(0, 9).Where(i => !d.At(i)!.IsNormalBlock).ToList();
        // Three changed cells for three items proves that no item landed on a block another had
        // already converted.
        Assert.Equal(3, specials.Count);
        Assert.Equal(
            [PuzzleBlockType.HorizontalBomb, PuzzleBlockType.SquareBomb, PuzzleBlockType.ColorBomb],
            specials.Select(i => d.At(i)!.BlockType).Order());
        var layout = new[] { 1, 2, 3, 2, 3, 1, 3, 1, 2 };
        foreach (var i in specials)
        {
            // Color01 has the enum value 0, so the layout digit is one higher than the colour:
            // digit 2 at cell 3 must still be Color02, value 1.
            Assert.Equal((PuzzleBlockColor)(layout[i] - 1), d.At(i)!.BlockColor);
        }
        // Items are spent by the start: the startup info no longer holds them, and the scene
        // context has recorded their use in the order they were added.
        Assert.False(start.IsContainUsingItems);
        Assert.Equal([11, 12, 13], scene.Used);
    }

    /// <summary>
    /// The first case has no context to take the item from; the second has one that does not own
    /// item 11. Both must leave the layout untouched.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void StartingItem_ThatCannotBeUsedUp_ChangesNothing(bool hasContext, bool notOwned)
    {
        var d = BoardDriver.Create(new Dictionary<int, string[]> { [1] = ["1 2 3", "2 3 1", "3 1 2"] });
        d.Environment.PuzzleItems.Add((11, PuzzleBlockType.HorizontalBomb));
        var scene = new BoardDriver.SceneContext();
        if (notOwned)
        {
            scene.NotOwned.Add(11);
        }
        var start = new FightPuzzleStartupInfo { Context = hasContext ? scene : null };
        start.AppendUsingItem(11);
        d.Board.OnGameStart(start, null, true);
        Assert.Equal(["1 2 3", "2 3 1", "3 1 2"], d.Picture());
    }
}

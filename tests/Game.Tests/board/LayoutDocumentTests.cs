/*
 * Checks the board layouts shipped with the game, and the rules by which layout text is taken or
 * refused. Load wires a headless runtime to the content folder and reads one document by identity,
 * for tests that inspect its data. Shipped1 and ShippedGuide instead start a board through
 * BoardDriver and confirm which layout it took, so the swap tests play on shipped data. The
 * refusal tests pass JSON text straight to PuzzleStageLevelConfig.Parse and then look for the
 * reason in the log. Cells are numbered row by row from the top left.
 */
using Datastructure;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>The shipped layout documents, read from the content folder as the game reads them.</summary>
public sealed class LayoutDocumentTests : BoardTest
{
    public static TheoryData<int> Shipped => [FightPuzzle3MatchLogic.NormalLayout, FightPuzzle3MatchLogic.GuideNormalLayout, FightPuzzle3MatchLogic.GuideBombLayout];

    [Theory]
    [MemberData(nameof(Shipped))]
    public void ShippedLayout_IsAFullBoardOfBlocksThePoolsCanMake(int identity)
    {
        var layout = Load(identity);
        Assert.Equal(identity, layout.Identity);
        // A side shorter than three could not hold a run of three along it.
        Assert.True(layout.Width >= 3 && layout.Height >= 3, $"layout {identity}: {layout.Width}x{layout.Height}");
        // Parse itself tolerates surplus blocks, so the exact count is demanded here.
        Assert.Equal(layout.Width * layout.Height, layout.Blocks.Count);
        Assert.NotEmpty(layout.AvailableRandomBlockRange);
        Assert.All(layout.AvailableRandomBlockRange, c => Assert.InRange(c, PuzzleBlockColor.Color01, PuzzleBlockColor.Color05));
        for (var i = 0; i < layout.Blocks.Count; i++)
        {
            var block = layout.Blocks[i];
            // CanCreate answers from kind and colour alone, so no board or pool has to be built to
            // check a document.
            Assert.True(PuzzleFightObjectPool.CanCreate(block.Type, block.Color), $"layout {identity}, cell {i}: no block is made of {block.Type}/{block.Color}");
        }
    }

    [Fact]
    public void OrdinaryLayout_IsAllRandom_AndStartsWithoutARun()
    {
        var layout = Load(FightPuzzle3MatchLogic.NormalLayout);
        Assert.All(layout.Blocks, b => Assert.Equal(new PuzzleLevelBlock(PuzzleBlockType.Normal, PuzzleBlockColor.Random), b));
        var d = Shipped1(seed: 3);
        Assert.False(d.Board.FindMatchList());
    }

    /// <summary>
    /// With seven cells to a row, 17 lies right above 24, so the swap completes the run 22, 23, 24.
    /// Several seeds are tried because the guided match must not depend on the random fill.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GuideNormalLayout_GuidedSwapIsARealMatchOfThree(int seed)
    {
        var d = ShippedGuide(2, seed);
        Assert.False(d.Board.FindMatchList());
        d.Swap(17, 24);
        d.Until(() => d.Destroyed.Count > 0);
        d.Settle();
        // Blocks that fall in afterwards may match by chance and add to the list, so just the
        // first three destroyed cells are compared, sorted because their order does not matter.
        Assert.Equal([22, 23, 24], d.DestroyedCells().Take(3).Order());
        Assert.Equal([true], d.RaiseEnds);
        Assert.Equal([(17, 24)], d.Swaps);
    }

    /// <summary>
    /// The swap makes the run of four 22 to 25, whose vertical bomb lands in 24, the cell the
    /// player moved. A square bomb waits right below it in 31, so the next guided swap joins the
    /// two.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GuideBombLayout_GuidedSwapMakesABomb_AndTheNextGuidedSwapIsACombo(int seed)
    {
        var d = ShippedGuide(30, seed);
        Assert.False(d.Board.FindMatchList());
        Assert.True(d.Board.IsAvailableBombCombo);
        d.Swap(17, 24);
        d.Settle();
        Assert.Equal([22, 23, 24, 25], d.DestroyedCells().Take(4).Order());
        Assert.Equal("V3", BoardDriver.Token(d.At(24)));
        Assert.Equal("S2", BoardDriver.Token(d.At(31)));
        // Setting the two indexes and applying the swap by hand stops short of firing the combo,
        // so its type can still be read.
        d.Board.MoveFirstBlockIndex = 31;
        d.Board.MoveSecondBlockIndex = 24;
        d.Board.ApplySwapBlock();
        Assert.True(d.Board.FindBombComboMatch());
        Assert.Equal(PuzzleComboMatchType.VBomb_SquareBomb_Match, d.Board.GetComboMatch().Type);
    }

    /// <summary>
    /// The sizes are picked to get past a check on the product alone: -7 times -7 is 49, the number
    /// of blocks given, and 65536 times 65536 wraps to 0 in 32 bits. 17x1 has a matching block
    /// count too, so it is refused for its long side.
    /// </summary>
    [Theory]
    [InlineData(2000000000, 7, 49, "2000000000x7")]
    [InlineData(7, 0, 49, "7x0")]
    [InlineData(-7, -7, 49, "-7x-7")]
    [InlineData(17, 1, 17, "17x1")]
    [InlineData(65536, 65536, 1, "65536x65536")]
    [InlineData(7, 7, 48, "48 blocks for the 49 cells")]
    public void LayoutWhoseSizeTheBoardCannotTake_IsRefused_NamingTheSize(int width, int height, int blocks, string culprit)
    {
        var cells = string.Join(",", Enumerable.Repeat("{\"Type\":\"Normal\",\"Color\":\"Random\"}", blocks));
        var text = $"{{\"Identity\":5,\"Width\":{width},\"Height\":{height},\"Blocks\":[{cells}],\"AvailableRandomColorRange\":[\"Color01\"]}}";

        Assert.Null(PuzzleStageLevelConfig.Parse(text));

        Assert.True(Logged("Board layout 5 refused: "), "no refusal logged");
        Assert.True(Logged(culprit), $"the refusal does not name {culprit}");
    }

    /// <summary>
    /// A bare null is valid JSON, so it raises no syntax error and needs a refusal of its own; the
    /// message carries no identity because there is none to read.
    /// </summary>
    [Fact]
    public void LayoutTextThatIsAJsonNull_IsRefused_WithAnError()
    {
        Assert.Null(PuzzleStageLevelConfig.Parse("null"));

        Assert.True(Logged("Board layout refused: the text holds no layout"));
    }

    /// <summary>
    /// MaxSide is itself still allowed, and one block too many is no reason to refuse, unlike one
    /// too few. The text also leaves out the identity and the colour range, which Parse accepts.
    /// </summary>
    [Fact]
    public void LayoutWithMoreBlocksThanCells_AndTheLargestSides_IsTaken()
    {
        var side = PuzzleStageLevelConfig.MaxSide;
        var cells = string.Join(",", Enumerable.Repeat("{\"Type\":\"Normal\",\"Color\":\"Random\"}", (side * side) + 1));

        var layout = PuzzleStageLevelConfig.Parse($"{{\"Width\":{side},\"Height\":{side},\"Blocks\":[{cells}]}}");

        Assert.Equal((side, side), (layout!.Width, layout.Height));
    }

    /// <summary>
    /// The driver's own layout sits under 99, clear of the shipped identities, and the assert
    /// proves the board really started on layout 1.
    /// </summary>
    private static BoardDriver Shipped1(int seed)
    {
        var d = BoardDriver.Create(new Dictionary<int, string[]> { [99] = Rows7() });
        d.Board.OnGameStart(new FightPuzzleStartupInfo { BlockRandomSeed = seed, Stage = 1 }, null, true);
        Assert.Equal(1, d.Board.CurrentLevelConfig!.Identity);
        return d;
    }

    private static BoardDriver ShippedGuide(int sequence, int seed)
    {
        var d = BoardDriver.Create(new Dictionary<int, string[]> { [99] = Rows7() });
        // Has to be set before OnGameStart, which chooses the guide layout by it: 2 gives the
        // normal guide, 30 the bomb guide.
        d.Environment.GuideSequenceNumber = sequence;
        d.Board.OnGameStart(new FightPuzzleStartupInfo { BlockRandomSeed = seed }, null, sequence >= 30);
        Assert.Equal(sequence == 2 ? FightPuzzle3MatchLogic.GuideNormalLayout : FightPuzzle3MatchLogic.GuideBombLayout, d.Board.CurrentLevelConfig!.Identity);
        return d;
    }

    // the driver builds its board for its first layout; a 7×7 stand-in that the shipped layouts then replace
    private static string[] Rows7() => [.. Enumerable.Repeat("* * * * * * *", 7)];

    private static PuzzleStageLevelConfig Load(int identity)
    {
        var headless = new HeadlessHost();
        var runtime = GameRoot.Wire(headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = ContentFolder.Path },
            Bridge = GameBridge.Host,
            FrameworkResources = false,
        });
        var layout = PuzzleStageLevelConfig.LoadConfig(runtime.Services.Resources, identity);
        // Fails with the identity and folder in the message, where a null layout would surface
        // later as a null reference.
        Assert.True(layout is not null, $"layout {identity} is not in {ContentFolder.Path}");
        return layout;
    }
}

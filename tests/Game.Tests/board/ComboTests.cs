/*
 * Checks what happens when two bombs are swapped onto each other: how the pair is classified,
 * which cells the combined blast takes and which effect is shown. A test lays out a board from
 * text rows, mostly through Quiet, and reads the outcome from the reports the driver collects. The
 * classification tests set the two move indices by hand and ask the board directly; the blast
 * tests make a real swap and let the board settle. Expected cells are flat indices, counted row by
 * row from the top left.
 */
using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>
/// In a token the letter H, V, S or C gives the bomb kind, a leading A makes it automatic, and the
/// digit is the colour.
/// </summary>
public sealed class ComboTests : BoardTest
{
    /// <summary>The 5×5 board of colour (x + y) mod 5 + 1 (no run, no move), with the given cells replaced.</summary>
    private static string[] Quiet(params (int Cell, string Token)[] replace)
    {
        var cells = new string[25];
        for (var i = 0; i < 25; i++)
        {
            // Cell 7 is x 2, y 1, which gives (2 + 1) mod 5 + 1 = 4. Its right and lower
            // neighbours both get 5, so neighbours along a row or column differ.
            cells[i] = (((i % 5) + (i / 5)) % 5 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var (cell, token) in replace)
        {
            cells[cell] = token;
        }
        return [.. Enumerable.Range(0, 5).Select(r => string.Join(' ', cells.Skip(r * 5).Take(5)))];
    }

    /// <summary>
    /// Horizontal and vertical bombs count as one kind when paired with each other or with a colour
    /// bomb, but are told apart beside a square bomb.
    /// </summary>
    [Theory]
    [InlineData("H1", "H2", PuzzleComboMatchType.Double_HVBomb_Match)]
    [InlineData("H1", "V2", PuzzleComboMatchType.Double_HVBomb_Match)]
    [InlineData("V1", "V2", PuzzleComboMatchType.Double_HVBomb_Match)]
    [InlineData("S1", "H2", PuzzleComboMatchType.HBomb_SquareBomb_Match)]
    [InlineData("V1", "S2", PuzzleComboMatchType.VBomb_SquareBomb_Match)]
    [InlineData("S1", "S2", PuzzleComboMatchType.Double_SquareBomb_Match)]
    [InlineData("C1", "H2", PuzzleComboMatchType.HVBomb_ColorBomb_Match)]
    [InlineData("V1", "C2", PuzzleComboMatchType.HVBomb_ColorBomb_Match)]
    [InlineData("C1", "S2", PuzzleComboMatchType.SquareBomb_ColorBomb_Match)]
    [InlineData("C1", "C2", PuzzleComboMatchType.Double_ColorBomb_Match)]
    public void TwoSwappedBombs_CombineByTheirKinds(string first, string second, PuzzleComboMatchType expected)
    {
        var d = BoardDriver.Start(Quiet((6, first), (7, second)));
        // No swap is made: the indices are set directly, so the classification is tested without a
        // blast.
        d.Board.MoveFirstBlockIndex = 6;
        d.Board.MoveSecondBlockIndex = 7;
        Assert.True(d.Board.FindBombComboMatch());
        var combo = d.Board.GetComboMatch();
        Assert.Equal(expected, combo.Type);
        Assert.Equal([d.At(6), d.At(7)], combo.Pair);
    }

    [Fact]
    public void AnAutomaticBomb_NeverCombines()
    {
        var d = BoardDriver.Start(Quiet((6, "AH1"), (7, "H2")));
        d.Board.MoveFirstBlockIndex = 6;
        d.Board.MoveSecondBlockIndex = 7;
        Assert.False(d.Board.FindBombComboMatch());
        Assert.Equal(PuzzleComboMatchType.None, d.Board.GetComboMatch().Type);
    }

    [Theory]
    [InlineData("H1", "H2")]
    [InlineData("H1", "V2")]
    [InlineData("V1", "V2")]
    public void TwoLineBombs_BlastTheRowAndTheColumnThroughTheSecondSwapCell(string first, string second)
    {
        // dragging the bomb at 7 onto 12: the second swap cell is 12
        var d = BoardDriver.Start(Quiet((7, first), (12, second)));
        // Cell 12 is column 2 of row 2, so the cross is row 10 to 14 plus column 2, 7, 12, 17, 22:
        // nine cells, as 12 belongs to both. Were 7 the centre, the row would be 5 to 9.
        d.Swap(7, 12);
        d.Settle();
        var hit = d.DestroyedCells(x => x.FromBomb is PuzzleBlockType.HorizontalBomb or PuzzleBlockType.VerticalBomb);
        int[] expected = [2, 7, 10, 11, 12, 13, 14, 17, 22];
        Assert.Equal(expected, hit.Order());
        Assert.Equal([true], d.RaiseEnds);
    }

    [Fact]
    public void HorizontalSquareCombo_WithTheSquareInTheTopRow_BlastsTwoRows()
    {
        var d = BoardDriver.Start(Quiet((1, "S1"), (2, "H2")));
        // The swap ends in cell 1, in row 0. There is no row above to take, which leaves rows 0
        // and 1, cells 0 to 9.
        d.Swap(2, 1);
        d.Settle();
        Assert.Equal(Enumerable.Range(0, 10), d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.HorizontalBomb).Order());
    }

    [Fact]
    public void VerticalSquareCombo_WithTheSquareInTheLeftColumn_BlastsTwoColumns()
    {
        var d = BoardDriver.Start(Quiet((5, "S1"), (10, "V2")));
        d.Swap(10, 5);
        d.Settle();
        int[] expected = [0, 1, 5, 6, 10, 11, 15, 16, 20, 21];
        Assert.Equal(expected, d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.VerticalBomb).Order());
    }

    [Fact]
    public void DoubleSquare_InTheCorner_ClearsTheNineCellsOfItsFiveByFiveArea()
    {
        var d = BoardDriver.Start(Quiet((0, "S1"), (1, "S2")));
        // Around cell 0 the area spans columns and rows -2 to 2; what lies on the board is 0 to 2
        // in both directions, nine cells.
        d.Swap(1, 0);
        d.Settle();
        int[] expected = [0, 1, 2, 5, 6, 7, 10, 11, 12];
        Assert.Equal(expected, d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.SquareBomb).Order());
    }

    /// <summary>
    /// A draw of 1 gives a vertical bomb and 0 a horizontal one. In the first case the colour bomb
    /// goes from 6 to 7 and blasts column 2, with the line bomb now in column 1; in the second it
    /// goes from 6 to 11 and blasts row 2, with the line bomb now in row 1.
    /// </summary>
    [Theory]
    [InlineData(1, PuzzleBlockType.VerticalBomb, 7, 6, new[] { 2, 7, 12, 17 })]
    [InlineData(0, PuzzleBlockType.HorizontalBomb, 11, 6, new[] { 10, 11, 12, 13, 14 })]
    public void LineColourCombo_WithNoOtherBlockOfItsColour_TurnsOnlyTheColourBombIntoTheDrawnLineBomb(int draw, PuzzleBlockType kind, int colourCell, int lineCell, int[] area)
    {
        // no colour 1 on the board but the colour bomb; the draw decides the line bomb it becomes, and the line
        // bomb of the pair stands outside that bomb's blast
        string[] rows = kind == PuzzleBlockType.VerticalBomb
            ? ["2 3 4 5 2", "3 C1 H4 2 3", "4 5 2 3 4", "5 2 3 4 5"]
            : ["2 3 4 5 2", "3 C1 4 2 3", "4 H4 2 3 4", "5 2 3 4 5"];
        var d = BoardDriver.Start(rows);
        d.Board.LineKindDraw = () => draw;
        // Taken before the swap, while the line bomb still stands in the cell the colour bomb will
        // enter.
        var line = d.At(colourCell)!;
        d.Swap(colourCell, lineCell);
        d.Settle();
        Assert.DoesNotContain(d.Destroyed, x => x.BlockType == PuzzleBlockType.ColorBomb);
        var fired = Assert.Single(d.Destroyed, x => x.BlockType == kind);
        Assert.Equal(colourCell, d.CellAt(new(fired.SrcBlockPos.X, fired.SrcBlockPos.Y)));
        Assert.Equal(area, d.DestroyedCells(x => x.FromBomb == kind).Order());
        Assert.True(line.Owner.ActiveSelf);
        Assert.Same(line, d.At(line.BlockIndex));
        Assert.True(line.IsAvailable);
    }

    [Fact]
    public void LineColourCombo_TurnsEveryBlockOfItsColourIntoALineBomb_UnreportedUntilTheirOwnBlasts()
    {
        // colour 1 stands at 0, 9, 13, 17 and 21, one in each row; the colour bomb ends in 7 after the swap
        var d = BoardDriver.Start(Quiet((6, "C1"), (7, "H2")));
        d.Board.LineKindDraw = () => 0;
        d.Swap(7, 6);
        d.Settle();
        // one row blast per row: the whole board goes, each block once, before anything refills
        var blast = d.Destroyed.Take(25).ToList();
        Assert.Equal(Enumerable.Range(0, 25), d.DestroyedCells().Take(25).Order());
        Assert.All(blast, x => Assert.Equal(PuzzleBlockType.HorizontalBomb, x.FromBomb));
        Assert.DoesNotContain(blast, x => x.BlockType is PuzzleBlockType.ColorBomb or PuzzleBlockType.VerticalBomb);
        // A turned block is reported as a line bomb, so a normal block of colour 1 here would mean
        // that one was missed.
        Assert.DoesNotContain(blast, x => x.BlockType == PuzzleBlockType.Normal && x.BlockColor == PuzzleBlockColor.Color01);
        var lineBombs = d.DestroyedCells(x => x.BlockType == PuzzleBlockType.HorizontalBomb).Take(7);
        // Five turned blocks, the colour bomb in 7 and the pair's own line bomb, moved to 6, make
        // seven.
        Assert.Equal([0, 6, 7, 9, 13, 17, 21], lineBombs.Order());
        Assert.Equal([true], d.RaiseEnds);
    }

    [Fact]
    public void SquareColourCombo_LeavesAnExistingSquareBombOfItsColourAlone()
    {
        string[] rows =
        [
            "2 3 4 5 2",
            "3 C1 S2 2 3",
            "4 5 2 3 4",
            "1 2 3 4 S1",
            "5 2 3 4 5",
        ];
        var d = BoardDriver.Start(rows);
        // This bomb has the colour bomb's colour but stands at column 4 of row 3, out of reach of
        // the blasts around 7 and 15. If it goes, the conversion took it.
        var existing = d.At(19)!;
        var pairSquare = d.At(7)!;
        d.Swap(7, 6);
        d.Settle();
        Assert.True(existing.Owner.ActiveSelf, "the existing square bomb was taken");
        Assert.Same(existing, d.At(existing.BlockIndex));
        Assert.Equal(PuzzleBlockType.SquareBomb, existing.BlockType);
        Assert.True(d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.SquareBomb).Count > 0);
        // the colour bomb and the 1 at 15 became square bombs and went off; the pair's square bomb of colour 2 is not in the area
        Assert.Contains(15, d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.SquareBomb));
        Assert.DoesNotContain(d.Destroyed, x => x.BlockType == PuzzleBlockType.ColorBomb);
        Assert.NotNull(pairSquare);
    }

    [Fact]
    public void DoubleColour_DestroysEveryMatchableBlock_FiresNothing_AndLeavesFixedAndAutoBlocksUsable()
    {
        var d = BoardDriver.Start(Quiet((6, "C1"), (7, "C2"), (18, "H3"), (3, "AH4")));
        d.Board.CreateActionBlock(20, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 5, 0, 0);
        // Holds back the raise, so the emptied board can be examined before new blocks fill it.
        d.Board.BlockRaiseDelayTime = 100f;
        d.Swap(6, 7);
        d.Until(() => d.Destroyed.Count > 0 && d.Board.CurrentlyBlockProcessingCount == 0);
        // These are the 25 cells less the automatic bomb in 3 and the breaker in 20. The H3 in 18
        // is among them, reported with the colour bomb as its source, so it did not fire.
        Assert.Equal(23, d.Destroyed.Count);
        Assert.All(d.Destroyed, x => Assert.Equal(PuzzleBlockType.ColorBomb, x.FromBomb));
        Assert.Equal([3, 20], Enumerable.Range(0, 25).Where(i => d.At(i) is not null));
        Assert.True(d.At(3)!.IsAvailable);
        Assert.True(d.At(20)!.IsAvailable);
        d.Board.BlockRaiseDelayTime = 0.5f;
        d.Settle();
        d.Tap(d.Board.BlockEntities.First(b => b is { IsFixBreaker: true })!.BlockIndex);
        Assert.Equal([PuzzleBlockType.FixBreakerCross], d.NoMatchClicks);
    }

    /// <summary>
    /// Two bombs of one kind lend one colour each. A line bomb lends none: beside a square or
    /// colour bomb both layers take the partner's colour. For a square and a colour bomb, layer 0
    /// takes the colour bomb's and layer 1 the square's.
    /// </summary>
    [Theory]
    [InlineData("S1", "S2", PuzzleComboMatchType.Double_SquareBomb_Match, PuzzleBlockColor.Color01, PuzzleBlockColor.Color02)]
    [InlineData("C3", "C4", PuzzleComboMatchType.Double_ColorBomb_Match, PuzzleBlockColor.Color03, PuzzleBlockColor.Color04)]
    [InlineData("H1", "S2", PuzzleComboMatchType.HBomb_SquareBomb_Match, PuzzleBlockColor.Color02, PuzzleBlockColor.Color02)]
    [InlineData("S5", "V1", PuzzleComboMatchType.VBomb_SquareBomb_Match, PuzzleBlockColor.Color05, PuzzleBlockColor.Color05)]
    [InlineData("H1", "C4", PuzzleComboMatchType.HVBomb_ColorBomb_Match, PuzzleBlockColor.Color04, PuzzleBlockColor.Color04)]
    [InlineData("S2", "C3", PuzzleComboMatchType.SquareBomb_ColorBomb_Match, PuzzleBlockColor.Color03, PuzzleBlockColor.Color02)]
    public void ComboEffect_ShowsTheColoursOfItsBombs(string first, string second, PuzzleComboMatchType type, PuzzleBlockColor one, PuzzleBlockColor two)
    {
        var d = BoardDriver.Start(Quiet((6, first), (7, second)));
        // after the swap the first cell holds the second token and the second cell the first
        d.Swap(7, 6);
        Assert.True(d.Until(() => ActiveComboFx(d).Count > 0, 200), "no combo effect");
        var fx = Assert.Single(ActiveComboFx(d));
        // An effect object hangs under its pool's owner, so its parent tells which pool it came
        // from.
        Assert.Same(d.Board.ObjectPool!.Pools.Single(p => p.Owner.Name == s_comboPools[type]).Owner, fx.Owner.Parent);
        // Alpha is set to 1 before comparing, so the effect's transparency at this moment does not
        // matter.
        Assert.Equal(PuzzleBoardArt.Tint(one), fx.ColorChangable[0].ChangeSpriteRenderer!.Colour with { A = 1f });
        Assert.Equal(PuzzleBoardArt.Tint(two), fx.ColorChangable[1].ChangeSpriteRenderer!.Colour with { A = 1f });
    }

    [Fact]
    public void DoubleLineCombo_HasNoComboEffect()
    {
        var d = BoardDriver.Start(Quiet((6, "H1"), (7, "V2")));
        d.Swap(7, 6);
        d.Seconds(0.5f);
        Assert.Empty(ActiveComboFx(d));
        Assert.Null(d.Board.ObjectPool!.CreateBombComboFxObject(PuzzleComboMatchType.Double_HVBomb_Match));
    }

    /// <summary>
    /// Double_HVBomb_Match has no entry, as that pair has no effect; looking it up here would
    /// throw.
    /// </summary>
    private static readonly Dictionary<PuzzleComboMatchType, string> s_comboPools = new()
    {
        [PuzzleComboMatchType.Double_SquareBomb_Match] = "DoubleSquareComboFxPool",
        [PuzzleComboMatchType.Double_ColorBomb_Match] = "DoubleColorComboFxPool",
        [PuzzleComboMatchType.HBomb_SquareBomb_Match] = "HorizontalSquareComboFxPool",
        [PuzzleComboMatchType.VBomb_SquareBomb_Match] = "VerticalSquareComboFxPool",
        [PuzzleComboMatchType.HVBomb_ColorBomb_Match] = "HVColorComboFxPool",
        [PuzzleComboMatchType.SquareBomb_ColorBomb_Match] = "SquareColorComboFxPool",
    };

    /// <summary>
    /// OfType drops the active pool objects that carry no combo effect component.
    /// </summary>
    private static List<PuzzleBlockBombFxEx> ActiveComboFx(BoardDriver d) =>
        [.. d.Board.ObjectPool!.Pools.SelectMany(p => p.Owner.Children).Where(o => o.ActiveSelf).Select(o => o.GetComponent<PuzzleBlockBombFxEx>()).OfType<PuzzleBlockBombFxEx>()];
}

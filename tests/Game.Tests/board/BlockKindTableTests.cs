/*
 * Guards the table of block kinds against drifting from the PuzzleBlockType enum. The tests
 * compare the rows with the enum values, check that the family questions split the kinds as
 * expected, and build a block from each row to see that type, colour and idle motion agree with
 * it. Adding a kind therefore means updating the enum, the table and the counts here together.
 */
using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public class BlockKindTableTests
{
    [Fact]
    public void Table_HasOneRowPerKind_InTheOrderOfTheType()
    {
        // Enum.GetValues sorts by numeric value, so the rows must follow that order and not merely
        // contain the same kinds.
        var kinds = Enum.GetValues<PuzzleBlockType>().Where(t => t != PuzzleBlockType.None);

        Assert.Equal(kinds, PuzzleBlockKinds.All.Select(k => k.Type));
        // Find has to return the very row held in the table, not an equal copy.
        Assert.All(PuzzleBlockKinds.All, k => Assert.Same(k, PuzzleBlockKinds.Find(k.Type)));
        Assert.Null(PuzzleBlockKinds.Find(PuzzleBlockType.None));
    }

    [Theory]
    [InlineData(PuzzleBlockType.Normal, true)]
    [InlineData(PuzzleBlockType.SquareBomb, true)]
    [InlineData(PuzzleBlockType.AutoVerticalBomb, true)]
    [InlineData(PuzzleBlockType.FixBreakerRandom, false)]
    [InlineData(PuzzleBlockType.FixObstacleAttack, false)]
    [InlineData(PuzzleBlockType.None, false)]
    public void ColouredKinds_AreNormalAndTheBombs(PuzzleBlockType type, bool coloured) =>
        Assert.Equal(coloured, PuzzleBlockKinds.IsColoured(type));

    [Fact]
    public void KindQuestions_SortTheKindsIntoTheirFamilies()
    {
        var kinds = Enum.GetValues<PuzzleBlockType>();
        // Six is the four bombs and the two auto bombs listed below.
        Assert.Equal(6, kinds.Count(PuzzleBlockKinds.IsAnyBomb));
        Assert.Equal([PuzzleBlockType.HorizontalBomb, PuzzleBlockType.VerticalBomb, PuzzleBlockType.SquareBomb, PuzzleBlockType.ColorBomb], kinds.Where(PuzzleBlockKinds.IsBomb));
        Assert.Equal(PuzzleBlockKinds.Bombs, kinds.Where(PuzzleBlockKinds.IsBomb));
        Assert.Equal([PuzzleBlockType.AutoHorizontalBomb, PuzzleBlockType.AutoVerticalBomb], kinds.Where(PuzzleBlockKinds.IsAutoBomb));
        Assert.Equal(6, kinds.Count(PuzzleBlockKinds.IsBreaker));
        Assert.Equal([PuzzleBlockType.FixObstacleNormal, PuzzleBlockType.FixObstacleAttack], kinds.Where(PuzzleBlockKinds.IsObstacle));
        // Fixed kinds are exactly the breakers and obstacles, 6 + 2 = 8.
        Assert.Equal(kinds.Where(t => PuzzleBlockKinds.IsBreaker(t) || PuzzleBlockKinds.IsObstacle(t)), kinds.Where(PuzzleBlockKinds.IsFixed));
        Assert.Equal(7, kinds.Count(PuzzleBlockKinds.IsMovable));
        Assert.Equal(5, kinds.Count(PuzzleBlockKinds.IsMatchable));
        Assert.False(PuzzleBlockKinds.IsAnyBomb(PuzzleBlockType.None));
        Assert.False(PuzzleBlockKinds.IsMovable(PuzzleBlockType.None));
        // A number outside the enum must be answered with false, not with an exception.
        Assert.False(PuzzleBlockKinds.IsMatchable((PuzzleBlockType)99));
    }

    [Fact]
    public void EveryRow_BuildsItsOwnBehaviour_WithItsTypeAndColourRule()
    {
        var templates = new PuzzleBoardTemplates(new PuzzleBoardArt(), new PuzzleBoardGeometry(7, 7, 0.9f, 0.9f, 0.05f));
        foreach (var kind in PuzzleBlockKinds.All)
        {
            // Color03 is requested for each kind, so an uncoloured one has to drop it and report
            // None.
            var block = templates.MakeBlock(kind.Type, PuzzleBlockColor.Color03).GetComponent<PuzzleBlockEntity>()!;

            Assert.Equal(kind.Type, block.Type);
            Assert.Equal(kind.Coloured ? PuzzleBlockColor.Color03 : PuzzleBlockColor.None, block.Color);
            // The pattern holds only for a PuzzleBlockBomb that has an animator, so a row with
            // idle motion must build one and a row without must not.
            Assert.Equal(kind.IdleMotion, block is PuzzleBlockBomb { Animator: not null });
        }
    }
}

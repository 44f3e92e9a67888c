using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public class BlockKindTableTests
{
    [Fact]
    public void Table_HasOneRowPerKind_InTheOrderOfTheType()
    {
        var kinds = Enum.GetValues<PuzzleBlockType>().Where(t => t != PuzzleBlockType.None);

        Assert.Equal(kinds, PuzzleBlockKinds.All.Select(k => k.Type));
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
    public void EveryRow_BuildsItsOwnBehaviour_WithItsTypeAndColourRule()
    {
        var templates = new PuzzleBoardTemplates(new PuzzleBoardArt(), new PuzzleBoardGeometry(7, 7, 0.9f, 0.9f, 0.05f));
        foreach (var kind in PuzzleBlockKinds.All)
        {
            var block = templates.MakeBlock(kind.Type, PuzzleBlockColor.Color03).GetComponent<PuzzleBlockEntity>()!;

            Assert.Equal(kind.Type, block.Type);
            Assert.Equal(kind.Coloured ? PuzzleBlockColor.Color03 : PuzzleBlockColor.None, block.Color);
            Assert.Equal(kind.IdleMotion, block is PuzzleBlockBomb { Animator: not null });
        }
    }
}

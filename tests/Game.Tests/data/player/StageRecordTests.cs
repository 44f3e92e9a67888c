/*
 * Checks the record that carries a battle's starting choices, and the star count worked out at its
 * end. A small fake scene stands in for the battle, answers whether an item could be spent and
 * counts how often it was asked.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>
/// Does not derive from PlayerDbTest, so no manual clock, configuration or seeded generator is set
/// up here.
/// </summary>
public class StageRecordTests
{
    [Fact]
    public void NewStartRecord_IsTheFirstNormalStageWithoutItems()
    {
        // Tick counts taken on both sides of the constructor bracket the seed it takes from the
        // clock.
        var before = Environment.TickCount;
        var start = new FightPuzzleStartupInfo();
        var after = Environment.TickCount;
        Assert.Equal((PuzzleGameMode.Normal, ChapterKind.Normal, 1, 1, 1), (start.Mode, start.Kind, start.StageUniqueNum, start.Chapter, start.Stage));
        Assert.False(start.IsContainUsingItems);
        // the tick count wraps to negative after 24.9 days of uptime, so the seed is placed by elapsed ticks
        Assert.InRange(unchecked(start.BlockRandomSeed - before), 0, unchecked(after - before));
        Assert.False(start.IsStoryMode);
    }

    [Fact]
    public void SelectedItems_AreASet()
    {
        var start = new FightPuzzleStartupInfo();
        start.AppendUsingItem(7);
        start.AppendUsingItem(7);
        Assert.True(start.IsContainUsingItem(7));
        start.RemoveUsingItem(7);
        Assert.False(start.IsContainUsingItems);
    }

    /// <summary>
    /// Without a scene the item is not spent and stays selected. With one, the selection is dropped
    /// even when the scene refuses.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void SelectedItem_IsSpentAtMostOncePerBattle(bool withContext, bool spends, bool answer, bool stillSelected)
    {
        var scene = new Scene(spends);
        var start = new FightPuzzleStartupInfo { Context = withContext ? scene : null };
        start.AppendUsingItem(7);

        Assert.Equal(answer, start.OnExecuteUsingItem(7));
        Assert.Equal(stillSelected, start.IsContainUsingItem(7));
        Assert.False(start.OnExecuteUsingItem(7) && !stillSelected);
        // Two executions reach the scene once, because the first already removed the item.
        Assert.Equal(withContext ? 1 : 0, scene.Calls);
    }

    [Fact]
    public void ClearCurrentGame_ReplaysTheChapterFromStageOne()
    {
        var start = new FightPuzzleStartupInfo { Kind = ChapterKind.Recovery, Chapter = 4, Stage = 6, StageUniqueNum = 1, Context = new Scene(true) };
        start.AppendUsingItem(3);
        // Kind and chapter survive; the stage returns to 1, and the items and the scene are
        // dropped.
        start.DoClearCurrentGame();
        Assert.Equal((ChapterKind.Recovery, 4, 1, false), (start.Kind, start.Chapter, start.Stage, start.IsContainUsingItems));
        Assert.Null(start.Context);
    }

    /// <summary>
    /// Five alive give 3 stars and each loss takes one away, but never below 1.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(4, 2)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    public void Stars_CountTheGhostsAliveAtTheEnd(int alive, int stars)
    {
        Assert.Equal(stars, FightPuzzleResult.StarOf(alive));
    }

    private sealed class Scene(bool spends) : IFightPuzzleSceneContext
    {
        public int Calls { get; private set; }

        public bool OnExecuteUseItem(int itemnum, int count)
        {
            Calls++;
            // The scene must be asked for exactly one piece of the selected item.
            Assert.Equal((7, 1), (itemnum, count));
            return spends;
        }
    }
}

/*
 * Exercises IngameGhostBuffLogic alone, without a scene. OnAdd stores one buff per type with its
 * value and turns, OnUpdateTurnCount is the tick that uses the turns up, and the tests read the
 * outcome through GetValues, GetTypeCountList and IsExistBuff. Each test builds its own logic
 * object, so none depends on another.
 */
using Fight;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class BuffTests
{
    [Fact]
    public void NewBuffOfSameType_ReplacesOld_NeitherStackingNorKeepingLonger()
    {
        var logic = new IngameGhostBuffLogic();
        logic.OnAdd(IngameGhostBuffType.IncreaseDamageRate, 20f, 3, false);
        logic.OnAdd(IngameGhostBuffType.IncreaseDamageRate, 10f, 1, false);
        // The last add wins in both parts: 20 then 10 gives 10 and not 30, and 3 turns then 1
        // gives 1.
        Assert.Equal(10f, logic.GetValues()![IngameGhostBuffType.IncreaseDamageRate]);
        Assert.Equal(1, logic.GetTypeCountList()![IngameGhostBuffType.IncreaseDamageRate]);
        logic.OnUpdateTurnCount();
        Assert.Empty(logic.GetTypeCountList()!);
    }

    /// <summary>
    /// A buff goes on the tick equal to its turns, one later with updateNextTurn, and never before
    /// tick 1. With 2 turns and the flag it is present before ticks 1, 2 and 3 and gone after the
    /// third; with 0 turns it still lasts until tick 1.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(2, true, 3)]
    [InlineData(1, false, 1)]
    [InlineData(0, false, 1)]
    public void Buff_IsRemovedByTheExpectedTick(int turns, bool updateNextTurn, int removingTick)
    {
        var logic = new IngameGhostBuffLogic();
        logic.OnAdd(IngameGhostBuffType.IncreaseDefenseRate, 5f, turns, updateNextTurn);
        for (var tick = 1; tick <= removingTick; tick++)
        {
            Assert.True(logic.IsExistBuff(IngameGhostBuffType.IncreaseDefenseRate), $"gone before tick {tick}");
            logic.OnUpdateTurnCount();
        }
        Assert.False(logic.IsExistBuff(IngameGhostBuffType.IncreaseDefenseRate));
    }

    [Fact]
    public void UpdateNextTurn_SkipsTheFirstTickOnly()
    {
        var logic = new IngameGhostBuffLogic();
        logic.OnAdd(IngameGhostBuffType.DecreaseDamageRate, 5f, 2, true);
        logic.OnUpdateTurnCount();
        Assert.Equal(2, logic.GetTypeCountList()![IngameGhostBuffType.DecreaseDamageRate]);
        logic.OnUpdateTurnCount();
        Assert.Equal(1, logic.GetTypeCountList()![IngameGhostBuffType.DecreaseDamageRate]);
    }

    [Fact]
    public void ZeroValuedParalysis_IsListedButHasNoValue_AndOrderFollowsFirstAdd()
    {
        var logic = new IngameGhostBuffLogic();
        logic.OnAdd(IngameGhostBuffType.IncreaseDefenseRate, 10f, 2, false);
        logic.OnAdd(IngameGhostBuffType.Paralysis, 0f, 1, false);
        logic.OnAdd(IngameGhostBuffType.IncreaseDefenseRate, 12f, 2, false);
        // Adding a type again keeps its first place, so the renewed defence buff still comes
        // before Paralysis.
        Assert.Equal([IngameGhostBuffType.IncreaseDefenseRate, IngameGhostBuffType.Paralysis], logic.GetTypeCountList()!.Keys);
        // A buff with value 0 runs its turns but has no entry in GetValues, so a reader must check
        // for the key first.
        Assert.False(logic.GetValues()!.ContainsKey(IngameGhostBuffType.Paralysis));
    }

    [Fact]
    public void CleanUp_LeavesAnEmptyListAndAcceptsNewBuffs()
    {
        var logic = new IngameGhostBuffLogic();
        // The list is null until the first add but empty after a clean-up, so callers have to
        // handle both.
        Assert.Null(logic.GetTypeCountList());
        logic.OnAdd(IngameGhostBuffType.Paralysis, 1f, 2, false);
        logic.DoCleanUp();
        Assert.NotNull(logic.GetTypeCountList());
        Assert.Empty(logic.GetTypeCountList()!);
        Assert.False(logic.IsExistBuff(IngameGhostBuffType.Paralysis));
        logic.OnAdd(IngameGhostBuffType.Paralysis, 1f, 2, false);
        Assert.True(logic.IsExistBuff(IngameGhostBuffType.Paralysis));
    }
}

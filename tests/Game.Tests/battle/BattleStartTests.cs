/*
 * Checks what a player finds right after a stage has started, and the skill panel that can be
 * opened from there. The expected wave, enemy and ghost counts come from the configuration and the
 * player data, not from fixed numbers, and are compared with the running logic.
 */
using Datastructure;
using Fight;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class BattleStartTests : BattleTest
{
    [Fact]
    public void StageStart_PlacesTheFirstWaveAndTheEquippedGhosts()
    {
        var field = StartBattle();
        var waves = Config.NormalChapterConfig!.GetStageWaveInfo(1, 1);
        Assert.Equal(waves.Count, Logic.MaxWaveCount);
        Assert.Equal(1, Logic.CurrentWave);
        Assert.Equal(FightGameLogic.LogicState.Play, Logic.CurrentState);
        Assert.Equal(waves[0].Ghost!.Count, Logic.EnemyObjectList.Count);
        Assert.All(Logic.EnemyObjectList, e => Assert.Equal(FightEnemyGhostObject.EnemyState.Idle, e.CurrentState));
        var equipped = 0;
        // Counted through the player-data service, so the battle's own list is checked against its
        // source.
        Net.ForEachEquipmentGhost(_ => equipped++);
        Assert.Equal(equipped, Logic.EquipmentGhostInfoList.Count);
        Assert.True(field.Board.IsGameStarted);
        Assert.True(field.Board.IsAvailableInput);
        Assert.Equal(7, Logic.SkillGaugeChargeValue);
    }

    [Fact]
    public void SkillInfoPanel_SwitchesItselfOffWhenItsClipEnds_AndCanBeShownAgain()
    {
        var field = StartBattle();
        var panel = field.Overlay.PuzzleSkillInfoView!;
        var ghost = Logic.GetEquipmentGhostInfo(0)!.GhostNumber;

        Logic.OnShowGhostSkillInfo(0);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal(ghost, panel.Ghost);
        // Stops 0.2 s before the clip ends; the next 0.4 s lead to 0.2 s after it, so both sides
        // of the end are seen.
        Runtime.RunSeconds(panel.ViewTime - 0.2f);
        Assert.True(panel.Owner.ActiveSelf);
        Runtime.RunSeconds(0.4f);

        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal(0, panel.Ghost);
        // The same ghost again, as a panel that kept its old state could refuse to reopen.
        Logic.OnShowGhostSkillInfo(0);
        Assert.True(panel.Owner.ActiveSelf);
    }
}

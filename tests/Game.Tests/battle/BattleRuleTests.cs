/*
 * Pins down the battle's rules: block damage, projectiles and skill gauge, enemy states, waves,
 * victory and defeat, and paid or advertised revives. Each test starts a battle, puts it in the
 * wanted situation by calling the logic directly, and then compares HP, state or raised events.
 * Rules that play out over time need frames to run before the check, while damage sums and revive
 * prices are read straight after the call. The fake service in Net records calls and decides how
 * adverts are answered.
 */
using System.Numerics;
using Datastructure;
using Fight;
using Korv;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class BattleRuleTests : BattleTest
{
    /// <summary>
    /// Takes each enemy's full HP through OnChangeHp, so defence plays no part. The list is copied
    /// first because killed enemies leave EnemyObjectList, which would break a loop over the list
    /// itself.
    /// </summary>
    private void KillWave()
    {
        foreach (var enemy in Logic.EnemyObjectList.ToArray())
        {
            enemy.OnChangeHp(-enemy.MaxHp);
        }
    }

    [Fact]
    public void BlockDamage_AddsLevelDamageGhostDamageAndBasicBombsOnly()
    {
        StartBattle();
        var red = Logic.FindGhostOfColor(PuzzleBlockColor.Color01)!;
        // Reseeded after the start, so the rolls below do not depend on how many numbers the start
        // drew.
        SharedRandom.Generator = new Random(1);
        var blocks = Config.BlockConfigs!;
        var normal = blocks.GetNormalBlockLevelDamage(Net.BlockInfo!.GetNormalLevel(PuzzleBlockColor.Color01));
        var square = blocks.GetItemBlockLevelDamage(Net.BlockInfo.GetItemLevel(PuzzleBlockType.SquareBomb));
        var at = Vector3.Zero;
        // Expected is the sum without a critical hit. If the result says it was critical, the
        // ghost's NormalDamage taken at its CriticalRate percent is added, so the check holds for
        // either roll.
        void Check(int expected, BlockDamageInfo d) =>
            Assert.Equal(expected + (d.IsCritical ? MathUtil.PercentToInt(red.NormalDamage, red.CriticalRate) : 0), d.Damage);
        // Forty rounds give critical and plain hits a chance to occur under the one seed.
        for (var i = 0; i < 40; i++)
        {
            var run = Logic.ComputeBlockDamage(new PuzzleDestroyBlockInfo(PuzzleBlockType.Normal, PuzzleBlockColor.Color01, at, PuzzleBlockType.None));
            Check(normal + red.Damage, run);
            Assert.Equal(red.NormalDamage, run.NormalDamage);
            // A SquareBomb as the last argument adds that bomb's level damage on top of the
            // colour's own; the next check gets the same sum when the block itself is the
            // SquareBomb.
            Check(normal + square + red.Damage, Logic.ComputeBlockDamage(new PuzzleDestroyBlockInfo(PuzzleBlockType.Normal, PuzzleBlockColor.Color01, at, PuzzleBlockType.SquareBomb)));
            Check(normal + square + red.Damage, Logic.ComputeBlockDamage(new PuzzleDestroyBlockInfo(PuzzleBlockType.SquareBomb, PuzzleBlockColor.Color01, at, PuzzleBlockType.None)));
            // AutoVerticalBomb adds nothing, so the sum falls back to that of a plain block.
            Check(normal + red.Damage, Logic.ComputeBlockDamage(new PuzzleDestroyBlockInfo(PuzzleBlockType.Normal, PuzzleBlockColor.Color01, at, PuzzleBlockType.AutoVerticalBomb)));
        }
        // With the colour's ghost fallen, even the block's own level damage is gone: the whole
        // result is zero.
        red.OnChangeHP(-red.MaxHp);
        Assert.Equal(new BlockDamageInfo(0, 0, false), Logic.ComputeBlockDamage(new PuzzleDestroyBlockInfo(PuzzleBlockType.Normal, PuzzleBlockColor.Color01, at, PuzzleBlockType.None)));
    }

    [Fact]
    public void ProjectileOfAWinningColour_AddsItsBonus_AndChargesTheGaugeOnceWhenTheSparksLand()
    {
        var field = StartBattle();
        var enemy = Logic.EnemyObjectList[0];
        // A precondition: the bonus expected below exists only against a red enemy.
        Assert.Equal(GhostType.Red, enemy.Type);
        var blue = Logic.FindGhostOfColor(PuzzleBlockColor.Color04)!;
        var start = new Vector3(enemy.Owner.Position.X, -3f, 0f);
        var hit = new BlockDamageInfo(100, 40, false);
        // Read before the launch because the loss is measured from it. Defence comes off after the
        // colour bonus: a defence of 6 would turn 106 into a loss of 100, and one above 106 into
        // no loss.
        var before = enemy.CurrentHp;
        var projectile = field.Registry.CreateBlockAttackObject(new PuzzleDestroyBlockInfo(PuzzleBlockType.Normal, PuzzleBlockColor.Color04, start, PuzzleBlockType.None), hit)!;
        Assert.True(RunUntil(() => projectile.IsRemoved, 5f));
        // blue beats red: 100 + floor(0.15 * 40) = 106 before the defence
        Assert.Equal(before - Math.Clamp(106 - enemy.FightInfo!.Defense, 0, 106), enemy.CurrentHp);
        // The gauge is still allowed to be empty when the projectile goes; it fills later, so this
        // is a second wait.
        Assert.True(RunUntil(() => blue.CurrentSkillGauge > 0f, 3f));
        // Further time in which a second charge would show, which makes the equality below prove a
        // single one.
        Runtime.RunSeconds(2f);
        Assert.Equal(Logic.SkillGaugeChargeValue, blue.CurrentSkillGauge);
        Assert.False(field.Registry.IsExistFieldObjects(InGameTagDef.BlockAttack));
        // Effect objects may stay in the registry, but none may still be running.
        Assert.DoesNotContain(field.Registry.Objects, o => o is FightFieldEffectObject { IsActiveLogic: true });
    }

    [Fact]
    public void PausedBattle_KeepsEffectsAndRemovalsForTheResume()
    {
        var field = StartBattle();
        var red = Logic.FindGhostOfColor(PuzzleBlockColor.Color01)!;
        var enemy = Logic.EnemyObjectList[0];
        // Starts just under the enemy, so the hit comes at once and the pause catches what follows
        // it.
        var start = new Vector3(enemy.Owner.Position.X, enemy.Owner.Position.Y - 0.3f, 0f);
        var projectile = field.Registry.CreateBlockAttackObject(new PuzzleDestroyBlockInfo(PuzzleBlockType.Normal, PuzzleBlockColor.Color01, start, PuzzleBlockType.None), new BlockDamageInfo(1, 1, false))!;
        Runtime.RunFrames(1);
        Logic.SetGamePause(true);
        // As long as the time allowed after the resume, so an effect that ignored the pause would
        // have filled the gauge by now.
        Runtime.RunSeconds(3f);
        Assert.Equal(0f, red.CurrentSkillGauge);
        Logic.SetGamePause(false);
        Assert.True(RunUntil(() => red.CurrentSkillGauge > 0f, 3f), "the held removal and its sparks did not finish after the resume");
        Assert.True(projectile.IsRemoved);
    }

    [Fact]
    public void KilledEnemy_ChangesStateNoMore_AndIsCountedOnce()
    {
        StartBattle(ChapterKind.Normal, 1, 4);
        var enemy = Logic.EnemyObjectList[0];
        // The extra 1000 keeps the blow deadly after defence is taken off.
        enemy.OnDamage(new BlockDamageInfo((int)enemy.MaxHp + 1000, 1, false));
        Assert.Equal(FightEnemyGhostObject.EnemyState.Removed, enemy.CurrentState);
        // A hit, an attack that is due and a return to idle are each tried on the dead enemy; none
        // may move it out of Removed or count a second kill.
        enemy.OnDamage(new BlockDamageInfo(5, 1, false));
        enemy.DevSetAttackTurnCount(0);
        enemy.OnAttack();
        enemy.OnIdle();
        Assert.Equal(FightEnemyGhostObject.EnemyState.Removed, enemy.CurrentState);
        // The kill report and the list are looked at only after a few frames, which leaves room
        // for a wrong second count.
        Runtime.RunFrames(3);
        Assert.Equal(1, Net.Kills);
        Assert.DoesNotContain(enemy, Logic.EnemyObjectList);
    }

    [Fact]
    public void HitClip_WaitsForTheClipsLength()
    {
        StartBattle(ChapterKind.Normal, 1, 4);
        var enemy = Logic.EnemyObjectList[0];
        enemy.OnDamage(new BlockDamageInfo(1, 1, false));
        Assert.Equal(FightEnemyGhostObject.EnemyState.Damage, enemy.CurrentState);
        // Asked from the animator, so the test follows the clip if its length changes.
        var length = enemy.Animation!.Animator.GetDuration(GhostPuzzle.Engine.Figures.FigureMotions.Damage);
        Assert.True(length > 0.1f);
        Runtime.RunSeconds(length * 0.5f);
        Assert.Equal(FightEnemyGhostObject.EnemyState.Damage, enemy.CurrentState);
        // Ends 0.1 s past the clip: one of 0.4 s is checked at 0.2 s, still in Damage, and at 0.5
        // s, back in Idle.
        Runtime.RunSeconds((length * 0.5f) + 0.1f);
        Assert.Equal(FightEnemyGhostObject.EnemyState.Idle, enemy.CurrentState);
    }

    [Fact]
    public void WaveClear_RaisesTheClearedWaveWithTheNextOneCurrent_ThenTheStageClears()
    {
        StartBattle(ChapterKind.Normal, 1, 4);
        Assert.Equal(2, Logic.MaxWaveCount);
        var cleared = new List<(int Wave, int Current)>();
        var clears = new List<int>();
        // Stores CurrentWave at the moment of the event, since reading it later would not show
        // whether the wave had already moved on.
        Logic.OnClearWave += w => cleared.Add((w, Logic.CurrentWave));
        Logic.OnGameClear += clears.Add;
        KillWave();
        // Waiting for the play state too makes sure the second KillWave meets the new wave's
        // enemies.
        Assert.True(RunUntil(() => cleared.Count == 1 && Logic.IsPlayState(), 10f));
        Assert.Equal((1, 2), cleared[0]);
        // The wave list counts from 0, so index 1 is wave 2.
        Assert.Equal(Config.NormalChapterConfig!.GetStageWaveInfo(1, 4)[1].Ghost!.Count, Logic.EnemyObjectList.Count);
        KillWave();
        Assert.True(RunUntil(() => Logic.IsBattleEnded, 10f));
        // The clear event carries the number of ghosts still alive.
        Assert.Equal([Logic.EquipmentGhostInfoList.Count(g => g.IsAlive)], clears);
        // The last wave raises only the game clear, not another cleared wave.
        Assert.Single(cleared);
    }

    [Fact]
    public void NoLivingGhost_EndsInGameOver_AndALaterClearIsIgnored()
    {
        StartBattle();
        var overs = 0;
        var clears = 0;
        Logic.OnGameOver += () => overs++;
        Logic.OnGameClear += _ => clears++;
        foreach (var ghost in Logic.EquipmentGhostInfoList)
        {
            ghost.OnChangeHP(-ghost.MaxHp);
        }
        KillWave();
        // Both sides are down when play resumes, so this decides which outcome wins: defeat comes
        // before the clear.
        Logic.CurrentState = FightGameLogic.LogicState.Play;
        // Long enough for a late clear or a repeated game over to be counted.
        Runtime.RunSeconds(4f);
        Assert.Equal(1, overs);
        Assert.Equal(0, clears);
        Assert.Equal(FightGameLogic.LogicState.GameOver, Logic.CurrentState);
        Assert.False(Logic.PuzzleLogic!.IsAvailableInput);
    }

    [Fact]
    public void BoardRebuild_NeverPullsTheBattleOutOfTheEnemyTurn()
    {
        StartBattle();
        // True parks the battle in Play_Idle while the board is rebuilt, and false returns it to
        // Play.
        Logic.OnUpdateRegenerateLevel(true);
        Assert.Equal(FightGameLogic.LogicState.Play_Idle, Logic.CurrentState);
        Logic.OnUpdateRegenerateLevel(false);
        Assert.Equal(FightGameLogic.LogicState.Play, Logic.CurrentState);
        // From the enemy's turn neither call may change the state, or the turn would be cut short.
        Logic.CurrentState = FightGameLogic.LogicState.EnemyAttack;
        Logic.OnUpdateRegenerateLevel(false);
        Logic.OnUpdateRegenerateLevel(true);
        Assert.Equal(FightGameLogic.LogicState.EnemyAttack, Logic.CurrentState);
    }

    [Fact]
    public void AttackObstacle_StrikesEveryGhostAfterDefence_ShieldsAbsorb()
    {
        StartBattle();
        var ghosts = Logic.EquipmentGhostInfoList;
        ghosts[0].OnInvincible(true);
        var hp = ghosts.Select(g => g.CurrentHp).ToArray();
        // A strike of 0 must leave all HP as it was.
        Logic.OnUpdateBlockAction(new PuzzleFixBlockActionInfo(PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, Vector3.Zero, 0));
        Assert.Equal(hp, ghosts.Select(g => g.CurrentHp));
        Logic.OnUpdateBlockAction(new PuzzleFixBlockActionInfo(PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, Vector3.Zero, 50));
        Assert.Equal(hp[0], ghosts[0].CurrentHp);
        // One real strike uses up the shield, which takes the whole 50.
        Assert.False(ghosts[0].IsInvinclble);
        for (var i = 1; i < ghosts.Count; i++)
        {
            // The loss is held between 0 and 50: a defence of 12 costs 38 HP, one of 60 costs
            // none.
            Assert.Equal(hp[i] - Math.Clamp(50 - ghosts[i].Defense, 0, 50), ghosts[i].CurrentHp);
        }
    }

    [Fact]
    public void Revives_CostAnAdvertThenHundredThenTwoHundredJewels_AndStopAtThree()
    {
        StartBattle();
        var ghost = Logic.EquipmentGhostInfoList[0];
        void Fall() => ghost.OnChangeHP(-ghost.MaxHp);
        Fall();
        // The first revive is paid with an advert and leaves the jewels alone.
        Logic.OnReviveEquipmentGhost(0);
        Assert.True(ghost.IsAlive);
        Assert.Contains("ad Common", Net.Calls);
        var jewels = Net.Accessor.GetUserPossessionOf(PossessionType.Jewel);
        // Brings the balance to exactly 150 whatever a new player starts with, so the second
        // revive leaves 150 - 100 = 50.
        Net.Accessor.AddUserPossessionOf(PossessionType.Jewel, 150 - jewels);
        Fall();
        Logic.OnReviveEquipmentGhost(0);
        Assert.True(ghost.IsAlive);
        Assert.Equal(50, Net.Accessor.GetUserPossessionOf(PossessionType.Jewel));
        Fall();
        // The price is now 200 against 50 jewels: the ghost stays down and the refused try does
        // not count as a revive.
        Logic.OnReviveEquipmentGhost(0);
        Assert.False(ghost.IsAlive);
        Assert.Equal(2, Logic.GetReviveEquipmentGhostCount());
        // 50 + 150 = 200 is just enough, which shows that a balance equal to the price is
        // accepted.
        Net.Accessor.AddUserPossessionOf(PossessionType.Jewel, 150);
        Logic.OnReviveEquipmentGhost(0);
        Assert.True(ghost.IsAlive);
        Assert.Equal(0, Net.Accessor.GetUserPossessionOf(PossessionType.Jewel));
        Fall();
        Net.Accessor.AddUserPossessionOf(PossessionType.Jewel, 1000);
        // Three revives are used up, so even 1000 jewels buy no more.
        Assert.False(Logic.IsAvailableReviveEquipmentGhost());
        Logic.OnReviveEquipmentGhost(0);
        Assert.False(ghost.IsAlive);
        // The first 200 is the refused payment and the second the one that went through; the try
        // after the limit never reaches the payment.
        Assert.Equal(["pay Jewel 100", "pay Jewel 200", "pay Jewel 200"], Net.Calls.Where(c => c.StartsWith("pay", StringComparison.Ordinal)));
    }

    [Fact]
    public void RefusedAdvert_LeavesTheGhostFallenAndTheCountUnchanged()
    {
        StartBattle();
        // The fake now answers that the advert was not watched, which must cost neither a revive
        // nor change the ghost.
        Net.AdWatched = false;
        var ghost = Logic.EquipmentGhostInfoList[1];
        ghost.OnChangeHP(-ghost.MaxHp);
        Logic.OnReviveEquipmentGhost(1);
        Assert.False(ghost.IsAlive);
        Assert.Equal(0, Logic.GetReviveEquipmentGhostCount());
    }

    [Theory]
    [InlineData(true, FightGameLogic.LogicState.Play)]
    [InlineData(false, FightGameLogic.LogicState.GameOver)]
    public void DefeatWhileARevivesAdvertIsOut_WaitsForItsAnswer(bool watched, FightGameLogic.LogicState after)
    {
        var field = StartBattle();
        // The fake keeps the answer back until AnswerAd, which leaves the revive open while the
        // other ghosts fall.
        Net.HoldAdAnswer = true;
        var ghosts = Logic.EquipmentGhostInfoList;
        ghosts[0].OnChangeHP(-ghosts[0].MaxHp);
        Logic.OnReviveEquipmentGhost(0);
        foreach (var other in ghosts.Skip(1))
        {
            other.OnChangeHP(-other.MaxHp);
        }

        // the turn end finds every ghost fallen
        Logic.StartAfterRaiseBlock(true);
        Runtime.RunSeconds(1f);
        // With all ghosts down this would be a defeat, but the open advert may still bring one
        // back, so the state has to stay Play.
        Assert.Equal(FightGameLogic.LogicState.Play, Logic.CurrentState);

        Net.AnswerAd(watched);
        Runtime.RunFrames(2);

        // A watched advert revives ghost 0 and play goes on with the board open; a refused one
        // lets the held defeat through and the board stays closed.
        Assert.Equal(after, Logic.CurrentState);
        Assert.Equal(watched, ghosts[0].IsAlive);
        Assert.Equal(watched ? 1 : 0, Logic.GetReviveEquipmentGhostCount());
        Assert.Equal(watched, field.Board.IsAvailableInput);
    }
}

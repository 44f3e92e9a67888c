/*
 * Loads staged battle scenes by name and checks that the enemy scene stops time with an attack in
 * flight, and that a scene opened alone switches to the language asked for. Both tests register
 * the scenes first, then load one and step a frame before looking at it. The clock scale and the
 * screen language are static, so Dispose puts them back for the tests that follow.
 */
using Fight;
using Korv;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class StagedSceneTests : BattleTest
{
    public override void Dispose()
    {
        // The held attack leaves the scale at 0, which would freeze the clock of a later test.
        GameClock.TimeScale = 1f;
        FightBattleScreens.FightScreenLanguage = null;
        base.Dispose();
    }

    [Fact]
    public void StagedEnemyTurn_HoldsTheAttackInFlight_UntilTheHitLands()
    {
        FightNetClient.NetLogic = null;
        FightBattleScreens.Register(Runtime.Host.Scenes);
        Runtime.Host.Scenes.Load("battle-enemy");
        Runtime.RunFrames(1);
        var logic = Runtime.Host.Scenes.FindComponent<FightGameLogic>()!;
        var registry = Runtime.Host.Scenes.FindComponent<FightFieldViewObjectLogic>()!;
        FightGhostAttackObject? Attack() => registry.Objects.OfType<FightGhostAttackObject>().FirstOrDefault(a => a.IsActiveLogic);
        Assert.True(RunUntil(() => GameClock.TimeScale == 0f, 60f), $"no held attack: state {logic.CurrentState}");

        var attack = Attack();
        Assert.NotNull(attack);
        Assert.Equal(FightGameLogic.LogicState.EnemyAttack, logic.CurrentState);
        var at = attack!.Owner.Position;
        var hp = logic.EquipmentGhostInfoList.Sum(g => g.CurrentHp);
        // Frames go on at time scale 0, so the same attack must neither move nor land in these
        // four seconds.
        Runtime.RunSeconds(4f);
        Assert.Same(attack, Attack());
        Assert.Equal(at, attack.Owner.Position);
        Assert.Equal(hp, logic.EquipmentGhostInfoList.Sum(g => g.CurrentHp));
    }

    [Fact]
    public void SceneOpenedAlone_TakesTheAskedLanguage_OverAnAlreadyLoadedTable()
    {
        Translations.Instance.LoadData(InGameLanguage.English);
        FightBattleScreens.FightScreenLanguage = InGameLanguage.Thai;
        FightBattleScreens.Register(Runtime.Host.Scenes);
        Runtime.Host.Scenes.Load("battle-win");
        Runtime.RunFrames(1);
        Assert.Equal(InGameLanguage.Thai, Translations.Instance.CurrentLanguage);
        Assert.NotEqual("puzzle/result/fail", Translations.Instance.GetTextValue("puzzle/result/fail"));
    }
}

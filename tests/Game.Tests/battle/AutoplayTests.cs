using Fight;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class AutoplayTests : BattleTest
{
    [Fact]
    public void Bot_ClearsTheFirstNormalStage_WithHintMovesAndSkills()
    {
        var field = StartBattle();
        var clears = new List<int>();
        var overs = 0;
        Logic.OnGameClear += clears.Add;
        Logic.OnGameOver += () => overs++;
        var bot = field.Root.AddComponent<FightAutoPlayer>();
        bot.Field = field;
        Assert.True(RunUntil(() => Logic.IsBattleEnded, 600f), $"not ended: wave {Logic.CurrentWave}/{Logic.MaxWaveCount}, state {Logic.CurrentState}, moves {bot.Moves}");
        Assert.Single(clears);
        Assert.Equal(0, overs);
        Assert.Equal(FightGameLogic.LogicState.ClearStage, Logic.CurrentState);
        Assert.True(bot.Moves > 0);
        Assert.True(Net.Kills > 0);
    }
}

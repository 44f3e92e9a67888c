using Fight;

namespace GhostPuzzle.Game.Tests.Battle;

public class CascadeAllocationTests : BattleTest
{
    [Fact]
    public void BotTurn_WithItsCascadeAndProjectiles_AllocatesNothing_OnceWarm()
    {
        // as in the benchmarks: the developer trace formats its lines (three per raise); the fixture turns it back on
        Korv.Debug.EnableTraceLog = false;
        var field = StartScene(NormalStage(chapter: 3, stage: 4, seed: 7), FightFixtureMode.Auto);
        Assert.True(RunUntil(() => field.Logic.EnemyObjectList.Count > 0 && field.Root.GetComponent<FightAutoPlayer>() is not null, 10f));
        // enemies that neither fall nor fell the team: every turn is a turn of combat
        foreach (var enemy in field.Logic.EnemyObjectList)
        {
            enemy.InitEnemyInfo(enemy.Pos, enemy.FightInfo!.Info with { Hp = 100_000_000, Damage = 1 }, enemy.FightInfo.SkillConfig, enemy.StatusUI);
        }
        var bot = field.Root.GetComponent<FightAutoPlayer>()!;
        // warm: the pools reach the sizes a cascade needs and every block has moved once
        for (var i = 0; i < 20; i++)
        {
            Turn(field, bot);
        }

        // the least of several turns: a turn that also meets a bomb kind for the first time, casts a skill or
        // starts the enemies' turn may allocate; a cascade allocating anything allocates in every turn
        var turns = new List<long>();
        for (var i = 0; i < 25 && (turns.Count == 0 || turns.Min() > 0); i++)
        {
            var (bytes, projectiles) = Turn(field, bot);
            Assert.True(projectiles > 0, "a turn without a projectile measures no cascade");
            turns.Add(bytes);
        }

        Assert.True(turns.Min() == 0, "bytes per turn: " + string.Join(", ", turns));
    }

    // one bot move, from the frame it is made until the board takes input again
    private (long Bytes, int Projectiles) Turn(FightField field, FightAutoPlayer bot)
    {
        var moves = bot.Moves;
        var projectiles = 0;
        // made before the count starts; indexed, as a foreach over the list interface would allocate
        bool TurnEnded()
        {
            var objects = field.Registry.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                if (objects[i] is PuzzleBlockAttackObject { IsActiveLogic: true })
                {
                    projectiles++;
                }
            }
            return bot.Moves > moves && field.Board.IsAvailableInput;
        }
        Func<bool> ended = TurnEnded;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var done = RunUntil(ended, 60f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(done, "the bot made no move in a minute");
        return (bytes, projectiles);
    }
}

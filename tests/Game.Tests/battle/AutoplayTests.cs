/*
 * Plays a started battle with no player input, by adding a FightAutoPlayer to the field's root and
 * running frames until the battle, or one chosen block, reaches the awaited state. One test lets
 * the bot finish a whole stage and counts the end events. The other first rebuilds the board by
 * hand so that a bomb is the only thing the hint can offer.
 */
using Datastructure;
using Fight;
using Korv;
using Puzzle;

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
        // The failure text carries wave, state and move count, so a stalled run shows where it
        // stopped.
        Assert.True(RunUntil(() => Logic.IsBattleEnded, 600f), $"not ended: wave {Logic.CurrentWave}/{Logic.MaxWaveCount}, state {Logic.CurrentState}, moves {bot.Moves}");
        Assert.Single(clears);
        Assert.Equal(0, overs);
        Assert.Equal(FightGameLogic.LogicState.ClearStage, Logic.CurrentState);
        Assert.True(bot.Moves > 0);
        Assert.True(Net.Kills > 0);
    }

    // with no run to make the hint offers only a bomb; swapping it with a neighbour makes no run and swaps back
    [Fact]
    public void Bot_TapsTheBomb_WhenTheHintOffersNothingElse()
    {
        var field = StartBattle();
        var board = field.Board;
        // Blocks are replaced only once the board is at rest, because a block still moving or
        // being processed would clash with the swap below.
        Assert.True(RunUntil(() => Logic.IsPlayState() && board.IsAvailableInput && board.CurrentlyBlockProcessingCount == 0 && board.CurrentMovingBlockCount == 0));
        // Column 1 of row 1, so the bomb has a neighbour on each side.
        var bombCell = board.Width + 1;
        for (var cell = 0; cell < board.Width * board.Height; cell++)
        {
            if (board.GetBlockEntity(cell) is not { IsMovable: true } old)
            {
                continue;
            }
            board.ReturnBlock(old);
            // neighbours differ by 1 along a row and 2 down a column (mod 5): no pair and no gap anywhere
            var colour = (PuzzleBlockColor)((cell % board.Width + (2 * (cell / board.Width))) % 5);
            var made = board.CreateNewBlock(cell, cell == bombCell ? PuzzleBlockType.HorizontalBomb : PuzzleBlockType.Normal, colour);
            Assert.NotNull(made);
            var p = board.GetBlockPostion(cell);
            made!.Owner.Position = new System.Numerics.Vector3(p.X, p.Y, 0f);
        }
        board.FindSuggestedMatch();
        Assert.Equal([new Int2(bombCell, -1)], board.SuggestedList);
        // Held as an object, since the cell may hold another block once the bomb has gone off.
        var bomb = board.GetBlockEntity(bombCell)!;
        var bot = field.Root.AddComponent<FightAutoPlayer>();
        bot.Field = field;
        Assert.True(RunUntil(() => !bomb.IsAvailable, 20f), $"the bomb still waits after {bot.Moves} moves");
        Assert.True(bot.Moves > 0);
    }
}

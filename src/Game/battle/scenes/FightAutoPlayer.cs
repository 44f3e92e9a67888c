using GhostPuzzle.Engine.Objects;
using Puzzle;

namespace Fight;

/// <summary>
/// A bot that plays a battle as a patient player would: whenever the board is open it fires any skill that is
/// ready, else makes the board's own hint move (or taps a bomb when the hint offers only that). Used by the
/// autoplay test, the balance run and the benchmark.
/// </summary>
public sealed class FightAutoPlayer : Component, IFrameUpdate
{
    private float _idle;

    public FightField? Field { get; set; }

    /// <summary>Seconds the board must be open before the bot moves, as a player looks before moving.</summary>
    public float Think { get; set; } = 0.25f;

    public int Moves { get; private set; }

    public int SkillsFired { get; private set; }

    public void OnFrameUpdate()
    {
        if (Field is not { } field || Host is null)
        {
            return;
        }
        var logic = field.Logic;
        var board = field.Board;
        if (logic.IsBattleEnded || !logic.IsPlayState() || !board.IsAvailableInput || board.CurrentlyBlockProcessingCount > 0 || board.CurrentMovingBlockCount > 0)
        {
            _idle = 0f;
            return;
        }
        _idle += Host.Clock.DeltaTime;
        if (_idle < Think)
        {
            return;
        }
        _idle = 0f;
        foreach (var box in field.Boxes)
        {
            if (box.IsSkillButtonOn && logic.IsExistEnemy() && box.FightGhostInfo is { IsAlive: true, IsAvailableUseSKill: true })
            {
                box.SkillButton!.Press();
                SkillsFired++;
                return;
            }
        }
        board.FindSuggestedMatch();
        foreach (var move in board.SuggestedList)
        {
            if (move.x >= 0 && move.y >= 0)
            {
                Swap(board, move.x, move.y);
                return;
            }
        }
        // a bomb is tapped, as the board's click does: swapped with a neighbour it makes no run and swaps back, and a
        // board whose only move is a bomb never reshuffles, so the battle would stall
        foreach (var move in board.SuggestedList)
        {
            if (move.x >= 0 && board.GetBlockEntity(move.x) is { IsBombBlock: true } bomb)
            {
                board.IsCheckTurnEnd = true;
                board.DestroyBombBlock(bomb);
                Moves++;
                return;
            }
        }
    }

    private void Swap(FightPuzzle3MatchLogic board, int first, int second)
    {
        board.MoveFirstBlockIndex = first;
        board.MoveSecondBlockIndex = second;
        board.IsAvailableInput = false;
        board.StartSwap();
        Moves++;
    }
}

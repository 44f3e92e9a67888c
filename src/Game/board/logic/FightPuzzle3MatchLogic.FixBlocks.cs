/*
 * Runs the turn-end action of a fixed breaker or an attack obstacle as a timed routine. An entry
 * point checks that the given cell still holds the expected block; if not, it calls StartRaise so
 * the cycle does not stall. Otherwise the action runs between BeginBlockProcessing and
 * FinishBlast, a pair that must stay matched. In between, a breaker routine uses up part of the
 * breaker's AliveCount, shows its effect, waits, strikes its cells, and finally removes the
 * breaker if the count is spent. Strikes go through DestroyBombBlock or DestroyBlock, so bombs can
 * go off and change the board while a routine is still running.
 */
using System.Collections;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UTIL;

namespace Puzzle;

// The turn-end actions of the fixed breakers and the attack obstacles, one per cycle.
public sealed partial class FightPuzzle3MatchLogic
{
    /// <summary>
    /// The kind is checked as well as the class, so an index whose cell now holds another sort of
    /// breaker is treated like an empty cell and only StartRaise runs.
    /// </summary>
    public void DoActionFixBreakerRandomBlock(int index) => StartAction(BreakerAt(index, PuzzleBlockType.FixBreakerRandom), RandomBreakerRoutine);

    public void DoActionFixBreakerLeftRightBlock(int index) => StartAction(BreakerAt(index, PuzzleBlockType.FixBreakerLeftRight), LeftRightBreakerRoutine);

    public void DoActionFixBreakerUpDownBlock(int index) => StartAction(BreakerAt(index, PuzzleBlockType.FixBreakerUpDown), UpDownBreakerRoutine);

    public void DoActionFixBreakerHorizontalBlock(int index) => StartAction(BreakerAt(index, PuzzleBlockType.FixBreakerHorizontal), HorizontalBreakerRoutine);

    public void DoActionFixBreakerVerticalBlock(int index) => StartAction(BreakerAt(index, PuzzleBlockType.FixBreakerVertical), VerticalBreakerRoutine);

    public void DoActionFixBreakerCrossBlock(int index) => StartAction(BreakerAt(index, PuzzleBlockType.FixBreakerCross), CrossBreakerRoutine);

    /// <summary>The attack obstacle in the cell counts down; at 0 it attacks, is reported and destroyed. Otherwise the cycle goes on at once.</summary>
    public void DoActionFixObstacleAttackBlock(int index)
    {
        if (GetBlockEntity(index) is not PuzzleBlockFixObstacleAttack obstacle)
        {
            StartRaise();
            return;
        }
        // The count changes before the test, so the turn that brings it to 0 is the turn of the
        // attack. While it stays above 0 no routine starts, and StartRaise alone carries the cycle
        // on.
        obstacle.ChangeAliveCount();
        if (obstacle.AliveCount > 0)
        {
            StartRaise();
            return;
        }
        StartRoutine(AttackObstacleRoutine(obstacle));
    }

    /// <summary>
    /// Brackets itself with BeginBlockProcessing and FinishBlast because it is started directly and
    /// not through CountedAction. The report goes out before DestroyBlock, while the obstacle still
    /// holds its cell, position and damage.
    /// </summary>
    private IEnumerator AttackObstacleRoutine(PuzzleBlockFixObstacleAttack obstacle)
    {
        BeginBlockProcessing();
        PuzzleBlockFixObstacleAttack.ShowFx(this, obstacle, true);
        yield return YieldCache.WaitForSeconds(FixObstacleAttack_FXDelayTime);
        var p = obstacle.Owner.Position;
        OnUpdateBlockAction(new PuzzleFixBlockActionInfo(obstacle.BlockType, obstacle.BlockColor, new Vector3(p.X, p.Y, p.Z), obstacle.AttackDamage));
        DestroyBlock(obstacle, PuzzleBlockType.None);
        yield return FinishBlast();
    }

    /// <summary>
    /// Strikes above, then left and right together, then below, with a pause between the steps. The
    /// edge tests drop cells outside the board: from (0, 0) only (1, 0) and (0, 1) are struck, and
    /// the first pause is skipped along with the upper cell. Each cell is read at the moment of its
    /// strike, so a block that arrived or left meanwhile is judged as it is then.
    /// </summary>
    private IEnumerator CrossBreakerRoutine(PuzzleBlockFixBreaker breaker)
    {
        var (x, y) = XY(breaker);
        breaker.ChangeAliveCount();
        PlaceBreakerFx(breaker);
        yield return YieldCache.WaitForSeconds(FixBreakerC_FXDelayTime);
        if (y > 0)
        {
            StrikeCell(x, y - 1);
            yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
        }
        if (x > 0)
        {
            StrikeCell(x - 1, y);
        }
        if (x < Width - 1)
        {
            StrikeCell(x + 1, y);
        }
        yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
        if (y < Height - 1)
        {
            StrikeCell(x, y + 1);
        }
        yield return YieldCache.WaitForSeconds(0.05f);
        RemoveSpentBreaker(breaker);
    }

    private IEnumerator LeftRightBreakerRoutine(PuzzleBlockFixBreaker breaker)
    {
        var (x, y) = XY(breaker);
        // The breaker is hidden only if the effect has a clip, for that clip's length; the strikes
        // wait on their own delay and happen with or without an effect.
        HideForEffect(breaker, PlaceBreakerFx(breaker));
        yield return YieldCache.WaitForSeconds(FixBreakerLR_FXDelayTime);
        breaker.ChangeAliveCount();
        if (x > 0)
        {
            StrikeCell(x - 1, y);
        }
        if (x < Width - 1)
        {
            StrikeCell(x + 1, y);
        }
        yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
        RemoveSpentBreaker(breaker);
    }

    private IEnumerator UpDownBreakerRoutine(PuzzleBlockFixBreaker breaker)
    {
        var (x, y) = XY(breaker);
        HideForEffect(breaker, PlaceBreakerFx(breaker));
        yield return YieldCache.WaitForSeconds(FixBreakerUD_FXDelayTime);
        breaker.ChangeAliveCount();
        if (y > 0)
        {
            StrikeCell(x, y - 1);
        }
        // This pause runs even on the top row, where nothing was struck above, unlike the one in
        // CrossBreakerRoutine.
        yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
        if (y < Height - 1)
        {
            StrikeCell(x, y + 1);
        }
        yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
        RemoveSpentBreaker(breaker);
    }

    /// <summary>
    /// Targets are fixed before the wait, one aimed effect for each, and the blocks themselves are
    /// remembered rather than their cells. With Width 7 and y = 2 the scan covers indexes 14 to 20,
    /// leaving out the breaker.
    /// </summary>
    private IEnumerator HorizontalBreakerRoutine(PuzzleBlockFixBreaker breaker)
    {
        var (_, y) = XY(breaker);
        breaker.ChangeAliveCount();
        var targets = new List<PuzzleBlockEntity>();
        for (var x = 0; x < Width; x++)
        {
            if (GetBlockEntity(x + (y * Width)) is { IsAvailable: true, IsPossibleMatchDestory: true } target && target != breaker)
            {
                targets.Add(target);
                AimBreakerFx(breaker, target);
            }
        }
        yield return YieldCache.WaitForSeconds(FixBreakerH_FXDelayTime);
        foreach (var target in targets)
        {
            // a bomb fired by an earlier target may have taken this one already
            if (!IsOnBoard(target))
            {
                continue;
            }
            // Availability is read again because an earlier strike can change it after the scan. A
            // bomb that is no longer available takes the DestroyBlock branch here.
            if (target.IsAvailable && target.IsBombBlock)
            {
                DestroyBombBlock(target);
            }
            else
            {
                DestroyBlock(target, PuzzleBlockType.None);
            }
        }
        yield return YieldCache.WaitForSeconds(0.05f);
        RemoveSpentBreaker(breaker);
    }

    /// <summary>
    /// The column counterpart of HorizontalBreakerRoutine: the index grows by Width per step, so x
    /// = 3 with Width 7 visits 3, 10, 17 and so on.
    /// </summary>
    private IEnumerator VerticalBreakerRoutine(PuzzleBlockFixBreaker breaker)
    {
        var (x, _) = XY(breaker);
        breaker.ChangeAliveCount();
        var targets = new List<PuzzleBlockEntity>();
        for (var y = 0; y < Height; y++)
        {
            if (GetBlockEntity(x + (y * Width)) is { IsAvailable: true, IsPossibleMatchDestory: true } target && target != breaker)
            {
                targets.Add(target);
                AimBreakerFx(breaker, target);
            }
        }
        yield return YieldCache.WaitForSeconds(FixBreakerV_FXDelayTime);
        foreach (var target in targets)
        {
            if (!IsOnBoard(target))
            {
                continue;
            }
            if (target.IsBombBlock)
            {
                // handed to bomb firing as it is: a bomb already going off is left alone
                DestroyBombBlock(target);
            }
            else
            {
                DestroyBlock(target, PuzzleBlockType.None);
            }
        }
        yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
        RemoveSpentBreaker(breaker);
    }

    private IEnumerator RandomBreakerRoutine(PuzzleBlockFixBreaker breaker)
    {
        var candidates = new List<PuzzleBlockEntity>();
        foreach (var block in _blocks)
        {
            if (block is { IsNormalBlock: true })
            {
                candidates.Add(block);
            }
        }
        breaker.ChangeAliveCount();
        // A breaker that is not a PuzzleBlockFixBreakerRandom gets 0 picks, yet still waits and
        // can still be removed. The list capacity below is clamped because a negative one would
        // throw.
        var breakCount = (breaker as PuzzleBlockFixBreakerRandom)?.BreakCount ?? 0;
        // each pick leaves the candidates, so no block is struck (and reported) twice in one action
        var picks = new List<PuzzleBlockEntity>(Math.Max(0, Math.Min(breakCount, candidates.Count)));
        // Stops at whichever runs out first: a BreakCount of 5 with 3 Normal blocks gives 3 picks.
        for (var i = 0; i < breakCount && candidates.Count > 0; i++)
        {
            var pick = candidates.PickupRandom()!;
            picks.Add(pick);
            PuzzleBlockFixBreakerRandom.ShowFx(this, breaker, pick);
        }
        yield return YieldCache.WaitForSeconds(FixBreakerR_FXDelayTime);
        foreach (var pick in picks)
        {
            // A pick may have left its cell during the wait.
            if (IsOnBoard(pick))
            {
                DestroyBlock(pick, PuzzleBlockType.None);
            }
        }
        RemoveSpentBreaker(breaker);
    }

    private PuzzleBlockFixBreaker? BreakerAt(int index, PuzzleBlockType type) =>
        GetBlockEntity(index) is PuzzleBlockFixBreaker breaker && breaker.BlockType == type ? breaker : null;

    /// <summary>Runs a breaker's action as a counted routine; with no such breaker in the cell the cycle goes on at once.</summary>
    private void StartAction(PuzzleBlockFixBreaker? breaker, Func<PuzzleBlockFixBreaker, IEnumerator> body)
    {
        if (breaker is null)
        {
            StartRaise();
            return;
        }
        StartRoutine(CountedAction(body(breaker)));
    }

    /// <summary>
    /// The body runs to its end before FinishBlast, so its strikes and the breaker's removal come
    /// before the cycle moves on.
    /// </summary>
    private IEnumerator CountedAction(IEnumerator body)
    {
        BeginBlockProcessing();
        yield return body;
        yield return FinishBlast();
    }

    /// <summary>A breaker strikes a cell: an available matchable block there is fired (a bomb) or destroyed.</summary>
    private void StrikeCell(int x, int y)
    {
        // Both coordinates need testing, since an index alone can wrap into another row: with
        // Width 7, (-1, 2) would give 13, which is cell (6, 1).
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        if (GetBlockEntity(x + (y * Width)) is not { IsAvailable: true, IsPossibleMatchDestory: true } block)
        {
            return;
        }
        if (block.IsBombBlock)
        {
            DestroyBombBlock(block);
        }
        else
        {
            DestroyBlock(block, PuzzleBlockType.None);
        }
    }

    /// <summary>
    /// Called last, so the breaker keeps its cell during its own strikes. One with count left stays
    /// for a later turn, and one already taken off the board is not destroyed again.
    /// </summary>
    private void RemoveSpentBreaker(PuzzleBlockFixBreaker breaker)
    {
        if (breaker.AliveCount <= 0 && IsOnBoard(breaker))
        {
            DestroyBlock(breaker, PuzzleBlockType.None);
        }
    }

    /// <summary>
    /// Null when there is no pool or the pool gives no effect; callers carry on without it. Z is
    /// set to 0 while X and Y follow the breaker.
    /// </summary>
    private PuzzleBlockBombFx? PlaceBreakerFx(PuzzleBlockFixBreaker breaker)
    {
        var fx = ObjectPool?.CreateFixBreakerFxObject(breaker.BlockType);
        if (fx is not null)
        {
            fx.Owner.Position = breaker.Owner.Position with { Z = 0f };
        }
        return fx;
    }

    private void AimBreakerFx(PuzzleBlockFixBreaker breaker, PuzzleBlockEntity target) => PlaceBreakerFx(breaker)?.AimAll(target.Owner);

    private static void HideForEffect(PuzzleBlockFixBreaker breaker, PuzzleBlockBombFx? fx)
    {
        if (fx?.FxAnimation is { } clip)
        {
            breaker.OnHide(clip.Length);
        }
    }

    /// <summary>
    /// The inverse of x + y * Width: index 16 with Width 7 is (2, 2). Routines call it before their
    /// first wait, so their cells stay those of the starting position.
    /// </summary>
    private (int X, int Y) XY(PuzzleBlockEntity block)
    {
        var xy = CalcBlockXY(block.BlockIndex);
        return (xy.x, xy.y);
    }
}

/*
 * Plays out each fired bomb's blast over time. DestroyBombBlock and the combo methods call the
 * public starters, and each starts a routine that asks its bomb class for the blocks it hits. A
 * routine with work to do raises the shared processing count, lets WalkBlast clear the blocks, and
 * gives the count back through FinishBlast. Blasts can overlap, so the count lets the blocks rise
 * only when it returns to 0 with no reserved step pending. For the same reason, a block is checked
 * again before it is touched, since another routine may have removed it during a wait.
 */
using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Puzzle;

// One explosion routine per fired bomb: its area, its effect, then its blocks group by group; bombs it reaches are fired instead.
public sealed partial class FightPuzzle3MatchLogic
{
    public void DestroyHorizontalBomb(int index) => StartRoutine(HorizontalBombRoutine(index));

    /// <summary>
    /// Any cell of the column will do: the vertical and square combo passes a bare column number,
    /// which is that column's cell in row 0.
    /// </summary>
    public void DestroyVerticalBomb(int index) => StartRoutine(VerticalBombRoutine(index));

    public void DestroySquareBomb(int index, bool isDouble) => StartRoutine(SquareBombRoutine(index, isDouble));

    public void DestroyColorBomb(PuzzleBlockEntity sourceBomb, bool isDouble) => StartRoutine(ColorBombRoutine(sourceBomb, isDouble));

    public void DestroyAutoHorizontalBomb(int index) => StartRoutine(AutoHorizontalBombRoutine(index));

    public void DestroyAutoVerticalBomb(int index) => StartRoutine(AutoVerticalBombRoutine(index));

    private IEnumerator HorizontalBombRoutine(int index)
    {
        var area = PuzzleBlockHorizontalBomb.CalcResolve(this, CalcBlockXY(index));
        if (area.Count == 0)
        {
            // Leaves before the count is taken, so an empty blast neither holds back nor starts
            // the raise. Once the count is taken, a path must reach FinishBlast, or the count
            // stays above 0 and the board never rises.
            yield break;
        }
        BeginBlockProcessing();
        PuzzleBlockHorizontalBomb.ShowFx(this, index);
        yield return YieldCache.WaitForSeconds(H_BombEffectDelayTime);
        // Grouped by column only. Another horizontal bomb in the area is not in the firing list,
        // so it is destroyed like a plain block.
        yield return WalkBlast(area, -1f, H_BombEffectDestroyDelayTime, PuzzleBlockType.HorizontalBomb, static t => t is PuzzleBlockType.VerticalBomb or PuzzleBlockType.SquareBomb or PuzzleBlockType.ColorBomb);
        yield return FinishBlast();
    }

    private IEnumerator VerticalBombRoutine(int index)
    {
        var area = PuzzleBlockVerticalBomb.CalcResolve(this, CalcBlockXY(index));
        if (area.Count == 0)
        {
            yield break;
        }
        BeginBlockProcessing();
        PuzzleBlockVerticalBomb.ShowFx(this, index);
        yield return YieldCache.WaitForSeconds(V_BombEffectDelayTime);
        yield return WalkBlast(area, V_BombEffectDestroyDelayTime, -1f, PuzzleBlockType.VerticalBomb, static t => t is PuzzleBlockType.HorizontalBomb or PuzzleBlockType.SquareBomb or PuzzleBlockType.ColorBomb);
        yield return FinishBlast();
    }

    private IEnumerator SquareBombRoutine(int index, bool isDouble)
    {
        var area = PuzzleBlockSquareBomb.CalcResolve(this, index, isDouble);
        if (area.Count == 0)
        {
            yield break;
        }
        BeginBlockProcessing();
        PuzzleBlockSquareBomb.ShowFx(this, index, isDouble);
        yield return YieldCache.WaitForSeconds(S_BombEffectDelayTime);
        yield return WalkBlast(area, S_BombEffectDestroyDelayTime, -1f, PuzzleBlockType.SquareBomb, PuzzleBlockKinds.IsBomb);
        yield return FinishBlast();
    }

    private IEnumerator ColorBombRoutine(PuzzleBlockEntity sourceBomb, bool isDouble)
    {
        var area = PuzzleBlockColorBomb.CalcResolve(this, sourceBomb, sourceBomb.BlockIndex, isDouble);
        if (area.Count == 0)
        {
            if (isDouble)
            {
                // An empty double blast still has to give availability back, because the normal
                // restore further down is not reached.
                RestoreAvailabilityAfterDoubleBlast();
            }
            yield break;
        }
        BeginBlockProcessing();
        if (isDouble)
        {
            // The double combo has already fired its own effect before starting this routine, so
            // only its delay is taken here.
            yield return YieldCache.WaitForSeconds(DoubleC_ComboFXDelayTime);
        }
        else
        {
            PuzzleBlockColorBomb.ShowFxCommon(this, sourceBomb);
        }
        foreach (var block in area)
        {
            // Blocks may have been destroyed by other routines during the combo delay.
            if (!block.IsDestroy)
            {
                PuzzleBlockColorBomb.ShowFx(this, sourceBomb, block);
            }
        }
        yield return YieldCache.WaitForSeconds(C_BombEffectDelayTime);
        yield return WalkBlast(area, C_BombEffectDestroyDelayTime, -1f, PuzzleBlockType.ColorBomb, PuzzleBlockKinds.IsBomb);
        if (isDouble)
        {
            // Comes before FinishBlast, which may start the raise, so the blocks are available
            // again by then.
            RestoreAvailabilityAfterDoubleBlast();
        }
        yield return FinishBlast();
    }

    private IEnumerator AutoHorizontalBombRoutine(int index)
    {
        var area = PuzzleBlockAutoHorizontalBomb.CalcResolve(this, index);
        if (area.Count == 0)
        {
            yield break;
        }
        BeginBlockProcessing();
        // The column number doubles as the cell index in row 0, and adding Width gives the cell
        // below. With Width 7 and index 2, the effects start at cells 2 and 9.
        PuzzleBlockHorizontalBomb.ShowFx(this, CalcBlockXY(index).x);
        yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
        // A board of one row has no second row to show the effect on.
        if (Height > 1)
        {
            PuzzleBlockHorizontalBomb.ShowFx(this, CalcBlockXY(index).x + Width);
        }
        yield return WalkBlast(area, BlockAxisYDelayTime, BlockAxisXDelayTime, PuzzleBlockType.AutoHorizontalBomb, static t => t is PuzzleBlockType.VerticalBomb or PuzzleBlockType.SquareBomb or PuzzleBlockType.ColorBomb);
        yield return FinishBlast();
    }

    private IEnumerator AutoVerticalBombRoutine(int index)
    {
        var area = PuzzleBlockAutoVerticalBomb.CalcResolve(this, CalcBlockXY(index));
        if (area.Count == 0)
        {
            yield break;
        }
        BeginBlockProcessing();
        // No effect or opening delay is taken here; the walk starts at once and waits only between
        // rows.
        yield return WalkBlast(area, BlockAxisYDelayTime, -1f, PuzzleBlockType.AutoVerticalBomb, static t => t is PuzzleBlockType.HorizontalBomb or PuzzleBlockType.SquareBomb or PuzzleBlockType.ColorBomb);
        yield return FinishBlast();
    }

    /// <summary>
    /// Walks a blast area in its order. Before a block of a new row (column) the row (column) wait is taken
    /// (a negative wait: no grouping on that axis); blocks another routine destroyed first are skipped. Available
    /// bombs the blast fires go off instead of being destroyed; everything else is destroyed with <paramref name="fromBomb"/>.
    /// </summary>
    private IEnumerator WalkBlast(List<PuzzleBlockEntity> area, float rowDelay, float columnDelay, PuzzleBlockType fromBomb, Func<PuzzleBlockType, bool> fires)
    {
        // Both marks start at 0, so blocks in row 0 or column 0 at the head of the area cost no
        // wait. Rows 0, 0, 1, 3 take two waits, before 1 and before 3; the skipped row adds none.
        var row = 0;
        var column = 0;
        foreach (var block in area)
        {
            // Tested before the waits, so a block already gone neither delays the blast nor moves
            // the marks.
            if (!IsOnBoard(block))
            {
                continue;
            }
            var xy = CalcBlockXY(block.BlockIndex);
            if (rowDelay >= 0f && xy.y != row)
            {
                row = xy.y;
                yield return YieldCache.WaitForSeconds(rowDelay);
            }
            if (columnDelay >= 0f && xy.x != column)
            {
                column = xy.x;
                yield return YieldCache.WaitForSeconds(columnDelay);
            }
            // Tested again because another routine may have destroyed or replaced the block during
            // the waits above.
            if (!IsOnBoard(block))
            {
                continue;
            }
            // A bomb that has fired is no longer available, so a blast reaching it destroys it
            // instead of firing it again. This keeps two bombs in each other's area from setting
            // each other off without end.
            if (block.IsAvailable && fires(block.BlockType))
            {
                DestroyBombBlock(block);
            }
            else
            {
                // Set before DestroyBlock, so IsOnBoard already answers false while the report and
                // the obstacle wear run.
                block.IsDestroy = true;
                DestroyBlock(block, fromBomb);
            }
        }
    }

    private IEnumerator FinishBlast()
    {
        yield return YieldCache.WaitForSeconds(0.01f);
        EndBlockProcessing();
    }

    // after a double colour blast the fixed blocks and automatic bombs it left are theirs again: taps, the rise, the breakers
    private void RestoreAvailabilityAfterDoubleBlast()
    {
        foreach (var block in _blocks)
        {
            // Covers the whole board, not just the blast area; the pattern also passes over empty
            // cells.
            if (block is { IsDestroy: false, IsPossibleMatchDestory: false })
            {
                block.IsAvailable = true;
            }
        }
    }

    /// <summary>
    /// The flag alone is not enough: the cell must still hold this same block, since a colour bomb
    /// combo can put a new bomb in its place.
    /// </summary>
    private bool IsOnBoard(PuzzleBlockEntity block) => !block.IsDestroy && GetBlockEntity(block.BlockIndex) == block;

}

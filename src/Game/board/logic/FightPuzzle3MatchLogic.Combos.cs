using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Puzzle;

// Two swapped bombs combine into one of seven combo blasts, chosen by their kinds.
public sealed partial class FightPuzzle3MatchLogic
{
    /// <summary>The two swapped bombs, in swap-cell order (first the bomb now in the first swap cell), and how they combine.</summary>
    public readonly record struct ComboMatch(PuzzleComboMatchType Type, IReadOnlyList<PuzzleBlockBomb> Pair);

    // the line-colour combo's draw of 0 or 1 (1: vertical); the platform's shared generator, replaceable by tests
    // so that they never reseed a generator the whole process shares
    internal Func<int> LineKindDraw { get; set; } = () => SharedRandom.Range(0, 2);

    /// <summary>Classifies the swap's pair of available bombs; None with fewer than two.</summary>
    public ComboMatch GetComboMatch()
    {
        var pair = new List<PuzzleBlockBomb>(2);
        foreach (var cell in new[] { MoveFirstBlockIndex, MoveSecondBlockIndex })
        {
            if (GetBlockEntity(cell) is PuzzleBlockBomb { IsBombBlock: true, IsAvailable: true } bomb)
            {
                pair.Add(bomb);
            }
        }
        if (pair.Count < 2)
        {
            return new ComboMatch(PuzzleComboMatchType.None, pair);
        }
        var high = pair[0].BlockType >= pair[1].BlockType ? pair[0].BlockType : pair[1].BlockType;
        var low = pair[0].BlockType >= pair[1].BlockType ? pair[1].BlockType : pair[0].BlockType;
        return new ComboMatch(Classify(high, low), pair);
    }

    public void OnFireComboMatchDestroy() => DestroyBombComboMatch(GetComboMatch());

    /// <summary>Starts the combo of that type; None does nothing.</summary>
    public void DestroyBombComboMatch(ComboMatch combo)
    {
        var pair = combo.Pair;
        switch (combo.Type)
        {
            case PuzzleComboMatchType.Double_HVBomb_Match:
                DestroyDoubleHVBombComboMatch(pair);
                break;
            case PuzzleComboMatchType.Double_SquareBomb_Match:
                StartRoutine(DestroyDoubleSquareBombComboMatch(pair));
                break;
            case PuzzleComboMatchType.Double_ColorBomb_Match:
                MakeUnavailable(pair);
                FireComboFx(PuzzleComboMatchType.Double_ColorBomb_Match, pair[0].BlockColor, pair[1].BlockColor);
                DestroyColorBomb(pair[1], true);
                break;
            case PuzzleComboMatchType.HBomb_SquareBomb_Match:
                StartRoutine(DestroyHorizontalBombSquareBombComMatch(pair));
                break;
            case PuzzleComboMatchType.VBomb_SquareBomb_Match:
                StartRoutine(DestroyVerticalBombSquareBombComMatch(pair));
                break;
            case PuzzleComboMatchType.HVBomb_ColorBomb_Match:
                StartRoutine(DestroyColorBombHVBombMatch(First(pair, PuzzleBlockType.ColorBomb)));
                break;
            case PuzzleComboMatchType.SquareBomb_ColorBomb_Match:
                StartRoutine(DestroyColorBombSquareBombMatch(SortedByKind(pair)));
                break;
        }
    }

    /// <summary>Both bombs spent; the full row and the full column through the second swap cell blast at once.</summary>
    public void DestroyDoubleHVBombComboMatch(IReadOnlyList<PuzzleBlockBomb> combo)
    {
        MakeUnavailable(combo);
        var i = combo[1].BlockIndex;
        DestroyHorizontalBomb(i);
        DestroyVerticalBomb(i);
    }

    /// <summary>A 5×5 blast on the second bomb after the double square effect.</summary>
    public IEnumerator DestroyDoubleSquareBombComboMatch(IReadOnlyList<PuzzleBlockBomb> combo)
    {
        MakeUnavailable(combo);
        var second = combo[1];
        if (ObjectPool?.CreateBombComboFxObject(PuzzleComboMatchType.Double_SquareBomb_Match) is { } fx)
        {
            fx.Owner.Position = second.Owner.Position with { Z = 0f };
            fx.InitColor([combo[0].BlockColor, second.BlockColor]).OnFireExplosion();
        }
        var cell = second.BlockIndex;
        yield return YieldCache.WaitForSeconds(DoubleS_ComboFXDelayTime);
        DestroySquareBomb(cell, true);
    }

    /// <summary>The rows above, of and below the square bomb blast (rows outside the board are left out).</summary>
    public IEnumerator DestroyHorizontalBombSquareBombComMatch(IReadOnlyList<PuzzleBlockBomb> combo)
    {
        MakeUnavailable(combo);
        var square = First(combo, PuzzleBlockType.SquareBomb);
        FireComboFx(PuzzleComboMatchType.HBomb_SquareBomb_Match, square.BlockColor, square.BlockColor);
        var cell = square.BlockIndex;
        yield return YieldCache.WaitForSeconds(HS_ComboFXDelayTime);
        foreach (var k in new[] { cell - Width, cell, cell + Width })
        {
            if (k >= 0 && k < Width * Height)
            {
                DestroyHorizontalBomb(k);
            }
        }
    }

    /// <summary>The columns left of, of and right of the square bomb blast (columns outside the board are left out).</summary>
    public IEnumerator DestroyVerticalBombSquareBombComMatch(IReadOnlyList<PuzzleBlockBomb> combo)
    {
        MakeUnavailable(combo);
        var square = First(combo, PuzzleBlockType.SquareBomb);
        FireComboFx(PuzzleComboMatchType.VBomb_SquareBomb_Match, square.BlockColor, square.BlockColor);
        var x = CalcBlockXY(square.BlockIndex).x;
        yield return YieldCache.WaitForSeconds(VS_ComboFXDelayTime);
        foreach (var c in new[] { x - 1, x, x + 1 })
        {
            if (c >= 0 && c < Width)
            {
                DestroyVerticalBomb(c);
            }
        }
    }

    /// <summary>Every block of the colour bomb's colour turns into a random line bomb, then each goes off in turn.</summary>
    public IEnumerator DestroyColorBombHVBombMatch(PuzzleBlockEntity sourceBomb)
    {
        BeginBlockProcessing();
        var colour = sourceBomb.BlockColor;
        FireComboFx(PuzzleComboMatchType.HVBomb_ColorBomb_Match, colour, colour);
        yield return YieldCache.WaitForSeconds(HVC_ComboFXDelayTime);
        var cell = sourceBomb.BlockIndex;
        // the colour bomb is replaced on the way, so its effects start from its cell
        var p = GetBlockPostion(cell);
        var at = new System.Numerics.Vector3(p.X, p.Y, 0f);
        yield return YieldCache.WaitForSeconds(0.7f);
        PuzzleBlockColorBomb.ShowFxCommon(this, at);
        var area = PuzzleBlockColorBomb.CalcResolve(this, sourceBomb, cell, false);
        var made = new List<PuzzleBlockEntity?>(area.Count);
        foreach (var block in area)
        {
            if (!IsOnBoard(block))
            {
                continue;
            }
            PuzzleBlockColorBomb.ShowFx(this, colour, at, block);
            var kind = LineKindDraw() == 1 ? PuzzleBlockType.VerticalBomb : PuzzleBlockType.HorizontalBomb;
            made.Add(OnFireRunTimeChangeBlock(block.BlockIndex, kind, block.BlockColor));
            yield return YieldCache.WaitForSeconds(0.05f);
        }
        yield return FireInTurn(made);
        yield return YieldCache.WaitForSeconds(0.05f);
        EndBlockProcessing();
    }

    /// <summary>Every block of the colour bomb's colour turns into a square bomb, then each goes off in turn.</summary>
    public IEnumerator DestroyColorBombSquareBombMatch(IReadOnlyList<PuzzleBlockBomb> combo)
    {
        BeginBlockProcessing();
        var colourBomb = combo[0];
        FireComboFx(PuzzleComboMatchType.SquareBomb_ColorBomb_Match, colourBomb.BlockColor, combo[1].BlockColor);
        yield return YieldCache.WaitForSeconds(SC_ComboFXDelayTime);
        var area = PuzzleBlockColorBomb.CalcResolve(this, colourBomb, colourBomb.BlockIndex, false);
        var made = new List<PuzzleBlockEntity?>(area.Count);
        foreach (var block in area)
        {
            if (!IsOnBoard(block))
            {
                continue;
            }
            made.Add(OnFireRunTimeChangeBlock(block.BlockIndex, PuzzleBlockType.SquareBomb, block.BlockColor));
            yield return YieldCache.WaitForSeconds(0.05f);
        }
        yield return FireInTurn(made);
        yield return YieldCache.WaitForSeconds(0.01f);
        EndBlockProcessing();
    }

    private IEnumerator FireInTurn(List<PuzzleBlockEntity?> made)
    {
        foreach (var block in made)
        {
            if (block is { IsBombBlock: true, IsAvailable: true } && IsOnBoard(block))
            {
                DestroyBombBlock(block);
                yield return YieldCache.WaitForSeconds(0.3f);
            }
        }
    }

    private void FireComboFx(PuzzleComboMatchType type, PuzzleBlockColor first, PuzzleBlockColor second) =>
        ObjectPool?.CreateBombComboFxObject(type)?.InitColor([first, second]).OnFireExplosion();

    private static void MakeUnavailable(IReadOnlyList<PuzzleBlockBomb> pair)
    {
        foreach (var bomb in pair)
        {
            bomb.IsAvailable = false;
        }
    }

    private static PuzzleBlockBomb First(IReadOnlyList<PuzzleBlockBomb> pair, PuzzleBlockType type) =>
        pair[0].BlockType == type ? pair[0] : pair[1];

    private static PuzzleBlockBomb[] SortedByKind(IReadOnlyList<PuzzleBlockBomb> pair) =>
        pair[0].BlockType >= pair[1].BlockType ? [pair[0], pair[1]] : [pair[1], pair[0]];

    private static PuzzleComboMatchType Classify(PuzzleBlockType high, PuzzleBlockType low) => (high, low) switch
    {
        (PuzzleBlockType.HorizontalBomb or PuzzleBlockType.VerticalBomb, _) => PuzzleComboMatchType.Double_HVBomb_Match,
        (PuzzleBlockType.SquareBomb, PuzzleBlockType.HorizontalBomb) => PuzzleComboMatchType.HBomb_SquareBomb_Match,
        (PuzzleBlockType.SquareBomb, PuzzleBlockType.VerticalBomb) => PuzzleComboMatchType.VBomb_SquareBomb_Match,
        (PuzzleBlockType.SquareBomb, PuzzleBlockType.SquareBomb) => PuzzleComboMatchType.Double_SquareBomb_Match,
        (PuzzleBlockType.ColorBomb, PuzzleBlockType.HorizontalBomb or PuzzleBlockType.VerticalBomb) => PuzzleComboMatchType.HVBomb_ColorBomb_Match,
        (PuzzleBlockType.ColorBomb, PuzzleBlockType.SquareBomb) => PuzzleComboMatchType.SquareBomb_ColorBomb_Match,
        (PuzzleBlockType.ColorBomb, PuzzleBlockType.ColorBomb) => PuzzleComboMatchType.Double_ColorBomb_Match,
        _ => PuzzleComboMatchType.None,
    };
}

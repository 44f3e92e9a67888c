using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace Puzzle;

/// <summary>
/// The board's store of reusable objects: one pool per block template (kind and colour) and per effect template,
/// and the seeded generator that decides the colour of every Normal block drawn at random.
/// </summary>
public sealed class PuzzleFightObjectPool : Component
{
    private static readonly PuzzleBlockColor[] s_colours =
        [PuzzleBlockColor.Color01, PuzzleBlockColor.Color02, PuzzleBlockColor.Color03, PuzzleBlockColor.Color04, PuzzleBlockColor.Color05];

    private readonly Dictionary<(PuzzleBlockType, PuzzleBlockColor), ComponentPool> _blockPools = [];
    private readonly Dictionary<(PuzzleFxKind, PuzzleBlockColor), ComponentPool> _fxPools = [];
    private readonly List<ComponentPool> _all = [];
    private readonly List<Sprite>[] _gradeSprites = [[], [], [], [], []];
    private readonly List<ComponentPool> _normalBlockPool = [];

    /// <summary>The five Normal block pools, entry c the pool of colour c.</summary>
    public IReadOnlyList<ComponentPool> NormalBlockPool => _normalBlockPool;

    /// <summary>The seeded generator of the Normal block colours.</summary>
    public BoardRandom RandomGenerater { get; private set; } = new(0);

    public IReadOnlyList<ComponentPool> Pools => _all;

    public bool IsSetUp => _all.Count > 0;

    /// <summary>Makes every pool under this object: the block pools first, then the effects, so effects draw above blocks.</summary>
    public void Setup(IPuzzleBoardTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (IsSetUp)
        {
            throw new InvalidOperationException("The board's object pools are set up already.");
        }
        foreach (var type in PuzzleBlockKinds.All.Where(k => k.Coloured).Select(k => k.Type))
        {
            foreach (var colour in s_colours)
            {
                var pool = AddPool($"{type}Pool{Suffix(colour)}", () => templates.MakeBlock(type, colour));
                _blockPools[(type, colour)] = pool;
                if (type == PuzzleBlockType.Normal)
                {
                    _normalBlockPool.Add(pool);
                }
            }
        }
        foreach (var kind in PuzzleBlockKinds.All.Where(k => !k.Coloured).Select(k => k.Type))
        {
            _blockPools[(kind, PuzzleBlockColor.None)] = AddPool($"{kind}Pool", () => templates.MakeBlock(kind, PuzzleBlockColor.None));
        }
        foreach (PuzzleFxKind kind in Enum.GetValues<PuzzleFxKind>())
        {
            if (kind is PuzzleFxKind.SquareBomb or PuzzleFxKind.ColorBomb)
            {
                foreach (var colour in s_colours)
                {
                    _fxPools[(kind, colour)] = AddPool($"{kind}FxPool{Suffix(colour)}", () => templates.MakeEffect(kind, colour));
                }
            }
            else
            {
                _fxPools[(kind, PuzzleBlockColor.None)] = AddPool($"{kind}FxPool", () => templates.MakeEffect(kind, PuzzleBlockColor.None));
            }
        }
    }

    /// <summary>Replaces the generator by one seeded with <paramref name="seed"/>.</summary>
    public void InitRandomSeed(int seed) => RandomGenerater = new BoardRandom(seed);

    /// <summary>
    /// A block of the layout entry's kind and colour, or none for a kind and colour no template makes. A Random
    /// colour is drawn from the layout's range, never one of <paramref name="ignore"/> unless every colour of the
    /// range is in it (then the range is drawn from as it is).
    /// </summary>
    public PuzzleBlockEntity? CreateBlockEntity(PuzzleStageLevelConfig level, PuzzleLevelBlock block, List<PuzzleBlockColor>? ignore)
    {
        ArgumentNullException.ThrowIfNull(level);
        var colour = block.Color;
        switch (block.Type)
        {
            case PuzzleBlockType.Normal:
                if (colour == PuzzleBlockColor.Random)
                {
                    colour = DrawColour(level, ignore);
                }
                return Take(PuzzleBlockType.Normal, colour);
            default:
                return PuzzleBlockKinds.Find(block.Type) is { } kind ? Take(block.Type, kind.Coloured ? colour : PuzzleBlockColor.None) : null;
        }
    }

    /// <summary>Whether <see cref="CreateBlockEntity"/> would make a block of that kind and colour.</summary>
    public static bool CanCreate(PuzzleBlockType type, PuzzleBlockColor color) => type == PuzzleBlockType.Normal
        ? color is >= PuzzleBlockColor.Color01 and <= PuzzleBlockColor.Random
        : PuzzleBlockKinds.Find(type) is { } kind && (!kind.Coloured || IsBlockColour(color));

    /// <summary>The blast effect of a bomb kind: line effects for any colour, square and colour effects by colour (colour None: the common colour effect).</summary>
    public PuzzleBlockBombFx? CreateBombFxObject(PuzzleBlockType type, PuzzleBlockColor color) => type switch
    {
        PuzzleBlockType.HorizontalBomb => Fx(PuzzleFxKind.HorizontalBomb, PuzzleBlockColor.None),
        PuzzleBlockType.VerticalBomb => Fx(PuzzleFxKind.VerticalBomb, PuzzleBlockColor.None),
        PuzzleBlockType.SquareBomb => IsBlockColour(color) ? Fx(PuzzleFxKind.SquareBomb, color) : null,
        PuzzleBlockType.ColorBomb => color == PuzzleBlockColor.None
            ? Fx(PuzzleFxKind.ColorBombCommon, PuzzleBlockColor.None)
            : IsBlockColour(color) ? Fx(PuzzleFxKind.ColorBomb, color) : null,
        _ => null,
    };

    public PuzzleBlockBombFxEx? CreateBombComboFxObject(PuzzleComboMatchType type)
    {
        PuzzleFxKind? kind = type switch
        {
            PuzzleComboMatchType.Double_SquareBomb_Match => PuzzleFxKind.DoubleSquareCombo,
            PuzzleComboMatchType.Double_ColorBomb_Match => PuzzleFxKind.DoubleColorCombo,
            PuzzleComboMatchType.HBomb_SquareBomb_Match => PuzzleFxKind.HorizontalSquareCombo,
            PuzzleComboMatchType.VBomb_SquareBomb_Match => PuzzleFxKind.VerticalSquareCombo,
            PuzzleComboMatchType.HVBomb_ColorBomb_Match => PuzzleFxKind.HVColorCombo,
            PuzzleComboMatchType.SquareBomb_ColorBomb_Match => PuzzleFxKind.SquareColorCombo,
            _ => null,
        };
        return kind is { } k ? TakeFx<PuzzleBlockBombFxEx>(k, PuzzleBlockColor.None) : null;
    }

    public PuzzleBlockBombFx? CreateFixBreakerFxObject(PuzzleBlockType type) =>
        PuzzleBlockKinds.Find(type)?.StrikeFx is { } fx ? Fx(fx, PuzzleBlockColor.None) : null;

    public PuzzleBlockBombFx? CreateFixObstacleNormalFxObject() => Fx(PuzzleFxKind.FixObstacleNormal, PuzzleBlockColor.None);

    public PuzzleBlockBombFx? CreateFixObstacleAttackFxObject(bool isAttack) =>
        Fx(isAttack ? PuzzleFxKind.FixObstacleAttack : PuzzleFxKind.FixObstacleAttackOff, PuzzleBlockColor.None);

    /// <summary>The grade pictures of one colour (Color01 to Color05), for the scene to fill.</summary>
    public List<Sprite> GetGradeSprites(PuzzleBlockColor color) =>
        IsBlockColour(color) ? _gradeSprites[(int)color] : throw new ArgumentOutOfRangeException(nameof(color), color, "Grade pictures exist for Color01 to Color05 only.");

    /// <summary>The picture of the colour's grade list at grade (level − 1) / 20 above level 20, else grade 0; none for other colours.</summary>
    public Sprite? FindNormalBlockGradeSprite(PuzzleBlockColor color, int level)
    {
        if (!IsBlockColour(color))
        {
            return null;
        }
        var grade = PuzzleBlockNormal.CalcStarGrade(level);
        var list = _gradeSprites[(int)color];
        return grade < list.Count ? list[grade] : null;
    }

    /// <summary>Gives back every block and effect handed out.</summary>
    public void ResetAll()
    {
        foreach (var pool in _all)
        {
            pool.Reset();
        }
    }

    private PuzzleBlockColor DrawColour(PuzzleStageLevelConfig level, List<PuzzleBlockColor>? ignore)
    {
        var range = level.AvailableRandomBlockRange;
        if (range.Count == 0)
        {
            Debug.LogError($"Board layout {level.Identity} has no random colour range.");
            return PuzzleBlockColor.None;
        }
        if (ignore is { Count: > 0 } && !HasAllowed(range, ignore))
        {
            // every colour is avoided: drawing on would never end, so this cell takes any colour of the range
            ignore = null;
        }
        while (true)
        {
            var colour = range[RandomGenerater.Next(range.Count)];
            if (ignore is null || !ignore.Contains(colour))
            {
                return colour;
            }
        }
    }

    private static bool HasAllowed(List<PuzzleBlockColor> range, List<PuzzleBlockColor> ignore)
    {
        foreach (var colour in range)
        {
            if (!ignore.Contains(colour))
            {
                return true;
            }
        }
        return false;
    }

    private PuzzleBlockEntity? Take(PuzzleBlockType type, PuzzleBlockColor colour)
    {
        if (!_blockPools.TryGetValue((type, colour), out var pool))
        {
            return null;
        }
        return pool.GetObject()?.Soruce?.GetComponent<PuzzleBlockEntity>();
    }

    private PuzzleBlockBombFx? Fx(PuzzleFxKind kind, PuzzleBlockColor colour) => TakeFx<PuzzleBlockBombFx>(kind, colour);

    private T? TakeFx<T>(PuzzleFxKind kind, PuzzleBlockColor colour) where T : Component
    {
        if (!_fxPools.TryGetValue((kind, colour), out var pool))
        {
            return null;
        }
        if (pool.GetObject()?.Soruce is not { } taken)
        {
            return null;
        }
        var fx = taken.GetComponent<T>();
        if (fx is null)
        {
            pool.ReturnObject(taken);
        }
        return fx;
    }

    private ComponentPool AddPool(string name, Func<SceneObject> make)
    {
        var pool = Owner.CreateChild(name).AddComponent<ComponentPool>();
        pool.Factory = make;
        _all.Add(pool);
        return pool;
    }

    private static bool IsBlockColour(PuzzleBlockColor color) => color is >= PuzzleBlockColor.Color01 and <= PuzzleBlockColor.Color05;

    private static string Suffix(PuzzleBlockColor colour) => ((int)colour + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}

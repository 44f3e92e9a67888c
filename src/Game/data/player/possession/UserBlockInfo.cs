/*
 * Keeps one level per block kind and lets callers reach it by enum value instead of by property.
 * The methods map PuzzleBlockColor to the five colours and PuzzleBlockType to the four bombs; a
 * value outside those maps reads as 0 and is ignored on write. Each level carries CounterRange(1),
 * so PlayerRecordRanges lifts a stored 0 or negative level to 1, while the setters keep whatever
 * number they are given.
 */
using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>Upgrade levels of the five normal colours and the four bombs, each 1 at the start.</summary>
[DataSerializable]
public class UserBlockInfo : IUserBlockInfo
{
    [DataName("c1lv")]
    [CounterRange(1)]
    public int Color1Level { get; set; } = 1;

    [DataName("c2lv")]
    [CounterRange(1)]
    public int Color2Level { get; set; } = 1;

    [DataName("c3lv")]
    [CounterRange(1)]
    public int Color3Level { get; set; } = 1;

    [DataName("c4lv")]
    [CounterRange(1)]
    public int Color4Level { get; set; } = 1;

    [DataName("c5lv")]
    [CounterRange(1)]
    public int Color5Level { get; set; } = 1;

    [DataName("hbomblv")]
    [CounterRange(1)]
    public int HBombLevel { get; set; } = 1;

    [DataName("vbomblv")]
    [CounterRange(1)]
    public int VBombLevel { get; set; } = 1;

    [DataName("sbomblv")]
    [CounterRange(1)]
    public int SBombLevel { get; set; } = 1;

    /// <summary>
    /// This key starts with a capital C, unlike the other bomb keys; keep the spelling, since saved
    /// levels are stored under it.
    /// </summary>
    [DataName("Cbomblv")]
    [CounterRange(1)]
    public int CBombLevel { get; set; } = 1;

    /// <summary>
    /// Answers 0 for a colour without a level, which lies below the lowest level in range, 1.
    /// </summary>
    public int GetNormalLevel(PuzzleBlockColor color) => color switch
    {
        PuzzleBlockColor.Color01 => Color1Level,
        PuzzleBlockColor.Color02 => Color2Level,
        PuzzleBlockColor.Color03 => Color3Level,
        PuzzleBlockColor.Color04 => Color4Level,
        PuzzleBlockColor.Color05 => Color5Level,
        _ => 0,
    };

    public void SetNormalLevel(PuzzleBlockColor color, int level)
    {
        switch (color)
        {
            case PuzzleBlockColor.Color01: Color1Level = level; break;
            case PuzzleBlockColor.Color02: Color2Level = level; break;
            case PuzzleBlockColor.Color03: Color3Level = level; break;
            case PuzzleBlockColor.Color04: Color4Level = level; break;
            case PuzzleBlockColor.Color05: Color5Level = level; break;
            default: break;
        }
    }

    public int GetItemLevel(PuzzleBlockType type) => type switch
    {
        PuzzleBlockType.HorizontalBomb => HBombLevel,
        PuzzleBlockType.VerticalBomb => VBombLevel,
        PuzzleBlockType.SquareBomb => SBombLevel,
        PuzzleBlockType.ColorBomb => CBombLevel,
        _ => 0,
    };

    /// <summary>
    /// Makes no range check: SetItemLevel(SquareBomb, 0) leaves SBombLevel at 0 until
    /// PlayerRecordRanges next runs over the record.
    /// </summary>
    public void SetItemLevel(PuzzleBlockType type, int level)
    {
        switch (type)
        {
            case PuzzleBlockType.HorizontalBomb: HBombLevel = level; break;
            case PuzzleBlockType.VerticalBomb: VBombLevel = level; break;
            case PuzzleBlockType.SquareBomb: SBombLevel = level; break;
            case PuzzleBlockType.ColorBomb: CBombLevel = level; break;
            default: break;
        }
    }
}

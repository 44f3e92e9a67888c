using Korv;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "PuzzleBlock": damage and upgrade prices per block level, and the bonuses levels unlock.</summary>
[DataSerializable]
public class BlockConfigReader
{
    [DataName("NormalLevelConfig")]
    public List<BlockLevelConfig>? NormalLevelConfigs { get; set; }

    [DataName("NormalAttributeConfig")]
    public List<NormalBlockLevelAttributeConfig>? NormalAttributeConfigs { get; set; }

    [DataName("ItemLevelConfig")]
    public List<BlockLevelConfig>? ItemLevelConfigs { get; set; }

    [DataName("ItemAttributeConfig")]
    public List<ItemBlockLevelAttributeConfig>? ItemAttributeConfigs { get; set; }

    public int GetNormalBlockLevelDamage(int level) => FindLevel(NormalLevelConfigs, level)?.Damage ?? 0;

    public int GetItemBlockLevelDamage(int level) => FindLevel(ItemLevelConfigs, level)?.Damage ?? 0;

    /// <summary>(Price01, Price02) of the upgrade from <paramref name="level"/>; (0, 0) without a row.</summary>
    public Int2 GetNormalBlockLevelUpPrice(int level) => Prices(FindLevel(NormalLevelConfigs, level));

    public Int2 GetItemBlockLevelUpPrice(int level) => Prices(FindLevel(ItemLevelConfigs, level));

    /// <summary>The level of the table's last row, whatever the order of the others; 0 for an empty table.</summary>
    public int GetNormalBlockMaxLevel() => LastLevel(NormalLevelConfigs);

    public int GetItemBlockMaxLevel() => LastLevel(ItemLevelConfigs);

    public bool GetNormalBlockAttributeConfigList(PuzzleBlockColor color, out List<NormalBlockLevelAttributeConfig> list)
    {
        list = NormalAttributeConfigs?.Where(r => r.Color == color).ToList() ?? [];
        return list.Count > 0;
    }

    public bool GetItemBlockAttributeConfigList(PuzzleBlockType type, out List<ItemBlockLevelAttributeConfig> list)
    {
        list = ItemAttributeConfigs?.Where(r => r.Type == type).ToList() ?? [];
        return list.Count > 0;
    }

    /// <summary>The sum of every bonus row of the colour up to and including the level, by attribute; null when none applies.</summary>
    public Dictionary<AttributeType, float>? GetNormalBlockAttribute(PuzzleBlockColor color, int level) =>
        SumAttributes(NormalAttributeConfigs?.Where(r => r.Color == color && r.Level <= level).Select(r => (r.Attribute, r.AttrValue)));

    public Dictionary<AttributeType, float>? GetItemBlockAttribute(PuzzleBlockType type, int level) =>
        SumAttributes(ItemAttributeConfigs?.Where(r => r.Type == type && r.Level <= level).Select(r => (r.Attribute, r.AttrValue)));

    // asked for every block a battle destroys: a plain loop, no predicate to allocate
    private static BlockLevelConfig? FindLevel(List<BlockLevelConfig>? rows, int level)
    {
        if (rows is null)
        {
            return null;
        }
        foreach (var row in rows)
        {
            if (row.Level == level)
            {
                return row;
            }
        }
        return null;
    }

    private static Int2 Prices(BlockLevelConfig? row) => row == null ? new Int2(0, 0) : new Int2(row.Price01, row.Price02);

    private static int LastLevel(List<BlockLevelConfig>? rows) => rows is { Count: > 0 } ? rows[^1].Level : 0;

    private static Dictionary<AttributeType, float>? SumAttributes(IEnumerable<(AttributeType Attribute, float Value)>? rows)
    {
        Dictionary<AttributeType, float>? sum = null;
        foreach (var (attribute, value) in rows ?? [])
        {
            sum ??= [];
            sum[attribute] = sum.GetValueOrDefault(attribute) + value;
        }
        return sum;
    }
}

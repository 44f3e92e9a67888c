/*
 * Holds plain and puzzle items and finds them by number through two indexes. OnAfterDeserialize
 * fills the indexes from the loaded lists, so lookups by number and the translation pass depend on
 * it having run. The first index spans both kinds, the second only puzzle items.
 */
using System.Globalization;
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>Section "GameItem": the plain items and the puzzle items.</summary>
[DataSerializable]
public class ItemDataReader : IGameConfigParser
{
    private readonly IndexList<ItemConfig> _idItemConfigs = new();
    private readonly ConfigListIndexer<PuzzleItemConfig> _idPuzzleItemConfigs = new();

    [DataName("ItemConfig")]
    public List<ItemConfig> ItemConfigs { get; set; } = [];

    [DataName("PuzzleItemConfig")]
    public List<PuzzleItemConfig> PuzzleItemConfigs { get; set; } = [];

    /// <summary>A plain or puzzle item; a plain item wins over a puzzle item of the same number.</summary>
    public ItemConfig? FindItemConfig(int itemNum) => _idItemConfigs.GetValue(itemNum);

    public PuzzleItemConfig? FindPuzzleItemConfig(int itemNum) => _idPuzzleItemConfigs.GetValue(itemNum);

    /// <summary>
    /// Scans the list in document order, so the first item of that block type wins; null when there
    /// is none.
    /// </summary>
    public PuzzleItemConfig? FindPuzzleItemConfig(PuzzleBlockType type) => PuzzleItemConfigs.Find(i => i.BlockType == type);

    /// <summary>The plain items only, in document order.</summary>
    public void ForEachItemConfig(Action<ItemConfig> action) => ItemConfigs.ForEach(action);

    public void ForEachPuzzleItemConfig(Action<PuzzleItemConfig> action) => PuzzleItemConfigs.ForEach(action);

    public void OnAfterDeserialize(GameConfigs configs)
    {
        _idPuzzleItemConfigs.Create(PuzzleItemConfigs);
        // Plain items go in before puzzle items, which is what lets a plain item win a shared
        // number.
        _idItemConfigs.Create(ItemConfigs);
        _idItemConfigs.Create(PuzzleItemConfigs);
    }

    /// <summary>
    /// Walks the combined index, so puzzle items get texts too; item 12 reads "item/name/12" and
    /// passes "Item_12" along with it.
    /// </summary>
    public void OnUpdateTranslations(IConfigTextTable translations) => _idItemConfigs.ForEach(item =>
    {
        var number = item.ItemNumber.ToString(CultureInfo.InvariantCulture);
        item.Name = translations.GetTextValue("item/name/" + number, "Item_" + number);
        item.Desc = translations.GetTextValue("item/desc/" + number, "Desc_" + number);
    });
}

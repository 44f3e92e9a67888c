using Korv.JsonIO;

namespace Datastructure;

/// <summary>An item bought for a currency and used on the board, where it places a special block.</summary>
[DataSerializable]
public class PuzzleItemConfig : ItemConfig
{
    [DataName("PuzzleBlockType")]
    public PuzzleBlockType BlockType { get; set; }

    [DataName("PriceType")]
    public IngamePriceType PriceType { get; set; }

    [DataName("Cost")]
    public int Cost { get; set; }
}

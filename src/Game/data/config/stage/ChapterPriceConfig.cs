using Korv.JsonIO;

namespace Datastructure;

/// <summary>A row of section "ChapterPriceConfig": the entry price of each chapter of one play mode.</summary>
[DataSerializable]
public class ChapterPriceConfig
{
    [DataName("Kind")]
    public ChapterKind Kind { get; set; }

    [DataName("PriceType")]
    public IngamePriceType PriceType { get; set; }

    [DataName("Identity")]
    public int Identity { get; set; }

    // Entry c − 1 is the price of chapter c.
    [DataName("Count")]
    public List<int>? Count { get; set; }

    /// <summary>The price of <paramref name="chapter"/>; <see cref="IngamePriceInfo.INVALID"/> outside the listed chapters.</summary>
    public IngamePriceInfo? GetPriceInfo(int chapter)
    {
        if (Count == null || chapter < 1 || chapter > Count.Count)
        {
            return IngamePriceInfo.INVALID;
        }
        return new IngamePriceInfo(PriceType, Identity, Count[chapter - 1]);
    }
}

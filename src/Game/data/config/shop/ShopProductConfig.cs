using System.Globalization;
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>A shop product: its price, purchase limit, store ids and contents.</summary>
[DataSerializable]
public class ShopProductConfig : IKeyHint
{
    private static readonly InGameRewardInfo s_noContent = new(InGameRewardType.None, 0, 0);

    private readonly List<InGameRewardInfo> _containItems = [];

    [DataName("Product")]
    public int Product { get; set; }

    // Only rows on sale get contents and a store binding.
    [DataName("Purchase")]
    public bool AvailableToPurchase { get; set; }

    [DataName("PriceUnit")]
    public PriceUnitType PriceUnit { get; set; }

    [DataName("PriceUnitId")]
    public int PriceUnitId { get; set; }

    [DataName("Price")]
    public int Price { get; set; }

    // −1: no limit.
    [DataName("Duplicate")]
    public int DuplicateCount { get; set; }

    [DataName("apple")]
    public string? AppStorePurchaseID { get; set; }

    [DataName("google")]
    public string? GooglePlayPurchaseID { get; set; }

    [DataName("ItemNumber")]
    public List<int>? SrcItemNumber { get; set; }

    [DataName("ItemCount")]
    public List<int>? SrcItemCount { get; set; }

    [DataName("ItemPos")]
    public List<ShopItemSrcPos>? SrcItemPos { get; set; }

    public IapProductPurchaseConfig? IapProductPurchase { get; private set; }

    public string? Name { get; set; }

    public string? Desc01 { get; set; }

    public string? Desc02 { get; set; }

    public int _key => Product;

    /// <summary>
    /// The store id of a cash product's binding; none for a cash product without one; otherwise
    /// "ShopProduct[{number}]", under which purchases with in-game currency are logged.
    /// </summary>
    public string? StorePurchaseID
    {
        get
        {
            if (IapProductPurchase != null)
            {
                return IapProductPurchase.StorePurchaseID;
            }
            return PriceUnit == PriceUnitType.Cash ? null : string.Format(CultureInfo.InvariantCulture, "ShopProduct[{0}]", Product);
        }
    }

    public bool IsDuplicate => DuplicateCount == -1;

    public bool IsPriceUnitPossession => PriceUnit == PriceUnitType.Jewel;

    public PossessionType AsPriceUnitPossession => PriceUnit == PriceUnitType.Jewel ? PossessionType.Jewel : PossessionType.None;

    public IReadOnlyList<InGameRewardInfo> ContainItems => _containItems;

    public int ContainChildCount => _containItems.Count;

    /// <summary>The content at <paramref name="index"/>; the all-zero reward outside the list.</summary>
    public InGameRewardInfo GetContainItem(int index) => index >= 0 && index < _containItems.Count ? _containItems[index] : s_noContent;

    public bool HasContainItemType(InGameRewardType type) => _containItems.Exists(c => c.Reward == type);

    public void ForEachContainItem(Action<InGameRewardInfo> action) => _containItems.ForEach(action);

    public static InGameRewardType ConvertRewardType(ShopItemSrcPos kind) => kind switch
    {
        >= ShopItemSrcPos.Coin and <= ShopItemSrcPos.PP => (InGameRewardType)(int)kind,
        ShopItemSrcPos.Ghost => InGameRewardType.Ghost,
        ShopItemSrcPos.GameItem => InGameRewardType.GameItem,
        _ => InGameRewardType.None,
    };

    /// <summary>
    /// Builds the contents and the store binding of a product on sale, then drops the raw store ids and source
    /// lists from every row. A content list shorter than its kinds fails the load.
    /// </summary>
    internal void OnProcAfterDeserialize()
    {
        if (AvailableToPurchase)
        {
            var kinds = SrcItemPos ?? [];
            if ((SrcItemNumber?.Count ?? 0) < kinds.Count || (SrcItemCount?.Count ?? 0) < kinds.Count)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "Shop product {0}: \"ItemNumber\" and \"ItemCount\" need as many entries as \"ItemPos\" ({1})", Product, kinds.Count));
            }
            for (var i = 0; i < kinds.Count; i++)
            {
                _containItems.Add(new InGameRewardInfo(ConvertRewardType(kinds[i]), SrcItemNumber![i], SrcItemCount![i]));
            }
            if (PriceUnit == PriceUnitType.Cash)
            {
                IapProductPurchase = new IapProductPurchaseConfig(GooglePlayPurchaseID, AppStorePurchaseID, this);
            }
        }
        AppStorePurchaseID = null;
        GooglePlayPurchaseID = null;
        SrcItemNumber = null;
        SrcItemCount = null;
        SrcItemPos = null;
    }
}

using Korv.JsonIO;
using Korv.UTIL;

namespace NetDatastructure;

/// <summary>How many times one shop product was bought (the shop's purchase limits).</summary>
[DataSerializable]
public class BuyShopProductInfo : IKeyHint
{
    [DataName("number")]
    [DataIdentity]
    public int Product { get; set; }

    [DataName("count")]
    public int Count { get; set; }

    int IKeyHint._key => Product;
}

using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>A plain game item: ticket, coupon, pass or the no-advertisement item.</summary>
[DataSerializable]
public class ItemConfig : IKeyHint
{
    [DataName("ItemNumber")]
    public int ItemNumber { get; set; }

    [DataName("ItemPosition")]
    public ItemPosition Position { get; set; }

    [DataName("Attribute")]
    public ItemAttribute Attribute { get; set; }

    public string? Name { get; set; }

    public string? Desc { get; set; }

    public int _key => ItemNumber;

    /// <summary>Every bit of <paramref name="attr"/> is set, so None always holds.</summary>
    public bool HasAttribute(ItemAttribute attr) => (Attribute & attr) == attr;
}

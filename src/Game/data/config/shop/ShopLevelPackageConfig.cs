using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>A shop product offered as a package from a player level on.</summary>
[DataSerializable]
public class ShopLevelPackageConfig : IKeyHint
{
    [DataName("ProductNum")]
    public int ProductNum { get; set; }

    [DataName("OpenLevel")]
    public int OpenLevel { get; set; }

    // The display layout, loaded by this number written with two digits.
    [DataName("LayoutNum")]
    public int LayoutNum { get; set; }

    public int _key => ProductNum;
}

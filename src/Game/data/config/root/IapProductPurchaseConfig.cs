using Korv.JsonIO;

namespace Datastructure;

/// <summary>The store binding of a cash shop product.</summary>
public class IapProductPurchaseConfig
{
    public IapProductPurchaseConfig(string? google, string? apple, ShopProductConfig? product)
    {
        GooglePlayPurchaseID = google;
        AppStorePurchaseID = apple;
        Product = product;
    }

    [DataName("apple")]
    public string? AppStorePurchaseID { get; set; }

    [DataName("google")]
    public string? GooglePlayPurchaseID { get; set; }

    public ShopProductConfig? Product { get; set; }

    /// <summary>The Google Play id, on every platform.</summary>
    public string? StorePurchaseID => GooglePlayPurchaseID;

    public bool IsAvailable => !string.IsNullOrEmpty(GooglePlayPurchaseID) && Product != null;
}

namespace KRB.IAP;

/// <summary>
/// A store product as the game sees it. The store adapter keeps one object per store id for its whole life and
/// refreshes it on every look-up, so callers may compare these objects by identity.
/// </summary>
public sealed class IapProduct
{
    public static readonly IapProduct None = new();

    public bool AvailableToPurchase { get; set; }

    public string LocalizedPriceString { get; set; } = string.Empty;

    public string ProductId { get; set; } = string.Empty;

    /// <summary>The configured price of the cash shop product bound to this store id; 0 when none is bound.</summary>
    public int Price { get; set; }

    public bool IsValid => !string.IsNullOrEmpty(ProductId);
}

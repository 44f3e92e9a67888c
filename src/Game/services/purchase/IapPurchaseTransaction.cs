using Datastructure;

namespace KRB.IAP;

/// <summary>The one open store purchase: what is bought and whom to answer.</summary>
public sealed class IapPurchaseTransaction(Action<string?, IAP_EERROR>? callback)
{
    public string Payload { get; set; } = string.Empty;

    public int ProductNumber { get; private set; }

    public ShopProductConfig? Product { get; private set; }

    public IapProduct? IapProduct { get; private set; }

    public Action<string?, IAP_EERROR>? Callback { get; private set; } = callback;

    public bool IsValid => ProductNumber > 0 && Product is not null && !string.IsNullOrEmpty(Payload);

    public void BeginTransaction(ShopProductConfig product, IapProduct iap)
    {
        ProductNumber = product.Product;
        Product = product;
        IapProduct = iap;
    }

    /// <summary>Drops the payload, the product and the callback; the numbers stay for the log.</summary>
    public void EndTransaction()
    {
        Payload = string.Empty;
        Product = null;
        Callback = null;
    }
}

#if DEBUG
using System.Globalization;
using Korv;

namespace KRB.IAP;

/// <summary>
/// A store that counts every known product as bought at once, to run the purchase flow without a store. It exists
/// in debug builds only: a release build has no way to hand out goods without a paid, signed purchase.
/// </summary>
public sealed class InAppPurchaseLogicImplDummy : IIapLogicImpl
{
    private IIapImplLogicContext? _iapContext;

    public Dictionary<string, IapProduct> IapProducts { get; } = new(StringComparer.Ordinal);

    public bool IsInitialized { get; private set; }

    public bool CanRestorePurchases => false;

    public bool IsAvailable => IsInitialized;

    public void Init(IIapImplLogicContext context)
    {
        _iapContext = context;
        var won = CultureInfo.GetCultureInfo("ko-KR");
        context.EnumProductName((config, _) =>
        {
            var price = config.Product?.Price ?? 0;
            IapProducts[config.StorePurchaseID!] = new IapProduct
            {
                AvailableToPurchase = true,
                ProductId = config.StorePurchaseID!,
                Price = price,
                LocalizedPriceString = price.ToString("c", won),
            };
        });
        IsInitialized = true;
        context.OnIapInitialized();
    }

    public void RestorePurchases()
    {
    }

    public void BuyProduct(string productId, string payload, bool isPendingProduct)
    {
        try
        {
            if (IapProducts.TryGetValue(productId, out var product))
            {
                _iapContext?.ProcessPurchaseGoogle(product, string.Format(CultureInfo.InvariantCulture, "DummY-{0}", DateTime.Now.Ticks), null);
                return;
            }
            _iapContext?.OnPurchaseFailed(null, IAP_EERROR.PRODUCT_IS_NULL);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message + e.StackTrace);
            _iapContext?.OnPurchaseFailed(null, IAP_EERROR.UNKNOWN);
        }
    }

    public void ConfirmPendingPurchase()
    {
    }

    public void RestoreTransactions(Action<bool>? callback) => callback?.Invoke(false);

    public IapProduct? ProductFromId(string id) => IapProducts.GetValueOrDefault(id);
}
#endif

using System.Globalization;
using Datastructure;
using Korv;

namespace GhostPuzzle.PlatformServices.Store;

/// <summary>The test store's price list: the configured cash products, priced in US cents as the shop table gives them.</summary>
public static class StoreCatalog
{
    private static readonly CultureInfo s_dollars = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The cash products of the loaded configuration, or none while it is not loaded.</summary>
    public static Func<string, StoreItem?> FromShop(Func<IIngameShopConfigReader?> shop) => id =>
    {
        var product = shop()?.FindProductByPurchaseID(id)?.Product;
        return product is { PriceUnit: PriceUnitType.Cash } ? Item(id, product) : null;
    };

    public static StoreItem Item(string id, ShopProductConfig product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var title = product.Name is { Length: > 0 } name && !name.StartsWith("shop/", StringComparison.Ordinal)
            ? name
            : Translations.Instance.GetTextValue("shop/product/name/" + product.Product.ToString(CultureInfo.InvariantCulture));
        return new StoreItem(id, title, PriceText(product.Price));
    }

    public static string PriceText(int cents) => (cents / 100m).ToString("c", s_dollars);
}

/*
 * Turns the loaded shop rows into lookups by product number, store purchase id and level package.
 * OnAfterDeserialize has each product build its contents and store binding, then fills the indexes
 * that the find and walk methods read, so it has to run before them. OnUpdateTranslations works on
 * the loaded rows instead and can be repeated whenever the texts change.
 */
using System.Globalization;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "Shop": the products and the level packages; binds every cash product to its store id.</summary>
[DataSerializable]
public class IngameShopConfigReader : IGameConfigParser, IIngameShopConfigReader
{
    private readonly ConfigListIndexer<ShopProductConfig> _idShopProductConfigs = new();
    private readonly ConfigListIndexer<ShopLevelPackageConfig> _idLevelPackageConfig = new();
    private readonly Dictionary<string, IapProductPurchaseConfig> _iapProductIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same bindings as _iapProductIndex, in the order they were registered, so that
    /// walks do not depend on dictionary order. The two are cleared and filled together.
    /// </summary>
    private readonly List<IapProductPurchaseConfig> _iapProductOrder = [];

    [DataName("ProductConfig")]
    public List<ShopProductConfig>? ShopProductConfigs { get; set; }

    /// <summary>In ascending <see cref="ShopLevelPackageConfig.OpenLevel"/>, as the shop screens expect.</summary>
    [DataName("LevelPackageConfig")]
    public List<ShopLevelPackageConfig>? LevelPackageConfigs { get; set; }

    public IReadOnlyList<ShopLevelPackageConfig> LevelPackageConfigList => LevelPackageConfigs ?? [];

    public virtual ShopProductConfig? FindProduct(int number) => _idShopProductConfigs.GetValue(number);

    public virtual IapProductPurchaseConfig? FindProductByPurchaseID(string purchaseID)
    {
        // A null key would make TryGetValue throw, so null is looked up as an empty id.
        // IsAvailable keeps empty ids out of the index, so both end as a logged miss.
        if (_iapProductIndex.TryGetValue(purchaseID ?? string.Empty, out var binding))
        {
            return binding;
        }
        ConfigLog.LogError("not contain Purchase Product = " + purchaseID);
        return null;
    }

    public virtual void ForEachProduct(Action<ShopProductConfig> action) => _idShopProductConfigs.ForEach(action);

    public virtual void ForEachStoreProduct(Action<IapProductPurchaseConfig> action)
    {
        _iapProductOrder.ForEach(action);
    }

    public void ForEachLevelPackage(Action<ShopLevelPackageConfig> action) => _idLevelPackageConfig.ForEach(action);

    public ShopLevelPackageConfig? FindLevelPackage(int productNum) => _idLevelPackageConfig.GetValue(productNum);

    public virtual void OnAfterDeserialize(GameConfigs configs)
    {
        // Must come before the indexing below, which reads the bindings made here. Run it once per
        // loaded set of rows: each product drops its raw store ids afterwards, so a second pass
        // would build bindings without ids. A product with too short content lists throws here,
        // before any index is touched.
        foreach (var product in ShopProductConfigs ?? [])
        {
            product.OnProcAfterDeserialize();
        }
        _idShopProductConfigs.Create(ShopProductConfigs);
        _iapProductIndex.Clear();
        _iapProductOrder.Clear();
        _idShopProductConfigs.ForEach(product =>
        {
            if (product.PriceUnit != PriceUnitType.Cash)
            {
                return;
            }
            var binding = product.IapProductPurchase;
            if (binding != null && binding.IsAvailable)
            {
                // The first product visited keeps the id. If products 7 and 9 share one and 7
                // comes first, lookups return 7's binding and 9 is only logged, though 9 still
                // holds its own binding.
                if (_iapProductIndex.TryAdd(binding.GooglePlayPurchaseID!, binding))
                {
                    _iapProductOrder.Add(binding);
                }
                else
                {
                    ConfigLog.LogError("Error!! " + binding.GooglePlayPurchaseID + " == Duplicate");
                }
            }
            else if (product.AvailableToPurchase)
            {
                // Reached by a cash product on sale with no Google Play id, even if it has an App
                // Store id. Cash rows not on sale have no binding and pass silently.
                ConfigLog.LogWarning(string.Format(CultureInfo.InvariantCulture, "Error!! Product = {0}", product.Product));
            }
        });
        _idLevelPackageConfig.Create(LevelPackageConfigs);
    }

    public virtual void OnUpdateTranslations(IConfigTextTable translations)
    {
        foreach (var product in ShopProductConfigs ?? [])
        {
            // The number ends the text key, so product 12 reads "shop/product/name/12"; the
            // invariant culture keeps the key the same on every device.
            var number = product.Product.ToString(CultureInfo.InvariantCulture);
            product.Name = translations.GetTextValue("shop/product/name/" + number);
            product.Desc01 = translations.GetTextValue("shop/product/desc01/" + number);
            product.Desc02 = translations.GetTextValue("shop/product/desc02/" + number);
        }
    }
}

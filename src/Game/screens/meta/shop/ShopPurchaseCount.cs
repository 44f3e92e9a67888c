using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.UI;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>The "n / limit" label both purchase controls show for a product with a purchase limit.</summary>
public static class ShopPurchaseCount
{
    public const string LabelKey = "common/msg/purchase/possiblecount";

    /// <summary>Fills <paramref name="label"/> for a limited product; a product without a limit leaves it as it is.</summary>
    public static void Fill(UIText? label, ShopProductConfig? product)
    {
        if (label is null || product is null || product.IsDuplicate)
        {
            return;
        }
        var bought = AppContext.NetLogic?.GetDuplicateShopProduct(product.Product) ?? 0;
        label.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1} / {2}",
            Translations.Instance.GetTextValue(LabelKey), Math.Max(0, product.DuplicateCount - bought), product.DuplicateCount);
    }
}

using System.Globalization;
using GhostPuzzle.Engine.Objects;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>The root of a level-package view: its cash purchase control names the package it sells.</summary>
public sealed class ShopLevelPackageUI : Component
{
    public const string TemplateFormat = "10.Prefab/Shop/Package/Package{0:D2}";

    public ShopBuyCashViewControl? BuyCashViewControl { get; set; }

    public int PackageProductNum => BuyCashViewControl?.ShopProductNumber ?? 0;

    public static string TemplatePath(int layout) => string.Format(CultureInfo.InvariantCulture, TemplateFormat, layout);

    /// <summary>A package view made from its layout's template under <paramref name="parent"/>; null when the template does not exist.</summary>
    public static ShopLevelPackageUI? LoadShopLevelPackageTemplate(int layout, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (BuiltInResources.Load<SceneObject>(TemplatePath(layout)) is not { } tree)
        {
            return null;
        }
        tree.SetParent(parent, false);
        return tree.GetComponent<ShopLevelPackageUI>() ?? tree.AddComponent<ShopLevelPackageUI>();
    }

    /// <summary>
    /// The product of the newest level package the player's level has unlocked, 0 for none. Without
    /// <paramref name="checkDefalut"/> the level-1 packages never count, so the lobby never announces them.
    /// </summary>
    public static int CheckOpenLevelPackage(bool checkDefalut)
    {
        var level = AppContext.NetLogic?.GetUserIngameLevel() ?? 0;
        var result = 0;
        foreach (var package in AppContext.DataConfigReader?.ShopConfigs?.LevelPackageConfigList ?? [])
        {
            if (!checkDefalut && package.OpenLevel == 1)
            {
                continue;
            }
            if (package.OpenLevel > level)
            {
                break;
            }
            result = package.ProductNum;
        }
        return result;
    }
}

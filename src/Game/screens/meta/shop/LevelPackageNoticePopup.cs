using GhostPuzzle.Engine.Objects;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>Announces a newly unlocked level package outside the shop, with the package's own view to buy from.</summary>
public sealed class LevelPackageNoticePopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/ShopPackageNoticePopup";
    public const string DialogNameOf = "LevelPackageNoticePopup";

    public ButtonControl? CloseButton { get; set; }

    public SceneObject? PackageView { get; set; }

    /// <summary>The package view on show, none when the product is not a level package.</summary>
    public ShopLevelPackageUI? Shown { get; private set; }

    public static LevelPackageNoticePopup? OpenPopup(int product) =>
        product <= 0 ? null : DialogUISystem.Instance?.OpenDialogWithTemplate<LevelPackageNoticePopup>(TemplatePath, DialogNameOf, p => p.TryInit(product), null, false);

    public void TryInit(int product)
    {
        if (PackageView is null)
        {
            return;
        }
        // a pooled notice may still hold the view of an earlier package
        if (Shown is { IsDestroyed: false } old && old.PackageProductNum != product)
        {
            old.Owner.Destroy();
            Shown = null;
        }
        if (Shown is null && AppContext.DataConfigReader?.ShopConfigs?.FindLevelPackage(product) is { } package)
        {
            Shown = ShopLevelPackageUI.LoadShopLevelPackageTemplate(package.LayoutNum, PackageView);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }
}

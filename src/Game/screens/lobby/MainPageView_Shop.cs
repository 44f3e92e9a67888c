using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>The shop page: hosts the shop screen and, at each visit, shows the special-package notices this device has not seen, one after another.</summary>
public sealed class MainPageView_Shop : MainPageViewBase
{
    public const string KeySpecialPackage = "sp_pkg";
    public const int FirstSpecialPackage = 2001;
    public const string SpecialPackageFolder = "10.Prefab/Shop/SpecialPackage";

    public UIRect? ShopViewBase { get; set; }

    public override MainPageView PageViewType => MainPageView.Shop;

    public static string SpecialPackageName(int product) =>
        string.Format(CultureInfo.InvariantCulture, "SpecialPackagePopup{0:D3}", product % 2000);

    public override MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
    {
        OnShowkSpecialPackage();
        return base.OnFireOpenPage(context);
    }

    /// <summary>The next unseen special-package notice, if the configuration has its product; its close shows the one after.</summary>
    public void OnShowkSpecialPackage()
    {
        var product = LocalUserPrefs.GetInt(KeySpecialPackage, FirstSpecialPackage);
        if (GameDataConfigReader.Instance?.ShopConfigs?.FindProduct(product) is null)
        {
            return;
        }
        var name = SpecialPackageName(product);
        // a notice whose template no screen provides is not counted as seen, so it shows once it exists
        if (BuiltInResources.Load<SceneObject>(SpecialPackageFolder + "/" + name) is null)
        {
            return;
        }
        LocalUserPrefs.SetInt(KeySpecialPackage, product + 1);
        SimpleNoticePopup.OpenPopup(SpecialPackageFolder, name, null, OnShowkSpecialPackage);
    }
}

using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>Opens the shop's notices by resource path, under the generic notice's dialog names.</summary>
public static class ShopNotices
{
    public const string SpecialPackageFolder = "10.Prefab/Shop/SpecialPackage";

    /// <summary>The notice "folder/name" as dialog "SimpleNotice_name"; <paramref name="close"/> runs once when it closes.</summary>
    public static DialogUI? OpenSpecialPackage(string folder, string name, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(folder + "/" + name, "SimpleNotice_" + name, null, close, false);
}

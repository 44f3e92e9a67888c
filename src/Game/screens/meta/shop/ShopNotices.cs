using GhostPuzzle.Game.Screens.Meta.Common;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>Opens the shop's special-offer notices, generic notices of their own folder.</summary>
public static class ShopNotices
{
    public const string SpecialPackageFolder = "10.Prefab/Shop/SpecialPackage";

    /// <summary>The notice "folder/name" as dialog "SimpleNotice_name"; <paramref name="close"/> runs once when it closes.</summary>
    public static SimpleNoticePopup? OpenSpecialPackage(string folder, string name, Action? close) =>
        SimpleNoticePopup.OpenPopup(folder, name, null, close);
}

using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>One special offer of the shop's row: its product, the notice it opens and its view and button.</summary>
public sealed class SpecialPackageButtonInfo
{
    public int ProductNum { get; set; }

    public string PopupPath { get; set; } = string.Empty;

    public string PopupName { get; set; } = string.Empty;

    public SceneObject? PackageView { get; set; }

    public ButtonControl? PackageButton { get; set; }
}

using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>A special offer's notice: the offer's contents with its purchase button; closes on its button or the back key.</summary>
public sealed class ShopNoticePopup : DialogUI
{
    public ButtonControl? CloseButton { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }
}

/*
 * Draws one price as an icon and a number, both supplied by the summon page, which decides whether
 * the number is a cost or the tickets owned.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>A summon button's price: the ticket's or the jewel's icon and the count.</summary>
public sealed class PriceInfoUI : Component
{
    public SceneObject? MainView { get; set; }

    public UIImage? IconImage { get; set; }

    public UIText? PriceText { get; set; }

    /// <summary>
    /// Toggles the inner view, not this component's own object.
    /// </summary>
    public void SetActive(bool isSet) => MainView?.SetActive(isSet);

    /// <summary>
    /// The identity matters only for a game item; jewels ignore it, and any other type leaves the
    /// icon unchanged.
    /// </summary>
    public void SetPriceInfo(IngamePriceType type, int identity, int count)
    {
        // Without a resources instance the sprite becomes null, while the number is still written.
        var resources = GameResources.HasInstance ? GameResources.Instance : null;
        if (IconImage is not null)
        {
            if (type == IngamePriceType.GameItem)
            {
                IconImage.Sprite = resources?.FindGameItemImage(identity);
            }
            else if (type == IngamePriceType.Jewel)
            {
                IconImage.Sprite = resources?.FindPossessionImage(PossessionType.Jewel);
            }
        }
        if (PriceText is not null)
        {
            PriceText.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/*
 * Shows one box kind's picture and count, refreshed through a single update call that remembers
 * the last number shown.
 */
using System.Globalization;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace Fight;

/// <summary>One counter of the boss battle's collected boxes: the box's picture and "x {count}".</summary>
public sealed class RandomBoxRewardView : Component
{
    public SpriteRenderer? IconImage { get; set; }

    public TextRenderer? CountText { get; set; }

    public int RandomBoxNum { get; private set; }

    public void OnUpdateInfo(int number, int count, Sprite? icon)
    {
        // A repeated number ignores icon: after 3, another 3 changes only the count text.
        if (number != RandomBoxNum && IconImage is not null)
        {
            IconImage.Sprite = icon;
        }
        if (CountText is not null)
        {
            CountText.Text = string.Format(CultureInfo.InvariantCulture, "x {0}", count);
        }
        // Stored last, since the check above needs the previous number.
        RandomBoxNum = number;
    }
}

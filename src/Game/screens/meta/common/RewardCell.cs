/*
 * Draws one granted reward as a small panel with a picture and a count. Build creates the child
 * objects once, and Show finds them again by name each time it fills the cell, so a renamed child
 * must be renamed in both methods. A collection item uses its own picture object, while other
 * kinds use the plain icon, with a grade frame added for ghosts. Show switches the unused objects
 * off as well as the used ones on, so its result does not depend on what the cell displayed
 * before.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>One reward of the reward popup: "Icon", "Grade" (a ghost's grade frame), "Icon_Collection" and "RewardCount/Count".</summary>
public sealed class RewardCell : Component
{
    /// <summary>
    /// The 160 by 170 size repeats the cell size of CommonRewardPopup's grid, so change both
    /// together.
    /// </summary>
    public static RewardCell Build(ResourceStore store, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(store);
        var cell = UIBuild.Rect(parent, "RewardUI", new Vector2(0.5f, 1f), new Vector2(160f, 170f), Vector2.Zero).Owner;
        UIBuild.Image(cell, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        // Shares its centre with the icon and is 16 larger, which leaves a rim of 8 visible on
        // each side.
        var grade = UIBuild.Rect(cell, "Grade", new Vector2(0.5f, 1f), new Vector2(112f, 112f), new Vector2(0f, -62f)).Owner;
        UIBuild.Image(grade, null, Rgba.White);
        var icon = UIBuild.Rect(cell, "Icon", new Vector2(0.5f, 1f), new Vector2(96f, 96f), new Vector2(0f, -62f)).Owner;
        UIBuild.Image(icon, null, Rgba.White).PreserveAspect = true;
        var collection = UIBuild.Rect(cell, "Icon_Collection", new Vector2(0.5f, 1f), new Vector2(104f, 104f), new Vector2(0f, -62f)).Owner;
        UIBuild.Image(collection, null, Rgba.White).PreserveAspect = true;
        var count = UIBuild.Rect(cell, "RewardCount", new Vector2(0.5f, 0f), new Vector2(150f, 38f), new Vector2(0f, 24f)).Owner;
        // The text sits one level below RewardCount, which is why Show looks for the path
        // RewardCount/Count.
        UIBuild.Text(UIBuild.Fill(count, "Count").Owner, 30f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        return cell.AddComponent<RewardCell>();
    }

    /// <summary>Fills the cell for <paramref name="reward"/>, by its kind.</summary>
    public void Show(InGameRewardInfo reward)
    {
        if (Owner.Find("RewardCount/Count")?.GetComponent<UIText>() is { } count)
        {
            // Plain digits without group separators, whatever the player's language: 1500 reads
            // 1500.
            count.Text = reward.Count.ToString(CultureInfo.InvariantCulture);
        }
        var icon = Owner.Find("Icon");
        var grade = Owner.Find("Grade");
        var collection = Owner.Find("Icon_Collection");
        var sprite = Fight.FightResultRows.IconOf(reward);
        // If the collection object is missing, the item falls through and is drawn in the plain
        // icon instead.
        if (reward.IsCollectionitem && collection is not null)
        {
            icon?.SetActive(false);
            grade?.SetActive(false);
            collection.SetActive(true);
            SetSprite(collection, sprite);
            return;
        }
        collection?.SetActive(false);
        icon?.SetActive(true);
        if (icon is not null)
        {
            SetSprite(icon, sprite);
        }
        // Also switches the frame off for rewards that are not ghosts, so a frame left from an
        // earlier ghost does not stay.
        grade?.SetActive(reward.IsGhost);
        // The reward carries only the ghost's identity, so its grade has to come from the
        // configuration before the frame can be chosen.
        if (reward.IsGhost && grade is not null && GameDataConfigReader.Instance?.FindGhost(reward.Identity) is { } ghost)
        {
            SetSprite(grade, GameResources.Instance?.FindGradeImage(ghost.Grade));
        }
    }

    /// <summary>
    /// Objects without an image are passed over; a null sprite is assigned as it is and clears the
    /// earlier picture.
    /// </summary>
    private static void SetSprite(SceneObject o, Sprite? sprite)
    {
        if (o.GetComponent<UIImage>() is { } image)
        {
            image.Sprite = sprite;
        }
    }
}

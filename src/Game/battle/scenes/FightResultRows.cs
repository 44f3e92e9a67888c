using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace Fight;

/// <summary>
/// The reward rows the result popups share: one row per reward, in the answer's order, each with its own icon and
/// count, so two rewards of one type (or one identity) are both shown, never merged or overwritten.
/// </summary>
public static class FightResultRows
{
    public const float RowHeight = 88f;

    // a reward's cell: its picture on top, its name under it, its count on a plate of its own at the foot
    private static readonly Vector2 s_cell = new(160f, 140f);
    private const float IconSize = 64f;
    private const float CellPitch = 148f;

    /// <summary>Fills <paramref name="list"/> with a row per reward, reusing rows it already holds; answers the rows shown.</summary>
    public static int Fill(SceneObject list, IReadOnlyList<InGameRewardInfo>? rewards, Func<InGameRewardInfo, bool>? isNew = null)
    {
        var count = rewards?.Count ?? 0;
        for (var i = 0; i < Math.Max(count, list.ChildCount); i++)
        {
            if (i >= count)
            {
                list.GetChild(i).SetActive(false);
                continue;
            }
            var row = i < list.ChildCount ? list.GetChild(i) : NewRow(list, i);
            row.SetActive(true);
            var reward = rewards![i];
            var collection = reward.IsCollectionitem;
            row.Find("Icon")!.SetActive(!collection);
            row.Find("Icon_Collection")!.SetActive(collection);
            var icon = (collection ? row.Find("Icon_Collection") : row.Find("Icon"))!.GetComponent<UIImage>()!;
            icon.Sprite = IconOf(reward);
            icon.Owner.SetActive(icon.Sprite is not null);
            row.Find("Icon_Collection/Icon_Tag_New")!.SetActive(collection && isNew?.Invoke(reward) == true);
            row.Find("RewardCount/Count")!.GetComponent<UIText>()!.Text = "x" + reward.Count.ToString("N0", CultureInfo.CurrentCulture);
            row.Find("Name")!.GetComponent<UIText>()!.Text = RewardNames.Of(reward);
        }
        return count;
    }

    /// <summary>The reward's icon; the kinds the shared icon look-up leaves out get the battle's own pictures.</summary>
    public static GhostPuzzle.Engine.Rendering.Sprite? IconOf(InGameRewardInfo reward) => InGameUtilExtensions.ToIconImage(reward) ?? reward.Reward switch
    {
        InGameRewardType.Exp => FightArt.Load("02.Sprite/IconPossession/Icon_Exp"),
        InGameRewardType.CollectionItemRnd => FightArt.Load(string.Format(CultureInfo.InvariantCulture, "02.Sprite/02.Museum/CollectionMain{0:D3}_1", Math.Max(1, reward.Identity))),
        InGameRewardType.GameItem => FightArt.Load("02.Sprite/IconGameItem/GameItem_" + reward.Identity.ToString(CultureInfo.InvariantCulture)),
        _ => null,
    };

    private static SceneObject NewRow(SceneObject list, int i)
    {
        var columns = 3;
        var row = UIBuild.Rect(list, "Reward" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 1f), s_cell,
            new Vector2(((i % columns) - 1) * 172f, -(s_cell.Y / 2f) - ((i / columns) * CellPitch))).Owner;
        UIBuild.Image(row, BuiltInResources.Load<GhostPuzzle.Engine.Rendering.Sprite>(FightArt.PanelInner), Rgba.White, sliced: true);
        var icon = UIBuild.Rect(row, "Icon", new Vector2(0.5f, 1f), new Vector2(IconSize, IconSize), new Vector2(0f, -8f - (IconSize / 2f))).Owner;
        UIBuild.Image(icon, null, Rgba.White).PreserveAspect = true;
        var collection = UIBuild.Rect(row, "Icon_Collection", new Vector2(0.5f, 1f), new Vector2(IconSize, IconSize), new Vector2(0f, -8f - (IconSize / 2f))).Owner;
        UIBuild.Image(collection, null, Rgba.White).PreserveAspect = true;
        var tag = UIBuild.Rect(collection, "Icon_Tag_New", new Vector2(1f, 1f), new Vector2(36f, 36f), new Vector2(-4f, -4f)).Owner;
        UIBuild.Image(tag, BuiltInResources.Load<GhostPuzzle.Engine.Rendering.Sprite>("02.Sprite/UI/RedDot"), Rgba.White);
        // every reward is named, so a piece reads as "Red Piece", not as a bare picture
        var name = UIBuild.Text(UIBuild.Rect(row, "Name", new Vector2(0.5f, 1f), new Vector2(s_cell.X - 12f, 26f), new Vector2(0f, -86f)).Owner, 20f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        name.Wrap = false;
        TextFit.Attach(name, 13f);
        // the count sits on a dark plate of its own below the name, clear of the picture
        var countBox = UIBuild.Rect(row, "RewardCount", new Vector2(0.5f, 0f), new Vector2(124f, 32f), new Vector2(0f, 22f)).Owner;
        UIBuild.Image(countBox, BuiltInResources.Load<GhostPuzzle.Engine.Rendering.Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true).RaycastTarget = false;
        UIBuild.Text(UIBuild.Fill(countBox, "Count", new Vector4(6f, 2f, 6f, 2f)).Owner, 24f, UIAlignment.MiddleCenter, TextMaterialType.None);
        return row;
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The mission row's look: the text across the top, the progress bar with its percentage below it, the reward
/// icons beside the bar, and the claim button (or the cleared stamp) at the right.
/// </summary>
internal static class EventRowTemplate
{
    public const float Height = 120f;
    private const float Side = 178f;
    private const float Slot = 56f;

    /// <summary>Builds a row of <paramref name="width"/> with <paramref name="slots"/> reward slots under <paramref name="parent"/>.</summary>
    public static T Build<T>(ResourceStore store, SceneObject parent, string name, float width, int slots, Vector2 anchor, Vector2 position, float left = 24f)
        where T : EventProgressInfoUI, new()
    {
        var card = EventScreenKit.Card(store, parent, name, anchor, new Vector2(width, Height), position);
        var row = card.AddComponent<T>();
        var textWidth = width - Side - left - 4f;
        row.DescTxt = EventScreenKit.Label(card, "Desc", TopLeft, new Vector2(textWidth, 48f), new Vector2(left + (textWidth / 2f), -34f), 26f, UIAlignment.MiddleLeft);
        var slotsWidth = slots * (Slot + 10f);
        var barWidth = textWidth - slotsWidth - 12f;
        row.ProgressImg = EventScreenKit.Gauge(store, card, "Progress", TopLeft, new Vector2(barWidth, 30f), new Vector2(left + (barWidth / 2f), -86f));
        var percent = EventScreenKit.Label(row.ProgressImg.Owner.Parent!, "Percent", EventScreenKit.Centre, new Vector2(barWidth, 30f), Vector2.Zero, 21f,
            UIAlignment.MiddleCenter, TextMaterialType.None);
        percent.OutlineColour = new Rgba(0.1f, 0.06f, 0.2f, 1f);
        percent.OutlineWidth = 2f;
        row.PercentTxt = percent;
        BuildSlots(store, row, card, slots, left + barWidth + 12f, -86f);
        row.GetRewardButton = UIBuild.Button<ButtonControl>(store, card, "Btn_Get", "Green", new Vector2(1f, 0.5f), new Vector2(150f, 76f), new Vector2(-92f, 0f),
            EventScreenKit.ClaimKey);
        row.GetRewardButton.Owner.SetActive(false);
        row.ClearView = ClearStamp(store, card, new Vector2(1f, 0.5f), new Vector2(-92f, 0f));
        return row;
    }

    /// <summary>Reward slots in a line from <paramref name="left"/>: icon, grade badge at its corner, count under it.</summary>
    public static void BuildSlots(ResourceStore store, EventProgressInfoUI row, SceneObject parent, int slots, float left, float y)
    {
        var icons = new UIImage[slots];
        var grades = new UIImage[slots];
        var counts = new UIText[slots];
        for (var i = 0; i < slots; i++)
        {
            var x = left + (i * (Slot + 10f)) + (Slot / 2f);
            var frame = UIBuild.Rect(parent, "Reward" + i, TopLeft, new Vector2(Slot, Slot), new Vector2(x, y)).Owner;
            UIBuild.Image(frame, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), new Rgba(0.86f, 0.8f, 0.95f, 1f), sliced: true);
            icons[i] = EventScreenKit.Icon(frame, "Icon", EventScreenKit.Centre, new Vector2(Slot - 10f, Slot - 10f), Vector2.Zero);
            grades[i] = EventScreenKit.Icon(frame, "Grade", new Vector2(0f, 1f), new Vector2(30f, 30f), new Vector2(6f, -6f));
            grades[i].Owner.SetActive(false);
            var count = EventScreenKit.Label(frame, "Count", new Vector2(0.5f, 0f), new Vector2(Slot + 20f, 26f), new Vector2(0f, 4f), 22f, UIAlignment.MiddleCenter,
                TextMaterialType.None);
            count.OutlineColour = new Rgba(0.1f, 0.06f, 0.2f, 1f);
            count.OutlineWidth = 2.5f;
            counts[i] = count;
            // shown by the first fill that gives this slot a reward
            frame.SetActive(false);
        }
        row.RewardImg = icons;
        row.GradeImg = grades;
        row.RewardCountTxt = counts;
    }

    /// <summary>The stamp a taken reward shows: a gold star over the translated "done".</summary>
    public static SceneObject ClearStamp(ResourceStore store, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var stamp = UIBuild.Rect(parent, "ClearView", anchor, new Vector2(150f, 104f), position).Owner;
        EventScreenKit.Icon(stamp, "Star", EventScreenKit.Top, new Vector2(58f, 58f), new Vector2(0f, -30f), store.Load<Sprite>("02.Sprite/UI/Star_On"));
        EventScreenKit.Label(stamp, "Label", new Vector2(0.5f, 0f), new Vector2(150f, 36f), new Vector2(0f, 18f), 24f, UIAlignment.MiddleCenter,
            TextMaterialType.Material, EventScreenKit.ClearedKey);
        stamp.SetActive(false);
        return stamp;
    }

    private static Vector2 TopLeft => new(0f, 1f);
}

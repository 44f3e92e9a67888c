/*
 * Fills a bare 560 by 900 panel with one reward of each listed type through FightResultRows.Fill
 * and checks the resulting rows in four languages. Rewards and rows are paired by index, so child
 * i of the list has to belong to reward i. After a few frames the children of each row are read as
 * world rectangles, and Apart and Inside turn those into the two layout rules: no overlap and no
 * spill.
 */
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;
using Korv;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class ResultRowTests : BattleTest
{
    public static TheoryData<InGameLanguage> Languages => [InGameLanguage.English, InGameLanguage.Korean, InGameLanguage.Japanese, InGameLanguage.Thai];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryReward_IsNamed_AndItsCountSitsOnItsOwnPlateClearOfThePicture(InGameLanguage language)
    {
        Translations.Instance.LoadData(language);
        var field = StartBattle();
        var list = field.Overlay.Owner.CreateChild("TestRewards");
        list.AddComponent<UIRect>().SizeDelta = new System.Numerics.Vector2(560f, 900f);
        InGameRewardInfo[] rewards =
        [
            new(InGameRewardType.Coin, 0, 110), new(InGameRewardType.Exp, 0, 34), new(InGameRewardType.RP, 0, 3), new(InGameRewardType.YP, 0, 1),
            new(InGameRewardType.GP, 0, 2), new(InGameRewardType.BP, 0, 1), new(InGameRewardType.PP, 0, 1), new(InGameRewardType.Star, 0, 5),
            new(InGameRewardType.Soul, 0, 5), new(InGameRewardType.CollectionItemRnd, 4, 1), new(InGameRewardType.GameItem, 2, 1),
        ];
        // The returned row count must equal the number of rewards, so none may be dropped or
        // merged with another.
        Assert.Equal(rewards.Length, FightResultRows.Fill(list, rewards));
        Runtime.RunFrames(2);

        for (var i = 0; i < rewards.Length; i++)
        {
            var row = list.GetChild(i);
            var name = row.Find("Name")!.GetComponent<UIText>()!;
            Assert.False(string.IsNullOrWhiteSpace(name.Text), $"{rewards[i].Reward} has no name");
            // Text keys look like puzzle/result/fail, so a slash here points to a key shown in
            // place of its translation.
            Assert.DoesNotContain("/", name.Text, StringComparison.Ordinal);
            var icon = Rect(row.Find("Icon")!.GetComponent<UIRect>()!);
            var label = Rect(name.Owner.GetComponent<UIRect>()!);
            var plate = Rect(row.Find("RewardCount")!.GetComponent<UIRect>()!);
            var cell = Rect(row.GetComponent<UIRect>()!);
            // picture, name and count stand one under another, inside the cell, none over another
            Assert.False(Apart(icon, label) is false || Apart(icon, plate) is false || Apart(label, plate) is false, $"{rewards[i].Reward}: picture {icon}, name {label}, count {plate} overlap");
            Assert.True(Inside(cell, icon) && Inside(cell, label) && Inside(cell, plate), $"{rewards[i].Reward} spills out of its cell {cell}");
        }
        Assert.Equal("x110", list.GetChild(0).Find("RewardCount/Count")!.GetComponent<UIText>()!.Text);
    }

    private static RectF Rect(UIRect r) => r.WorldRect;

    /// <summary>
    /// One separated axis is enough, and touching edges count as apart: XMax 10 against X 10
    /// passes.
    /// </summary>
    private static bool Apart(RectF a, RectF b) => a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;

    /// <summary>
    /// Each edge may overshoot by 0.01, which absorbs float rounding in the layout.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;
}

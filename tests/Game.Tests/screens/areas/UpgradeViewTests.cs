/*
 * Drives the lab page's block and item upgrade panels by pressing buttons, then compares what they
 * show with the player's stored levels and goods. Each test opens the lab page, often with a
 * `shape` callback that puts a block at a chosen level, opens a panel from the tools buttons and
 * selects a block or item. Prices, bonus rows and texts are looked up in the loaded configs and
 * translations, while levels such as 24 for block 1 and 8 for item 1 come from the fixture player
 * and are written in by hand. Notices that an upgrade raises are read from `Opened`.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Areas;

public sealed class UpgradeViewTests : AreaScreenTest
{
    /// <summary>
    /// Both paths are relative to the page: driver calls put `PagePath` in front, while `At` takes
    /// them as they are.
    /// </summary>
    private const string Block = "BlockUpgradeView/Panel/";
    private const string Item = "ItemUpgradeView/Panel/";

    /// <summary>
    /// One upgrade from level 20 to 21 crosses into grade 1, so the same press must change the
    /// level, both balances, the grade texts, the star on the block's button and the notice.
    /// </summary>
    [Fact]
    public void BlockUpgrade_ToLevel21_ReachesGradeOne_AndOpensTheNotice()
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, shape: db => db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color02, 20));
        var blocks = GameDataConfigReader.Instance!.BlockConfigs!;
        // The price is looked up by the level being left, 20, not by the level being reached. Its
        // x part is paid in YP and its y part in jewels.
        var price = blocks.GetNormalBlockLevelUpPrice(20);
        // The balances are the price plus two different remainders, so 5 YP and 7 jewels left over
        // prove that exactly x and y were taken, each from its own currency.
        Set(PossessionType.YP, price.x + 5);
        Set(PossessionType.Jewel, price.y + 7);
        blocks.GetNormalBlockAttributeConfigList(PuzzleBlockColor.Color02, out var rows);
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block2");
        Runtime.RunFrames(2);

        // level 20 is still the plain block, with grade 1 and its bonus ahead
        Assert.Equal("Lv.20", Driver.ReadText(PagePath + Block + "SelectView/Details/Level"));
        Assert.Equal(Text("block/02/name"), Driver.ReadText(PagePath + Block + "SelectView/Details/Name"));
        Assert.Equal(Text("block/normal"), Driver.ReadText(PagePath + Block + "SelectView/Details/Grade/Curr/Text"));
        Assert.Equal(Fmt("block/star/grade", 1), Driver.ReadText(PagePath + Block + "SelectView/Details/Grade/Next/Text"));
        // The text takes the bonus's number counted from 1 and the level that unlocks it, so
        // `rows[0]` is shown as bonus 1.
        Assert.Equal(Fmt("block/bonus", 1, rows[0].Level), Driver.ReadText(PagePath + Block + "SelectView/Details/Bonus/OffDesc"));
        Assert.False(At(Block + "Btn_Block2/Star").ActiveSelf);
        Assert.True(At(Block + "SelectView/Btn_Upgrade/Prices/Price2").ActiveSelf);

        Driver.Press(PagePath + Block + "SelectView/Btn_Upgrade");
        Runtime.RunFrames(2);

        Assert.Equal(21, Net.BlockInfo!.GetNormalLevel(PuzzleBlockColor.Color02));
        Assert.Equal(5, Net.GetUserPossessionOf(PossessionType.YP));
        Assert.Equal(7, Net.GetUserPossessionOf(PossessionType.Jewel));
        // Comparing the whole list also proves that the notice was raised just once, with the
        // block's colour and its new level.
        Assert.Equal(["notice Color02 21"], Opened);
        Assert.Equal("Lv.21", Driver.ReadText(PagePath + Block + "SelectView/Details/Level"));
        Assert.Equal(Fmt("block/star/grade", 1), Driver.ReadText(PagePath + Block + "SelectView/Details/Grade/Curr/Text"));
        Assert.True(At(Block + "Btn_Block2/Star").ActiveSelf);
        Assert.Equal("x1", Driver.ReadText(PagePath + Block + "Btn_Block2/Star/Text"));
        // level 21 pays no jewels, so that part of the price is hidden
        Assert.False(At(Block + "SelectView/Btn_Upgrade/Prices/Price2").ActiveSelf);
    }

    /// <summary>
    /// Block 1 is paid for in RP, unlike block 2, so emptying RP is enough to have the upgrade
    /// refused. The level must stay at the fixture's 24, the shortage message must show and no
    /// notice may be raised.
    /// </summary>
    [Fact]
    public void BlockUpgrade_WithoutThePoints_SaysSo_AndKeepsTheLevel()
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath);
        Set(PossessionType.RP, 0);
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block1");
        Runtime.RunFrames(2);

        Driver.Press(PagePath + Block + "SelectView/Btn_Upgrade");
        Runtime.RunFrames(2);

        Assert.Equal(24, Net.BlockInfo!.GetNormalLevel(PuzzleBlockColor.Color01));
        Assert.True(Shows(Text("common/msg/notenough/goods")));
        Assert.Empty(Opened);
    }

    [Fact]
    public void BlockUpgrade_AtTheTopLevel_IsRefusedWithoutAsking()
    {
        // Filled in by the callback below, which reads the highest level from the config, so the
        // test keeps working when the level table grows.
        var top = 0;
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, shape: db =>
        {
            top = GameDataConfigReader.Instance!.BlockConfigs!.GetNormalBlockMaxLevel();
            db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, top);
        });
        // Read before the press, so that an unchanged balance afterwards shows that nothing was
        // charged.
        var rp = Net.GetUserPossessionOf(PossessionType.RP);
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block1");
        Runtime.RunFrames(2);
        Assert.True(At(Block + "SelectView/Btn_Upgrade/Disable").ActiveSelf);

        Driver.Press(PagePath + Block + "SelectView/Btn_Upgrade");
        Runtime.RunFrames(2);

        Assert.Equal(top, Net.BlockInfo!.GetNormalLevel(PuzzleBlockColor.Color01));
        Assert.Equal(rp, Net.GetUserPossessionOf(PossessionType.RP));
        // The shortage message must stay away: the refusal comes from the level being at its top,
        // not from the price.
        Assert.False(Shows(Text("common/msg/notenough/goods")));
    }

    /// <summary>
    /// The bonus list and the details take turns in the same view: opening the list hides the
    /// details, and closing it brings them back and hides the closing button too.
    /// </summary>
    [Fact]
    public void BonusList_OpensOverTheDetails_MarkingTheUnlockedBonuses()
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, shape: db => db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, 45));
        GameDataConfigReader.Instance!.BlockConfigs!.GetNormalBlockAttributeConfigList(PuzzleBlockColor.Color01, out var rows);
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block1");
        Runtime.RunFrames(2);

        Driver.Press(PagePath + Block + "SelectView/Details/Btn_AttrList");
        Runtime.RunSeconds(0.5f);

        Assert.False(At(Block + "SelectView/Details").ActiveSelf);
        Assert.True(At(Block + "SelectView/AttrList").ActiveSelf);
        var list = At(Block + "SelectView/AttrList/Viewport/Content");
        // Only active children count as rows, because rows that are not needed may stay in the
        // content as hidden objects.
        var shown = list.Children.Where(r => r.ActiveSelf).ToList();
        Assert.Equal(rows.Count, shown.Count);
        // level 45 is grade 2: the first two bonuses are on
        Assert.Equal([true, true, false], shown.Take(3).Select(r => r.FindChild("On")!.ActiveSelf));
        // The third row is still locked, so it names its own number, 3, and the level in `rows[2]`
        // that will unlock it.
        Assert.Equal(Fmt("block/bonus/limit", 3, rows[2].Level), shown[2].FindChild("Level")!.GetComponent<GhostPuzzle.Engine.UI.UIText>()!.Text);

        Driver.Press(PagePath + Block + "SelectView/Btn_AttrListOff");
        Runtime.RunSeconds(0.5f);
        Assert.True(At(Block + "SelectView/Details").ActiveSelf);
        Assert.False(At(Block + "SelectView/Btn_AttrListOff").ActiveSelf);
    }

    /// <summary>
    /// Ties the panel to the values used in battle: the bonuses marked as on must add up to what
    /// `GetNormalBlockAttribute` gives for the same level. A row marked one level too early or too
    /// late breaks the sum.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(21)]
    [InlineData(45)]
    [InlineData(100)]
    public void BonusList_MarksExactlyTheBonusesTheBattleApplies_AndOffersTheNextOne(int level)
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, shape: db => db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, level));
        var blocks = GameDataConfigReader.Instance!.BlockConfigs!;
        blocks.GetNormalBlockAttributeConfigList(PuzzleBlockColor.Color01, out var rows);
        // A null result counts as a sum of 0, which then requires that the marked rows add up to
        // nothing.
        var applied = blocks.GetNormalBlockAttribute(PuzzleBlockColor.Color01, level)?.Values.Sum() ?? 0f;
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block1");
        Runtime.RunFrames(2);

        // `Btn_AttrList` is not pressed here, so the rows have to be filled as soon as the block
        // is selected, even while the list is closed.
        var shown = At(Block + "SelectView/AttrList/Viewport/Content").Children.Where(r => r.ActiveSelf).ToList();
        // Pairs the k-th visible row with the k-th config row, which relies on the list keeping
        // the config's order.
        var marked = shown.Select((r, k) => (On: r.FindChild("On")!.ActiveSelf, rows[k].AttrValue)).Where(r => r.On).ToList();
        Assert.Equal(applied, marked.Sum(r => r.AttrValue), 3);
        // With all bonuses marked there is no next one to offer, and `rows[marked.Count]` would be
        // past the end. Otherwise that index is the first locked row: with two marked, `rows[2]`
        // is offered as bonus 3.
        if (marked.Count == rows.Count)
        {
            Assert.True(At(Block + "SelectView/Details/Bonus/On").ActiveSelf);
        }
        else
        {
            // the next bonus on offer is the first the battle does not apply yet
            Assert.Equal(Fmt("block/bonus", marked.Count + 1, rows[marked.Count].Level), Driver.ReadText(PagePath + Block + "SelectView/Details/Bonus/OffDesc"));
            Assert.True(rows[marked.Count].Level > level);
        }
    }

    /// <summary>
    /// Rows are reused when another block is selected, so a colour with fewer bonuses must hide the
    /// surplus rows, or the first colour's bonuses would still be listed under it.
    /// </summary>
    [Fact]
    public void BonusList_OfAColourWithFewerBonuses_HidesTheRowsTheColourBeforeFilled()
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, shape: db => db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, 45));
        var blocks = GameDataConfigReader.Instance!.BlockConfigs!;
        blocks.GetNormalBlockAttributeConfigList(PuzzleBlockColor.Color01, out var first);
        var second = blocks.NormalAttributeConfigs!.First(r => r.Color == PuzzleBlockColor.Color02);
        // Cuts Color02 down to a single bonus in the loaded config itself. This must come before
        // the block is selected, since the panel takes its rows from there.
        blocks.NormalAttributeConfigs!.RemoveAll(r => r.Color == PuzzleBlockColor.Color02 && r != second);
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block1");
        Runtime.RunFrames(2);
        var content = At(Block + "SelectView/AttrList/Viewport/Content");
        Assert.Equal(first.Count, content.Children.Count(r => r.ActiveSelf));

        Driver.Press(PagePath + Block + "Btn_Block2");
        Runtime.RunFrames(2);

        // Exactly one row may be active, and its text must come from Color02's remaining bonus
        // rather than from the first row of Color01.
        var row = Assert.Single(content.Children, r => r.ActiveSelf);
        Assert.Equal(Fmt("block/bonus/limit", 1, second.Level), row.FindChild("Level")!.GetComponent<GhostPuzzle.Engine.UI.UIText>()!.Text);
    }

    [Fact]
    public void ItemUpgrade_NeedsATypeSelected_ThenPaysInBatteries()
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath);
        // Item 1 stands at level 8 in the fixture, so this is the price of going to 9. Only its x
        // part is used, as the battery cost.
        var price = GameDataConfigReader.Instance!.BlockConfigs!.GetItemBlockLevelUpPrice(8);
        var batteries = Net.GetUserPossessionOf(PossessionType.Battery);
        Driver.Press(PagePath + "Tools/Btn_ItemUpgrade");

        // Nothing is selected yet, so this press must not cost any batteries.
        Driver.Press(PagePath + Item + "SelectView/Btn_Upgrade");
        Runtime.RunFrames(2);
        Assert.Equal(batteries, Net.GetUserPossessionOf(PossessionType.Battery));

        Driver.Press(PagePath + Item + "Btn_Item1");
        Runtime.RunFrames(2);
        Assert.Equal(Text("item/name/101"), Driver.ReadText(PagePath + Item + "SelectView/Details/Name"));
        Assert.Equal("Lv.8", Driver.ReadText(PagePath + Item + "SelectView/Details/Level"));
        Assert.Equal(price.x.ToString(CultureInfo.InvariantCulture), Driver.ReadText(PagePath + Item + "SelectView/Btn_Upgrade/Prices/Price1/Text"));

        Driver.Press(PagePath + Item + "SelectView/Btn_Upgrade");
        Runtime.RunFrames(2);

        Assert.Equal(9, Net.BlockInfo!.GetItemLevel(PuzzleBlockType.HorizontalBomb));
        Assert.Equal(batteries - price.x, Net.GetUserPossessionOf(PossessionType.Battery));
        Assert.Equal("Lv.9", Driver.ReadText(PagePath + Item + "Btn_Item1/Level"));
        // Unlike a block that reaches a new grade, this item upgrade raises no notice.
        Assert.Empty(Opened);
    }

    [Fact]
    public void UpgradeView_ForgetsItsSelection_WhenHidden()
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath);
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block1");
        // The component is fetched while the panel is open and kept, so that its state can still
        // be read after the close button has hidden it.
        var view = At("BlockUpgradeView").GetComponent<BlockUpgradeViewUI>()!;
        Assert.Equal(PuzzleBlockColor.Color01, view.CurrentColor);

        Driver.Press(PagePath + Block + "Btn_Close");

        Assert.Equal(PuzzleBlockColor.None, view.CurrentColor);
    }

    /// <summary>
    /// Covers the popup itself: level 20 is one step below grade 1, and 1,000 of each currency is
    /// meant to cover the price, so a single upgrade has to open it.
    /// </summary>
    [Fact]
    public void NewGrade_OpensTheLobbysNoticePopup()
    {
        OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, shape: db => db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color02, 20));
        Set(PossessionType.YP, 1_000);
        Set(PossessionType.Jewel, 1_000);
        // Puts the default handler into the link before the upgrade, so that the notice opens as a
        // real dialog that can be looked up among the active ones.
        AreaPopupLinks.NormalBlockNotice = DefaultNormalNotice;
        Driver.Press(PagePath + "Tools/Btn_BlockUpgrade");
        Driver.Press(PagePath + Block + "Btn_Block2");

        Driver.Press(PagePath + Block + "SelectView/Btn_Upgrade");
        Runtime.RunSeconds(0.5f);

        Assert.NotNull(DialogUISystem.Instance!.FindActiveDialog<NormalBlockUpgradeNoticePopup>(nameof(NormalBlockUpgradeNoticePopup)));
    }

    /// <summary>
    /// Builds the expected text from the translated format under `key`, so the assertions hold
    /// whatever the wording. Numbers are formatted in the current culture.
    /// </summary>
    private static string Fmt(string key, params object[] args) => string.Format(CultureInfo.CurrentCulture, Text(key), args);
}

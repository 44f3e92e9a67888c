/*
 * Opens the shared popups on a running screen and checks what they show, how they are laid out and
 * how they close. A typical test calls OpenScreen, opens a popup through its static call, runs the
 * clock for 0.4 s so that the opening is over, and then reads the popup's widgets. Buttons are
 * pressed through Driver, and time has to run again before the closed state or the callback is
 * checked. Popups are reused between openings, so several tests open one twice to catch content
 * left from the first time.
 */
using Datastructure;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens;

public sealed class CommonPopupTests : ScreenTest
{
    [Fact]
    public void RewardPopup_ShowsOneCellPerReward_ByKind_AndStartsEmptyWhenReopened()
    {
        OpenScreen();
        // One reward of each of three kinds, because the kind decides which parts of a cell are
        // switched on: the ghost shows a grade, the coin doesn't, and the collection item swaps
        // the usual icon for its own.
        InGameRewardInfo[] rewards = [new(InGameRewardType.Coin, 0, 500), new(InGameRewardType.Ghost, 10003, 1), new(InGameRewardType.CollectionItem, 1, 1)];
        var popup = CommonRewardPopup.OpenPopup(CommonRewardPopup.Template, rewards, null)!;
        Runtime.RunSeconds(0.4f);

        var cells = popup.RewardUIs.Live;
        Assert.Equal(3, cells.Count);
        Assert.Equal(["500", "1", "1"], cells.Select(c => c.Owner.Find("RewardCount/Count")!.GetComponent<UIText>()!.Text));
        Assert.False(cells[0].Owner.Find("Grade")!.ActiveSelf);
        Assert.True(cells[1].Owner.Find("Grade")!.ActiveSelf);
        Assert.Same(GameResources.Instance!.FindGradeImage(GameDataConfigReader.Instance!.FindGhost(10003)!.Grade), cells[1].Owner.Find("Grade")!.GetComponent<UIImage>()!.Sprite);
        Assert.True(cells[2].Owner.Find("Icon_Collection")!.ActiveSelf);
        Assert.False(cells[2].Owner.Find("Icon")!.ActiveSelf);

        var closed = 0;
        Driver.Press(popup.CloseButton!.Button!);
        Runtime.RunSeconds(0.4f);
        // Only this second opening passes a callback, so the final count of 1 belongs to it.
        var again = CommonRewardPopup.OpenPopup(CommonRewardPopup.Template, [new(InGameRewardType.Jewel, 0, 30)], () => closed++)!;
        Runtime.RunSeconds(0.4f);
        Assert.Same(popup, again);
        Assert.Single(again.RewardUIs.Live);
        // Counts the active children in the scene besides the Live list, so a cell from the first
        // opening that was dropped from the list but left visible would fail here.
        Assert.Equal(1, again.Owner.Find("MainView/RewardList")!.Children.Count(c => c.ActiveSelf));

        Driver.Press(again.CloseButton!.Button!);
        Runtime.RunSeconds(0.4f);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Three cells fit in a row: 3 rewards still make one row and the fourth starts a second.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    public void GiftPopup_ListIsAsTallAsTheRowsItShows_WithTheOkButtonJustUnderIt(int count, int rows)
    {
        OpenScreen();
        var popup = CommonRewardPopup.OpenGift("Welcome!", CoinRewards(count), null)!;
        Runtime.RunSeconds(0.4f);

        var cells = popup.RewardUIs.Live.Select(c => c.Owner.GetComponent<UIRect>()!.ScreenRect).ToList();
        // Cells whose rounded top edges agree count as one row, which keeps tiny layout
        // differences from adding rows.
        Assert.Equal(rows, cells.Select(c => MathF.Round(c.Y)).Distinct().Count());
        var list = popup.RewardList!.ScreenRect;
        var lastRow = cells.Max(c => c.Y + c.Height);
        // Y grows downwards, so Y + Height is a bottom edge. The list must end within half a unit
        // of its last row, with no empty row below it.
        Assert.InRange(list.Y + list.Height - lastRow, -0.5f, 0.5f);
        var ok = popup.CloseButton!.Owner.GetComponent<UIRect>()!.ScreenRect;
        var panel = popup.RewardList.ParentRect!.ScreenRect;
        // The button follows the last row at a gap of 12 to 48 units and must still end inside the
        // panel.
        Assert.InRange(ok.Y - lastRow, 12f, 48f);
        Assert.True(ok.Y + ok.Height <= panel.Y + panel.Height, $"the OK button ends at {ok.Y + ok.Height:0}, under the panel's foot at {panel.Y + panel.Height:0}");
    }

    [Fact]
    public void GiftPopup_ReopenedWithFewerRewards_ShrinksByTheRowItNoLongerShows()
    {
        OpenScreen();
        var popup = CommonRewardPopup.OpenGift("Welcome!", CoinRewards(6), null)!;
        Runtime.RunSeconds(0.4f);
        // Read before closing, because the second opening returns this same popup and resizes it.
        var twoRows = popup.RewardList!.ParentRect!.Rect.Height;
        Driver.Press(popup.CloseButton!.Button!);
        Runtime.RunSeconds(0.4f);

        // Six rewards fill two rows and two rewards fill one, so exactly one row has to go.
        var again = CommonRewardPopup.OpenGift("Welcome!", CoinRewards(2), null)!;
        Runtime.RunSeconds(0.4f);
        Assert.Same(popup, again);
        // a row of cells and the gap under it
        Assert.Equal(twoRows - 184f, again.RewardList!.ParentRect!.Rect.Height, 1f);
    }

    [Fact]
    public void GiftMessage_JustOverALine_IsSetSmallerOnOne_AndAFullSecondLineKeepsItsSize()
    {
        OpenScreen();
        var popup = CommonRewardPopup.OpenGift(string.Empty, CoinRewards(1), null)!;
        Runtime.RunSeconds(0.4f);
        var message = popup.MessageText!;
        // The size and width with an empty message are the reference for the later comparisons, so
        // they are taken before any text is set.
        var size = message.FontSize;
        var width = message.Rect.Rect.Width;

        // a full line, then short words until the last of them no longer fits on it
        var words = new List<string>();
        // A long word that would wrap is skipped, and so are the ones after it; then short words
        // are added until one wraps. The text therefore passes the line by a single short word,
        // the case where a slightly smaller font is enough.
        foreach (var word in Enumerable.Repeat("ghost", 40).Concat(Enumerable.Repeat("ok", 40)))
        {
            if (word == "ghost" && Lines(message, string.Join(' ', words.Append(word)), width) > 1)
            {
                continue;
            }
            words.Add(word);
            if (Lines(message, string.Join(' ', words), width) > 1)
            {
                break;
            }
        }
        var overflow = string.Join(' ', words);
        // Measuring left this same string in the message. Emptying it for a frame makes the
        // assignment below a real change of text.
        message.Text = string.Empty;
        Runtime.RunFrames(1);
        message.Text = overflow;
        Runtime.RunFrames(1);
        // The font may shrink by at most a tenth; the 0.01 allows for rounding.
        Assert.True(message.FontSize < size && message.FontSize >= size * 0.9f - 0.01f, $"'{overflow}' is set at {message.FontSize} of {size}");
        Assert.Equal(message.LineHeight, message.PreferredHeightAt(width), 0.5f);

        // Twice the long words that fitted on one line need a real second line, which a tenth less
        // size couldn't avoid. The font must be back at its full size, although the previous text
        // had reduced it.
        var twoLines = string.Join(' ', Enumerable.Repeat("ghost", words.Count(w => w == "ghost") * 2));
        message.Text = twoLines;
        Runtime.RunFrames(1);
        Assert.Equal(size, message.FontSize);
    }

    /// <summary>
    /// Overwrites the text's content with the words it measures, so callers must set the wanted
    /// text again afterwards. The line count is the preferred height divided by the line height,
    /// rounded.
    /// </summary>
    private static int Lines(UIText text, string words, float width)
    {
        text.Text = words;
        return (int)MathF.Round(text.PreferredHeightAt(width) / text.LineHeight);
    }

    /// <summary>
    /// Amounts start at 100 and rise by one, so the rewards differ from each other.
    /// </summary>
    private static InGameRewardInfo[] CoinRewards(int count) => [.. Enumerable.Range(0, count).Select(i => new InGameRewardInfo(InGameRewardType.Coin, 0, 100 + i))];

    [Fact]
    public void RewardPopup_WithNoRewards_OpensEmpty()
    {
        OpenScreen();
        // An empty array is valid input: the popup opens and is visible, just without cells.
        var popup = CommonRewardPopup.OpenPopup(CommonRewardPopup.StageTemplate, [], null);
        Runtime.RunSeconds(0.4f);

        Assert.NotNull(popup);
        Assert.True(popup.IsVisible);
        Assert.Empty(popup.RewardUIs.Live);
    }

    [Fact]
    public void Notice_OpensOncePerTemplate_AndTheBackKeyClosesItOnlyWhenAllowed()
    {
        OpenScreen();
        var closes = 0;
        var notice = SimpleNoticePopup.OpenPopup("EnergyBuyPopup", null, () => closes++)!;
        // Opening the same template while it is open returns the existing popup. Two callbacks
        // were passed, yet closes ends at 1, so one close runs just one of them.
        Assert.Same(notice, SimpleNoticePopup.OpenPopup("EnergyBuyPopup", null, () => closes++));
        Runtime.RunSeconds(0.4f);
        Assert.Equal(1, DialogUISystem.Instance!.OpenDialogCount);

        notice.UseBackButton = false;
        // With UseBackButton off the request is ignored and the popup stays visible; the same call
        // closes it once the flag is on.
        DialogUISystem.Instance.OnBackButtonCloseLastDialog();
        Runtime.RunSeconds(0.4f);
        Assert.True(notice.IsVisible);

        notice.UseBackButton = true;
        DialogUISystem.Instance.OnBackButtonCloseLastDialog();
        Runtime.RunSeconds(0.4f);
        Assert.False(notice.IsVisible);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void OneTimeReward_ClaimsRunsTheCallerAndCloses_ATakenOneOnlyCloses()
    {
        OpenScreen();
        // The balance is read before the claim; the test asks that it grew, not by how much, so it
        // doesn't depend on the gift's size.
        var jewels = Net.GetUserPossessionOf(PossessionType.Jewel);
        var ended = 0;
        var gift = OneTimeRewardPopup.OpenPopup(OneTimeRewardPopup.EventTemplate, 1, () => ended++)!;
        Runtime.RunSeconds(0.4f);
        Driver.Press(gift.CloseButton!.Button!);
        Runtime.RunSeconds(1f);

        Assert.Equal(1, ended);
        Assert.False(gift.IsVisible);
        Assert.True(Net.GetUserPossessionOf(PossessionType.Jewel) > jewels);

        // This gift counts as already claimed for the fixture's player. Its button closes the
        // popup without running the callback, so ended stays at 1.
        var taken = OneTimeRewardPopup.OpenPopup(OneTimeRewardPopup.EventTemplate, ScreenFixturePlayer.FirstVisitGift, () => ended++)!;
        Runtime.RunSeconds(0.4f);
        Driver.Press(taken.CloseButton!.Button!);
        Runtime.RunSeconds(1f);
        Assert.False(taken.IsVisible);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Level 21 reaches grade 1 and level 41 grade 2. Rows are counted from zero, so the row is the
    /// grade minus one.
    /// </summary>
    [Theory]
    [InlineData(21, 1, 0)]
    [InlineData(41, 2, 1)]
    public void ItemBlockNotice_ShowsTheRowOfTheGradeReached(int level, int grade, int row)
    {
        OpenScreen();
        var popup = ItemBlockUpgradeNoticePopup.OpenPopup(PuzzleBlockType.SquareBomb, level)!;
        Runtime.RunSeconds(0.4f);

        GameDataConfigReader.Instance!.BlockConfigs!.GetItemBlockAttributeConfigList(PuzzleBlockType.SquareBomb, out var rows);
        Assert.Equal(Translations.Instance.Format("block/bonus", grade, rows[row].Level), popup.AttributeDescText!.Text);
        Assert.Contains(rows[row].AttrValue.ToString("0.##", System.Globalization.CultureInfo.CurrentCulture), popup.AttributeValueText!.Text, StringComparison.Ordinal);
        // Icons are stored by block type with an offset of one. Comparing the full list of active
        // indexes also proves that no other icon is showing.
        Assert.Equal([(int)PuzzleBlockType.SquareBomb - 1], popup.IconView.Select((v, i) => (v, i)).Where(p => p.v.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void NormalBlockNotice_AtAHighGrade_ShowsTheColoursLastPicture()
    {
        OpenScreen();
        // the shipped colours stop at grade 4: two more bonuses take Color03 to grade 6
        var rows = GameDataConfigReader.Instance!.BlockConfigs!.NormalAttributeConfigs!;
        // Levels 101 and 121 become grades 5 and 6. The rows go into the list the running game
        // data holds, so they must be added before the popup opens and looks up its grade.
        rows.Add(new NormalBlockLevelAttributeConfig { Color = PuzzleBlockColor.Color03, Level = 101, Attribute = AttributeType.AddDefenseRate, AttrValue = 4 });
        rows.Add(new NormalBlockLevelAttributeConfig { Color = PuzzleBlockColor.Color03, Level = 121, Attribute = AttributeType.AddDefenseRate, AttrValue = 4 });
        var popup = NormalBlockUpgradeNoticePopup.OpenPopup(PuzzleBlockColor.Color03, 121)!;
        Runtime.RunSeconds(0.4f);

        // grades 5 and above share the colour's last picture
        Assert.Same(GameResources.Instance!.FindNormalBlockImage(PuzzleBlockColor.Color03, 5), popup.BlockImage!.Sprite);
        // Assert.Same also passes when both sides are null, so a missing picture has to be ruled
        // out separately.
        Assert.NotNull(popup.BlockImage.Sprite);
    }
}

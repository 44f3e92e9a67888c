/*
 * Checks the boss stage popup: its giant picture, ticket count, ticket purchase and introduction
 * story. OpenBoss gives the account an exact number of tickets and past purchases, which together
 * decide what Start does: open the battle start popup, offer a ticket or show a message. ShowStory
 * is a static hook, so the constructor points it at a list and Dispose puts the default back for
 * the tests that follow.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class BossStageTests : StageScreenTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty and
    /// holds only the stories of one test.
    /// </summary>
    private readonly List<int> _stories = [];

    public BossStageTests() => StageScreenLinks.ShowStory = _stories.Add;

    public override void Dispose()
    {
        // The hook outlives this instance, so leaving it set would send stories from later tests
        // into a list nobody reads.
        StageScreenLinks.ShowStory = StageScreenLinks.DefaultShowStory;
        base.Dispose();
    }

    private static BossStageInfoConfig Info => GameDataConfigReader.Instance!.BossStageConfigs!.Config!;

    /// <summary>
    /// Purchases are the ones already made, not extra tickets: (0, 1) means no ticket in hand and
    /// the first purchase used up.
    /// </summary>
    private BossStagePopup OpenBoss(int tickets, int purchases)
    {
        BossStagePopup? popup = null;
        OpenScreen(_ => popup = BossStagePopup.OpenPopup(), db =>
        {
            db.OnUpdateBossChapterStageStart();
            var ticket = GameDataConfigReader.Instance!.BossStageConfigs!.Config!.TicketItem;
            // Turns the wanted total into a change, counting a missing item as 0: 2 wanted with 5
            // owned passes -3.
            db.OnUpdateUserItem(ticket, tickets - (db.FindUserItem(ticket)?.Count ?? 0));
            for (var i = 0; i < purchases; i++)
            {
                db.GameChapterInfo!.BossChapterInfo.OnTicketPurchase();
            }
        });
        Assert.NotNull(popup);
        return popup;
    }

    [Fact]
    public void Boss_IsDrawnAsAGiant_FillingMostOfTheStagePicture()
    {
        var popup = OpenBoss(1, 0);

        var picture = popup.Owner.Walk().First(o => o.Name == "StageMapImage").GetComponent<GhostPuzzle.Engine.UI.UIRect>()!;
        var boss = picture.Owner.Walk().First(o => o.Name == "Boss").GetComponent<GhostPuzzle.Engine.UI.UIRect>()!;
        // a stage's enemy stands about two thirds of its picture high; the giant fills nine tenths of it or more
        Assert.True(boss.Size.Y >= 0.9f * picture.Size.Y, $"the boss is {boss.Size.Y} high on a picture {picture.Size.Y} high");
        // One unit of tolerance allows for rounding where the boss's lower edge meets the
        // picture's.
        Assert.True(boss.WorldRect.Y >= picture.WorldRect.Y - 1f, "the boss stands below the picture's foot");
    }

    [Fact]
    public void WithATicket_ShowsTheCount_AndStartOpensTheBattleStartPopup()
    {
        var popup = OpenBoss(2, 0);

        Assert.Equal("BossStagePopup_01", popup.DialogName);
        Assert.Equal($"2/{Info.TicketLimit}", popup.TicketCountText!.PlainText);
        Assert.Equal(Text("bossstage/1/name"), popup.ChapterNameText!.PlainText);

        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(3);

        var start = Dialog<FightStageStartPopup>(FightStageStartPopup.DialogNameValue);
        Assert.Equal((ChapterKind.Boss, 1, 1), (start.Kind, start.Chapter, start.StageNum));
        // nothing is paid before the start popup's own Start
        Assert.Equal(2, Net.GetUserItemCount(Info.TicketItem));
    }

    [Fact]
    public void WithoutTickets_OffersTheNextPrice_AndABoughtTicketLetsStartOpen()
    {
        // One earlier purchase makes the next price the second entry, TicketPrice[1], and leaves
        // TicketPurchaseCount - 1 to buy.
        var popup = OpenBoss(0, 1);
        var jewels = Net.GetUserPossessionOf(PossessionType.Jewel);

        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(3);

        Assert.True(popup.TicketPurchaseView!.ActiveSelf);
        Assert.Equal(Info.TicketPrice[1].ToString(System.Globalization.CultureInfo.InvariantCulture), popup.PriceText!.PlainText);
        Assert.Equal((Info.TicketPurchaseCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.RemainCountText!.PlainText);
        Assert.False(IsOpen(FightStageStartPopup.DialogNameValue));

        Driver.Press(popup.PurchaseButton!.Button!);
        Runtime.RunFrames(3);

        Assert.False(popup.TicketPurchaseView.ActiveSelf);
        Assert.Equal($"1/{Info.TicketLimit}", popup.TicketCountText!.PlainText);
        Assert.Equal(jewels - Info.TicketPrice[1], Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.True(Shows(Text("common/msg/purchase/success")));
        // Buying a ticket does not start the battle; the player has to press Start again, as the
        // last steps do.
        Assert.False(IsOpen(FightStageStartPopup.DialogNameValue));

        Runtime.RunSeconds(1.5f);
        Driver.Press(popup.StartButton.Button!);
        Runtime.RunFrames(3);
        Assert.True(IsOpen(FightStageStartPopup.DialogNameValue));
    }

    [Fact]
    public void ReopenedAfterClosingWithThePurchasePanelOpen_ShowsNoPanel()
    {
        var popup = OpenBoss(0, 1);
        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(3);
        Assert.True(popup.TicketPurchaseView!.ActiveSelf);

        // the back key closes the popup over its open panel
        Korv.UI.DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunSeconds(0.5f);
        Assert.False(popup.IsVisible);
        var again = BossStagePopup.OpenPopup()!;
        Runtime.RunSeconds(0.5f);

        Assert.Same(popup, again);
        // The popup object is reused, so the panel left open at closing has to be hidden on the
        // next opening.
        Assert.False(again.TicketPurchaseView!.ActiveSelf);
    }

    [Fact]
    public void WithoutTicketsOrPurchases_ShowsOnlyTheShortMessage()
    {
        // Three earlier purchases use up the allowance, so Start can offer nothing and only the
        // message appears.
        var popup = OpenBoss(0, 3);

        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(3);

        Assert.False(popup.TicketPurchaseView!.ActiveSelf);
        Assert.True(Shows(Text("common/msg/notenough/ticket")));
        Runtime.RunSeconds(3f);
        Assert.False(Shows(Text("common/msg/notenough/ticket")));
    }

    [Fact]
    public void RefusedPurchase_ShowsNotEnough_AndClosesThePanel()
    {
        var popup = OpenBoss(0, 0);
        // The jewels are removed after opening. The panel can still be opened without them, and
        // the refusal comes only from its purchase button.
        Net.UseUserPossessionOf(PossessionType.Jewel, Net.GetUserPossessionOf(PossessionType.Jewel), false);
        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(3);

        Driver.Press(popup.PurchaseButton!.Button!);
        Runtime.RunFrames(3);

        Assert.False(popup.TicketPurchaseView!.ActiveSelf);
        Assert.True(Shows(Text("common/msg/notenough")));
        Assert.Equal($"0/{Info.TicketLimit}", popup.TicketCountText!.PlainText);
    }

    [Fact]
    public void IntroductionStory_IsToldOnTheFirstOpeningOnly()
    {
        var popup = OpenBoss(1, 0);
        popup.CloseDialog();
        Runtime.RunSeconds(0.5f);
        // This second opening must add nothing to the list. The stored preference under KeyStory
        // records that the story has been told.
        BossStagePopup.OpenPopup();
        Runtime.RunFrames(3);

        // Comparing with a one-element list checks both which story was told and that it was told
        // once.
        Assert.Equal([BossStagePopup.IntroductionStory], _stories);
        Assert.Equal(BossStagePopup.IntroductionStory, LocalUserPrefs.GetInt(BossStagePopup.KeyStory));
    }
}

/*
 * Drives the summon page through single, multiple, daily and bonus summons and the new-ghost
 * notice, comparing the player's jewels, tickets and ghosts before and after a press. Open shapes
 * the account, places the page and stores it in Page, so a test must call it, or OpenScreen with
 * the same assignment, before touching Page. Results are read from the account through Net and
 * from the popup that opens. Running seconds after a press gives the request and the popup's
 * opening time to finish.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

/// <summary>The summon page over the fixture player: every kind of summon, its price widget and its result popup.</summary>
public sealed class SummonPageTests : ScreenTest
{
    /// <summary>
    /// Null until the screen callback assigns it; the initialiser only quiets the compiler.
    /// </summary>
    private MainPageView_ContentSummon Page { get; set; } = null!;

    private static SummonDataReader Summons => GameDataConfigReader.Instance!.SummonConfigs!;

    [Fact]
    public void SingleSummon_WithoutTickets_PaysJewels_AndShowsOneGhost()
    {
        // With no tickets left the price falls back to jewels, which is why the price text is
        // compared with JewelCount.
        Open(db => Tickets(db, Summons.SingleConfig!.ItemNum, 0));
        var jewels = Net.GetUserPossessionOf(PossessionType.Jewel);
        var ghosts = Net.GetUserGhost()!.Sum(g => g.Count);
        Assert.Equal(Summons.SingleConfig!.JewelCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Page.SinglePriceInfoUI!.PriceText!.Text);

        Driver.Press(Page.SingleButton!.Button!);
        Runtime.RunSeconds(2f);

        Assert.Equal(jewels - Summons.SingleConfig.JewelCount, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(ghosts + 1, Net.GetUserGhost()!.Sum(g => g.Count));
        Assert.NotNull(DialogUISystem.Instance!.FindActiveDialog<SummonSingleResultPopup>(SummonSingleResultPopup.DialogUIName));
    }

    /// <summary>
    /// One press spends the smaller of the owned tickets and ten: 25 owned spends 10 and leaves 15,
    /// while 1 owned spends 1 and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 15)]
    [InlineData(1, 1, 0)]
    public void SingleSummon_WithTickets_SpendsUpToTen(int owned, int spent, int left)
    {
        Open(db => Tickets(db, Summons.SingleConfig!.ItemNum, owned));
        var ticket = Summons.SingleConfig!.ItemNum;
        Assert.Equal(owned.ToString(System.Globalization.CultureInfo.InvariantCulture), Page.SinglePriceInfoUI!.PriceText!.Text);

        Driver.Press(Page.SingleButton!.Button!);
        Runtime.RunSeconds(2f);

        Assert.Equal(left, Net.GetUserItemCount(ticket));
        // The number of ghosts picks the popup: one ghost opens the single result, more open the
        // normal multiple one.
        if (spent == 1)
        {
            Assert.NotNull(DialogUISystem.Instance!.FindActiveDialog<SummonSingleResultPopup>(SummonSingleResultPopup.DialogUIName));
        }
        else
        {
            var popup = DialogUISystem.Instance!.FindActiveDialog<SummonMultipleResultPopup>(SummonMultipleResultPopup.NormalDialogName);
            Assert.Equal(spent, popup!.GhostList!.Count);
            Assert.False(popup.IsFixGrade);
        }
    }

    [Fact]
    public void MultipleSummon_OpensTheFixGradePopup_RevealsOneByOne_ThenTheGrid()
    {
        Open(db => db.AddUserPossessionOf(PossessionType.Jewel, 1000));

        Driver.Press(Page.MultipleButton!.Button!);
        Runtime.RunSeconds(2.5f);
        var popup = DialogUISystem.Instance!.FindActiveDialog<SummonMultipleResultPopup>(SummonMultipleResultPopup.FixGradeDialogName)!;
        Assert.NotNull(popup);
        Assert.Equal(Const_Values.SUMMON_MULTIPLE_COUNT, popup.GhostList!.Count);
        // The separate fix-grade view shows the last ghost of the list, so the order of GhostList
        // matters.
        Assert.Equal(popup.GhostList[^1], popup.FixGhostView!.ShownGhost);
        Assert.Equal(popup.GhostList, popup.GhostViews.Select(v => v.ShownGhost));
        Assert.False(popup.ResultView!.ActiveSelf);

        // The popup starts at index 0, so a list of n ghosts takes n - 1 presses to reach the last
        // one. The grid must still be hidden there, and one further press opens it.
        for (var i = 1; i < popup.GhostList.Count; i++)
        {
            Driver.Press(popup.NextButton!.Button!);
            Runtime.RunSeconds(1.2f);
            Assert.Equal(i, popup.CurIndex);
        }
        Assert.False(popup.ResultView.ActiveSelf);
        Driver.Press(popup.NextButton!.Button!);
        Runtime.RunFrames(2);
        Assert.True(popup.ResultView.ActiveSelf);
    }

    [Fact]
    public void RefusedSummon_ShowsNotEnough()
    {
        Open(db =>
        {
            Tickets(db, Summons.SingleConfig!.ItemNum, 0);
            // Adding the negative of the current balance brings the jewels to exactly zero,
            // whatever the fixture player starts with.
            db.AddUserPossessionOf(PossessionType.Jewel, -db.GetUserPossessionOf(PossessionType.Jewel));
        });

        Driver.Press(Page.MultipleButton!.Button!);
        Runtime.RunSeconds(0.5f);

        Assert.True(Shows(Text("common/msg/notenough")));
    }

    [Fact]
    public void DailySummon_AfterTodaysAdvertisement_DoesNothing_AndGreysItsSign()
    {
        Open(db =>
        {
            Tickets(db, Summons.DailyConfig!.ItemNum, 0);
            // Stamping the advertisement with the current game time marks today's free view as
            // used; with zero tickets the daily button then has nothing to pay with.
            db.Db!.SummonInfo.AdTime = Clock.LocalNow;
        });
        Assert.True(Page.AdsView!.ActiveSelf);
        Assert.False(Page.DailyPriceInfoUI!.MainView!.ActiveSelf);
        Assert.True(Page.AdsView.FindChild("Icon")!.GetComponent<GhostPuzzle.Engine.UI.UIImage>()!.Greyscale);
        var ghosts = Net.GetUserGhost()!.Sum(g => g.Count);

        Driver.Press(Page.DailyButton!.Button!);
        Runtime.RunSeconds(2f);

        Assert.Equal(ghosts, Net.GetUserGhost()!.Sum(g => g.Count));
        Assert.Equal(0, DialogUISystem.CurrentOpenDialogCount);

        // after the game clock's midnight the sign reads normally again
        Clock.Advance(TimeSpan.FromDays(1));
        // Advancing the clock does not redraw the sign by itself in this test, so the view is
        // refreshed by hand.
        Page.OnUpdateDailyView();
        Assert.False(Page.AdsView.FindChild("Icon")!.GetComponent<GhostPuzzle.Engine.UI.UIImage>()!.Greyscale);
    }

    /// <summary>
    /// The fill is the count divided by 100, so 99 gives 0.99 and still hides the button, which
    /// appears at 100.
    /// </summary>
    [Theory]
    [InlineData(0, "0 / 100", 0f, false)]
    [InlineData(99, "99 / 100", 0.99f, false)]
    [InlineData(100, "100 / 100", 1f, true)]
    public void BonusGauge_CountsTowardTheBonusSummon(int count, string text, float fill, bool button)
    {
        Open(db => db.Db!.SummonInfo.SummonCount = count);

        Assert.Equal(text, Page.BonusProgressText!.Text);
        Assert.Equal(fill, Page.BonusProgressImage!.FillAmount, 3);
        Assert.Equal(button, Page.BonusButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void NewGhostNotice_OpensOncePerAnnouncement()
    {
        // Open is bypassed because it stores 1 under KeyNewGhost, which keeps the notice closed.
        // Here the preference is left alone, so placing the page announces the ghost and records
        // its number.
        OpenScreen(lobby => Page = SummonScreensEntry.PlacePage(lobby)!);

        Assert.NotNull(DialogUISystem.Instance!.FindActiveDialog<DialogUI>("SimpleNotice_" + MainPageView_ContentSummon.NewGhostNotice));
        Assert.Equal(Page.NewGhostNumForNotify, LocalUserPrefs.GetInt(MainPageView_ContentSummon.KeyNewGhost, 0));
        DialogUISystem.Instance.CloseAllOpenDialog();
        Runtime.RunSeconds(0.5f);

        // The stored number now equals the announced one, so a second check must open nothing.
        Page.OnUpdateNewGhostNotifyOn();
        Runtime.RunFrames(2);
        Assert.Equal(0, DialogUISystem.CurrentOpenDialogCount);
    }

    /// <summary>
    /// OnUpdateUserItem takes a change, not a total, so the wanted count is turned into a
    /// difference: 25 wanted with 3 owned passes 22. An item the player lacks counts as 0.
    /// </summary>
    private static void Tickets(NetUserDbSetAccessor db, int item, int count) =>
        db.OnUpdateUserItem(item, count - (db.FindUserItem(item)?.Count ?? 0));

    private void Open(Action<NetUserDbSetAccessor>? shape = null)
    {
        OpenScreen(lobby =>
        {
            // Must be written before PlacePage, or the new-ghost notice would open over the page
            // and disturb the tests that count or look up dialogs.
            LocalUserPrefs.SetInt(MainPageView_ContentSummon.KeyNewGhost, 1);
            Page = SummonScreensEntry.PlacePage(lobby)!;
        }, shape);
        Assert.NotNull(Page);
    }
}

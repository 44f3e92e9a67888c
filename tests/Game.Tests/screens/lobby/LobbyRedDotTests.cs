/*
 * Checks that the lobby's red dots follow the player's tickets and stars. The dots are refreshed
 * on a timer and not at the moment the data changes, so each test changes the data, calls `Settle`
 * and only then reads a dot. `Dot` and `Tab` both use the `MainPageView` value as the index into
 * the lobby's arrays.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using GhostPuzzle.Game.Tests.Screens.Areas;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

/// <summary>The red dots of the lobby's tab bar and of the main world's area buttons, lit and cleared by what the player does.</summary>
public sealed class LobbyRedDotTests : AreaScreenTest
{
    private MainPageViewLogic Pages => Lobby.MainPageLogic!;

    private SceneObject Dot(MainPageView view) => Pages.MainPageRedDots[(int)view]!;

    private void Tab(MainPageView view)
    {
        Driver.Press(Pages.MainPageButtons[(int)view]!.Button!);
        Runtime.RunSeconds(0.5f);
    }

    // the dots re-check every second
    private void Settle() => Runtime.RunSeconds(1.2f);

    [Fact]
    public void SummonTab_ShowsWhileATicketIsHeld_AndClearsOnceItIsSpent()
    {
        var single = 0;
        OpenScreen(shape: db =>
        {
            single = GameDataConfigReader.Instance!.SummonConfigs!.SingleConfig!.ItemNum;
            // Empties every summon coupon except one single ticket, so the lit dot can only be due
            // to that ticket, and spending it leaves nothing to keep the dot on.
            foreach (var ticket in GameDataConfigReader.Instance!.FindGameItem(ItemPosition.SummonCoupon)!)
            {
                SetItem(db, ticket, ticket == single ? 1 : 0);
            }
        });
        Settle();
        Assert.True(Dot(MainPageView.Summon).ActiveSelf);
        Assert.False(Dot(MainPageView.Ghost).ActiveSelf);

        Tab(MainPageView.Summon);
        // the page's news of new ghosts is not what this is about
        DialogUISystem.Instance!.CloseAllOpenDialog();
        Runtime.RunSeconds(0.5f);
        var page = (MainPageView_ContentSummon)Pages.PageOf(MainPageView.Summon)!;
        Driver.Press(page.SingleButton!.Button!);
        Runtime.RunSeconds(2f);
        Assert.Equal(0, Net.GetUserItemCount(single));
        Settle();

        Assert.False(Dot(MainPageView.Summon).ActiveSelf);
    }

    [Fact]
    public void AreaButton_ShowsWhileTheStarsPayTheNextStep_AndClearsAfterTheRestoration()
    {
        const RecoveryType Area = RecoveryType.Museum;
        OpenScreen(shape: AreaScreens.Shape);
        // The cost of the step that follows the fixture's progress. One star less must leave the
        // dot dark and the exact cost must light it, which pins down the boundary.
        var cost = GameDataConfigReader.Instance!.RecoverySystemConfigs!.GetRecoverySequenceConfig(Area, AreaScreens.FixtureSteps[Area])!.Cost;
        SetStars(cost - 1);
        Settle();
        Assert.False(Dot(MainPageView.Museum).ActiveSelf);
        SetStars(cost);
        Settle();
        Assert.True(Dot(MainPageView.Museum).ActiveSelf);

        Tab(MainPageView.Museum);
        var recovery = ((AreaPageViewBase)Pages.PageOf(MainPageView.Museum)!).RecoveryLogic!;
        Driver.Press(recovery.RequirementViewUI!.RecoveryButton!.Button!);
        // The restoration plays out over time, so the test waits for it to end before it goes
        // back.
        Driver.WaitUntil(() => !recovery.IsProcessing, "the repair never ended");
        Driver.Press(Pages.PageOf(MainPageView.Museum)!.BackButton!.Button!);
        Runtime.RunSeconds(0.5f);
        Assert.Equal(MainPageView.MainWorld, Pages.CurrentView);
        Settle();

        Assert.Equal(AreaScreens.FixtureSteps[Area] + 1, Net.RecoveryInfo!.GetRecoverySequence(Area));
        // The player held exactly the step's cost, so paying it leaves no stars for a further step
        // and the dot must go out.
        Assert.False(Dot(MainPageView.Museum).ActiveSelf);
    }

    /// <summary>
    /// Sets an absolute count through an update that takes a difference: wanting 1 while holding 4
    /// sends -3, and a missing record counts as 0.
    /// </summary>
    private static void SetItem(NetUserDbSetAccessor db, int item, int count) =>
        db.OnUpdateUserItem(item, count - (db.FindUserItem(item)?.Count ?? 0));
}

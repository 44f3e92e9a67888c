/*
 * Tests when the lobby's notification dots light. Most tests open the bare lobby, take a checker
 * from OnGenerateChecker, change the player's data and ask IsChecked again, with no frames needed
 * because the checker reads the data when asked. The last test covers the icon component instead,
 * which asks its checkers at intervals, so there time has to pass before a change shows.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using GhostPuzzle.Game.Screens.Lobby.Reddot;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Areas;

public sealed class RedDotTests : AreaScreenTest
{
    [Theory]
    [InlineData(RecoveryType.Lab, NotificationIconType.RecoveryLab)]
    [InlineData(RecoveryType.Museum, NotificationIconType.RecoveryMuseum)]
    [InlineData(RecoveryType.Village, NotificationIconType.RecoveryVillage)]
    [InlineData(RecoveryType.DarkForest, NotificationIconType.RecoveryDarkForest)]
    public void Restoration_LightsOnceTheStarsPayTheNextStep_AndNeverAtTheLastStep(RecoveryType area, NotificationIconType type)
    {
        OpenScreen(shape: AreaScreens.Shape);
        var checker = IngameNotificationIconUI.OnGenerateChecker(type)!;
        var cost = GameDataConfigReader.Instance!.RecoverySystemConfigs!.GetRecoverySequenceConfig(area, AreaScreens.FixtureSteps[area])!.Cost;

        // Tests both sides of the price: for a cost of 5, 4 stars leave the dot dark and 5 light
        // it. The price is that of the step the fixture puts the area at.
        SetStars(cost - 1);
        Assert.False(checker.IsChecked());
        SetStars(cost);
        Assert.True(checker.IsChecked());

        // At the last step there is nothing left to buy, so even 10,000 stars must not light the
        // dot.
        Player.OnUpdateRecoverySequence(area, AreaPageTemplates.StepCount(area));
        SetStars(10_000);
        Assert.False(checker.IsChecked());
    }

    [Fact]
    public void NormalBlocks_CountOnlyTheColoursTheLabHasOpened()
    {
        OpenScreen(shape: db =>
        {
            db.OnUpdateRecoverySequence(RecoveryType.Lab, 16);
            var top = GameDataConfigReader.Instance!.BlockConfigs!.GetNormalBlockMaxLevel();
            db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, top);
            db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color02, top);
        });
        Set(PossessionType.GP, 10_000);
        Set(PossessionType.Jewel, 10_000);
        var checker = IngameNotificationIconUI.OnGenerateChecker(NotificationIconType.NorBlockUpgrade)!;

        // at lab 16 only the first two colours count, and both are at the top
        Assert.False(checker.IsChecked());
        // Step 17 brings in a colour still below the top level, so the currency already held now
        // has something to pay for.
        Player.OnUpdateRecoverySequence(RecoveryType.Lab, 17);
        Assert.True(checker.IsChecked());
        Set(PossessionType.GP, 0);
        Assert.False(checker.IsChecked());
    }

    [Fact]
    public void ItemBlocks_NeedTheLabAtStep26()
    {
        OpenScreen(shape: db => db.OnUpdateRecoverySequence(RecoveryType.Lab, 25));
        Set(PossessionType.Battery, 10_000);
        Set(PossessionType.Jewel, 10_000);
        var checker = (IngameNotificationCheckerItemBlockUpgrade)IngameNotificationIconUI.OnGenerateChecker(NotificationIconType.ItmBlockUpgrade)!;

        Assert.False(checker.IsChecked());
        // Nothing but the lab's step changes here, with batteries and jewels already plentiful, so
        // the step alone must turn the answer.
        Player.OnUpdateRecoverySequence(RecoveryType.Lab, 26);
        Assert.True(checker.IsPossibleUpgrade(PuzzleBlockType.SquareBomb));
        Assert.True(checker.IsChecked());
        // Jewels stay at 10,000, which shows that they cannot stand in for batteries.
        Set(PossessionType.Battery, 0);
        Assert.False(checker.IsChecked());
    }

    [Fact]
    public void SummonTickets_LightWhileAnyIsHeld()
    {
        OpenScreen();
        var checker = IngameNotificationIconUI.OnGenerateChecker(NotificationIconType.SummonUseTicket)!;
        var tickets = GameDataConfigReader.Instance!.FindGameItem(ItemPosition.SummonCoupon)!;
        // Guards the loop below, which would pass over an empty list without removing a ticket.
        Assert.NotEmpty(tickets);

        Assert.True(checker.IsChecked());
        foreach (var ticket in tickets)
        {
            // The update adds to the count, so the negated holding brings it to zero.
            Player.OnUpdateUserItem(ticket, -Net.GetUserItemCount(ticket));
        }
        Assert.False(checker.IsChecked());
    }

    [Fact]
    public void CollectionAndEvents_LightOnWhatWaitsForThePlayer()
    {
        OpenScreen(shape: db =>
        {
            db.OnUpdateEventStart(EventKind.HouseCare);
            db.OnUpdateEventStart(EventKind.KickOutGhost);
        });
        var collection = IngameNotificationIconUI.OnGenerateChecker(NotificationIconType.CollectionItem)!;
        var houseCare = IngameNotificationIconUI.OnGenerateChecker(NotificationIconType.EventHouseCare)!;
        var kickOut = IngameNotificationIconUI.OnGenerateChecker(NotificationIconType.EventKickOutGhost)!;
        // The citizen request is the control: it is neither started nor given a mission, and must
        // stay dark while the others light.
        var citizen = IngameNotificationIconUI.OnGenerateChecker(NotificationIconType.EventCitizenRequest)!;
        Assert.False(collection.IsChecked());
        Assert.False(houseCare.IsChecked());
        Assert.False(kickOut.IsChecked());
        Assert.False(citizen.IsChecked());

        Player.OnUpdateCollectionItem(111, 1);
        Player.OnUpdateEventMission(EventKind.HouseCare, 1, 3);
        Player.OnUpdateEventMission(EventKind.KickOutGhost, 1, 3);

        Assert.True(collection.IsChecked());
        Assert.True(houseCare.IsChecked());
        Assert.True(kickOut.IsChecked());
        Assert.False(citizen.IsChecked());
        // Marks sub-group 1 of group 1 as seen. Item 111 belongs to it and was the sole new one,
        // so the dot goes out.
        Player.OnUpdateRefreshCollectionNewItem(1, 1);
        Assert.False(collection.IsChecked());
    }

    [Fact]
    public void Mark_ShowsItsDot_OnlyFromItsGuideSequence_AndRefreshesEverySecond()
    {
        OpenScreen(shape: db => db.OnUpdateRecoverySequence(RecoveryType.Lab, 6));
        SetStars(0);
        var guide = Net.GetUserSagInfo()!.SequenceNum;
        // Two marks with the same checker differ only in sequence: one is a step ahead of the
        // player's guide and must stay dark, the other is exactly at it and may light.
        var early = Attach(guide + 1, NotificationIconType.RecoveryLab);
        var reached = Attach(guide, NotificationIconType.RecoveryLab);
        var passives = Attach(-1, NotificationIconType.PassiveLevelUp1, NotificationIconType.PassiveLevelUp2);
        Runtime.RunFrames(2);
        Assert.Equal(2, passives.CheckerList.Count);
        Assert.False(reached.IconObject!.ActiveSelf);

        SetStars(1_000);
        Runtime.RunFrames(2);
        // the stars changed between two checks: the dot follows at the next one
        Assert.False(reached.IconObject.ActiveSelf);
        // Slightly more than the one-second interval, so that at least one new check falls within
        // it.
        Runtime.RunSeconds(1.1f);

        Assert.True(reached.IconObject.ActiveSelf);
        Assert.False(early.IconObject!.ActiveSelf);
        Assert.False(passives.IconObject!.ActiveSelf);
    }

    /// <summary>
    /// Hangs a mark with one checker per given type on a new button under the lobby's main canvas.
    /// The button gets its UIRect before the mark is attached, and the sequence in its name tells
    /// the buttons of one test apart.
    /// </summary>
    private IngameNotificationIconUI Attach(int sequence, params NotificationIconType[] types)
    {
        var button = Lobby.MainCanvasContentView!.Owner.CreateChild("Button" + sequence);
        button.AddComponent<GhostPuzzle.Engine.UI.UIRect>();
        return IngameNotificationIconUI.Attach(Runtime.Runtime.Services.Resources, button, sequence, types);
    }
}

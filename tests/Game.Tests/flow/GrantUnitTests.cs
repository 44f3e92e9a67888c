/*
 * Checks that a reward with several entries is granted as a unit. Each test loads content in which
 * a piece of the shipped text is swapped for one with an ungrantable entry, sees the claim fail
 * with a notice and no change, then saves, starts again through StartOnShippedContent and repeats
 * the claim. The save has to come before that start, because the second claim works on the player
 * read back from the local file.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>
/// A claim or a purchase grants its whole reward with its record, or nothing with a message: each case runs on
/// content with one entry that cannot be granted, then starts again on mended content and claims whole.
/// </summary>
public sealed class GrantUnitTests : FlowTest
{
    [Fact]
    public void SpecialPass_WithAnEntryThatCannotBeGranted_GrantsNothing_AndIsClaimedWholeAfterTheMend()
    {
        // The Darkness entry becomes a GameItem with count 0, while the pass's 30 Jewel can still
        // be granted. A service that granted entry by entry would hand out the Jewel before it
        // failed.
        UseConfig(LoadShipped(("{\"reward\": \"Darkness\", \"identity\": 0, \"count\": 50}]}", "{\"reward\": \"GameItem\", \"identity\": 9, \"count\": 0}]}")));
        NewPlayer();
        Db.OnUpdateRecoverySequence(RecoveryType.Museum, 6);
        Db.OnUpdateUserItem(10000, 1);

        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, true, a)));
        // The same claim is sent twice: a failed one must leave the reward open, so the second
        // gets as far as the grant and adds a second message.
        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, true, a)));

        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(0, Db.RecoveryInfo!.GetRecoveryPassRewardNum(RecoveryType.Museum, true));
        Assert.Equal(["error/grantfailed", "error/grantfailed"], Notice.Messages);

        Net.InternalExecuteSaveUserIngameData(true);
        StartOnShippedContent();
        Assert.True(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, true, a)));
        Assert.Equal(30, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(50, Net.GetUserPossessionOf(PossessionType.Darkness));
        // The whole grant also recorded the claim, so repeating it is refused.
        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, true, a)));
    }

    [Fact]
    public void LocalPurchase_WithAnEntryThatCannotBeGranted_PaysAndGrantsNothing_AndIsBoughtWholeAfterTheMend()
    {
        // The Coin entry stays valid and comes first, and the added Ghost entry has count 0.
        // Neither the 5000 Coin nor the price of 50 Jewel may move.
        UseConfig(LoadShipped(("\"ItemNumber\": [0], \"ItemCount\": [5000], \"ItemPos\": [\"Coin\"]", "\"ItemNumber\": [0, 10034], \"ItemCount\": [5000, 0], \"ItemPos\": [\"Coin\", \"Ghost\"]")));
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 50, true);
        var product = Config.ShopConfigs!.FindProduct(2001)!;

        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(product, a)));

        Assert.Equal(50, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Null(Net.FindUserGhost(10034));
        Assert.Equal(["error/grantfailed"], Notice.Messages);

        Net.InternalExecuteSaveUserIngameData(true);
        StartOnShippedContent();
        // The product is looked up again because the content was replaced, and the one found
        // earlier still carries the entry that cannot be granted.
        Assert.True(Answer(a => Net.OnExecuteBuyShopProduct(Config.ShopConfigs!.FindProduct(2001), a)));
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(5000, Net.GetUserPossessionOf(PossessionType.Coin));
    }

    [Fact]
    public void Mission_WhoseRewardCannotBeGranted_StaysUnclaimed_AndIsClaimedWholeAfterTheMend()
    {
        UseConfig(LoadShipped(("\"Condition\": \"LoginCnt\", \"Value\": 1, \"Reward\": [\"Jewel\"], \"RwdId\": [0], \"RwdCnt\": [10]}",
            "\"Condition\": \"LoginCnt\", \"Value\": 1, \"Reward\": [\"Jewel\", \"GameItem\"], \"RwdId\": [0, 9], \"RwdCnt\": [10, 0]}")));
        NewPlayer();
        // The mission asks for one login. This call counts it, so the refusal below comes from the
        // reward and not from an unmet condition.
        Net.OnCheckIngameLogin();

        Assert.False(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Daily, 1, a)).Ok);

        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.False(Net.GetUserEventInfo(EventKind.Daily)!.IsClear(1));
        Assert.Equal(["error/grantfailed"], Notice.Messages);

        Net.InternalExecuteSaveUserIngameData(true);
        StartOnShippedContent();
        // The login is not counted again by the test. The condition has to be still met after the
        // save and the new start.
        var (ok, rewards) = Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Daily, 1, a));
        Assert.True(ok);
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Jewel, 0, 10)], rewards);
        Assert.Equal(10, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.True(Net.GetUserEventInfo(EventKind.Daily)!.IsClear(1));
    }

    [Fact]
    public void OneTimeReward_WhoseRewardCannotBeGranted_StaysUntaken_AndIsTakenWholeAfterTheMend()
    {
        // The second entry, Energy, is the one replaced, so the 100 Jewel in front of it show
        // whether anything was granted before the failure.
        UseConfig(LoadShipped(("\"Reward\": [\"Jewel\", \"Energy\"], \"Identity\": [0, 0], \"Count\": [100, 30]", "\"Reward\": [\"Jewel\", \"GameItem\"], \"Identity\": [0, 9], \"Count\": [100, 0]")));
        NewPlayer();

        Assert.False(Answer(a => Net.OnExecuteOneTimeReward(1, a)));

        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
        // The reward has to stay available after the failure, or the player could not take it once
        // the content is mended.
        Assert.True(Net.IsAvailableOneTimeReward(1));
        Assert.Equal(["error/grantfailed"], Notice.Messages);

        Net.InternalExecuteSaveUserIngameData(true);
        StartOnShippedContent();
        Assert.True(Answer(a => Net.OnExecuteOneTimeReward(1, a)));
        Assert.Equal(100, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.False(Net.IsAvailableOneTimeReward(1));
    }

    // the next start, after an update that mended the content
    private void StartOnShippedContent()
    {
        // Null switches back to the shipped content. It has to be in place before OnGameStart, so
        // that the start and the claims after it work with the mended entries.
        UseConfig(null);
        Net.OnGameStart(null!);
        Assert.True(Net.IsActiveLogic);
    }
}

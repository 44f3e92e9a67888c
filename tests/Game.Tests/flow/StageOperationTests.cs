/*
 * Plays through the stage operations of the chapter kinds: paying to start, submitting a result,
 * claiming reward stages and star rewards, buying boss tickets, and finishing one-time and daily
 * dungeon chapters. Progress rests on the stage in front, so tests either clear stages in order
 * through the Clear helper or place the player with Db.OnUpdateNormalChapter. Result and
 * DungeonResult turn the callback style of the operations into plain return values. Starting
 * amounts are often read first, so that the checks measure only the change.
 */
using Datastructure;
using GhostPuzzle.Game.Tests.Data.Config;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class StageOperationTests : FlowTest
{
    [Fact]
    public void StagePaid_ResultGranted_AndSaved()
    {
        NewPlayer();
        // The starting energy is read rather than assumed; only the cost of 5 is fixed by this
        // test.
        var energy = Net.GetUserPossessionOf(PossessionType.Energy);

        Assert.True(Answer(a => Net.OnExecutePuzzleGameStart(ChapterKind.Normal, 1, a)));
        Assert.Equal(energy - 5, Net.GetUserPossessionOf(PossessionType.Energy));
        Assert.Contains((EventAction.UseEnergy, 5), Reported);
        // The payment must already be in the saved copy before any result is submitted.
        Assert.Equal(energy - 5, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Energy));

        // The callback takes three values while Answer handles a flag and one value, so the lambda
        // packs the rewards and the stars into a tuple.
        var (ok, (rewards, stars)) = Answer<(List<InGameRewardInfo>?, int)>(a =>
            Net.OnExecutePuzzleGameResultNormal(new FightPuzzleResult { Stage = 1, Star = 3, IsClear = true }, (o, r, s) => a(o, (r, s))));

        Assert.True(ok);
        Assert.Equal(3, stars);
        Assert.Contains(rewards!, r => r.Reward == InGameRewardType.Coin && r.Count == 110);
        // The holding equals the 110 listed in the rewards, so the coins were granted exactly
        // once.
        Assert.Equal(110, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(3, Net.GetUserPossessionOf(PossessionType.Star));
        Assert.Equal(1, Net.GetUserIngameAccInfo(IngameAccType.PlayNormal));
        var saved = SavedDb();
        // Clearing stage 1 moves the front to stage 2, while the highest cleared stage becomes 1.
        Assert.Equal(2, saved.GameChapterInfo.NormalChapterInfo.CurStageUnique);
        Assert.Equal(1, saved.GameChapterInfo.NormalChapterInfo.ClearStageUnique);
        Assert.Equal(110, saved.UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));
    }

    [Fact]
    public void StageStart_IsRefused_WhenTheEnergyDoesNotReach()
    {
        NewPlayer();
        // Spends everything except 4, one short of the cost of 5. The refused start must leave
        // those 4 in place.
        Net.UseUserPossessionOf(PossessionType.Energy, Net.GetUserPossessionOf(PossessionType.Energy) - 4, true);

        Assert.False(Answer(a => Net.OnExecutePuzzleGameStart(ChapterKind.Normal, 1, a)));
        Assert.Equal(4, Net.GetUserPossessionOf(PossessionType.Energy));
    }

    /// <summary>
    /// Stars gained are the replay's stars minus the best so far, never below 0: a best of 1 and a
    /// replay of 2 gives 1, a best of 3 and a replay of 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 1, 0)]
    public void Replay_GrantsTheRepeatRewards_AndOnlyTheStarsAboveTheBest(int best, int replayStars, int starGained)
    {
        NewPlayer();
        Clear(1, best);
        // Stage 2 is cleared as well, so the replayed stage lies clearly behind the front. The
        // star and coin amounts are read only after this setup.
        Clear(2, 3);
        var stars = Net.GetUserPossessionOf(PossessionType.Star);
        var coin = Net.GetUserPossessionOf(PossessionType.Coin);

        var (ok, rewards) = Result(1, replayStars);

        Assert.True(ok);
        Assert.Contains(rewards!, r => r.Reward == InGameRewardType.Coin && r.Count == 30);
        // A replay pays 30 coins instead of the 110 of a first clear.
        Assert.Equal(coin + 30, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(stars + starGained, Net.GetUserPossessionOf(PossessionType.Star));
        // A weaker replay must not lower the stored result: 3 followed by 1 stays 3.
        Assert.Equal(Math.Max(best, replayStars), Net.ChapterInfo!.NormalChapterInfo.GetStageStarInfo(1));
    }

    [Fact]
    public void ResultBeyondTheStageInFront_IsRefused_AndChangesNothing()
    {
        NewPlayer();

        // A new player has stage 1 in front, so a result for stage 5 would skip ahead. It must
        // give no rewards and leave the front at 1.
        var (ok, rewards) = Result(5, 3);

        Assert.False(ok);
        Assert.Null(rewards);
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(1, Net.ChapterInfo!.NormalChapterInfo.CurStageUnique);
    }

    [Fact]
    public void LostBattle_CountsThePlay_AndGrantsNothing()
    {
        NewPlayer();

        var (ok, rewards) = Result(1, 1, clear: false);

        // True means that the result was accepted, not that the battle was won. The play is
        // counted, but the rewards are null and no stage becomes cleared.
        Assert.True(ok);
        Assert.Null(rewards);
        Assert.Equal(1, Net.GetUserIngameAccInfo(IngameAccType.PlayNormal));
        Assert.Equal(0, Net.ChapterInfo!.NormalChapterInfo.ClearStageUnique);
    }

    [Fact]
    public void RewardStage_IsClaimedOnce_AndOnlyWhenInFront()
    {
        NewPlayer();
        // Places the player with stage 21 in front and stage 20 cleared, without playing up to it.
        Db.OnUpdateNormalChapter(21, 20, 3, false);

        Assert.False(Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameOnlyRewardNormal(20, a)).Ok);
        var (ok, rewards) = Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameOnlyRewardNormal(21, a));
        Assert.True(ok);
        Assert.NotNull(rewards);
        Assert.Equal(22, Net.ChapterInfo!.NormalChapterInfo.CurStageUnique);
        // The first claim moved the front to 22, so stage 21 is now behind it and the same claim
        // is refused.
        Assert.False(Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameOnlyRewardNormal(21, a)).Ok);
    }

    [Fact]
    public void RewardStageClaim_LeadingToEveryTwelfthStage_WritesTheStageEntryEvent()
    {
        NewPlayer();
        // the shipped reward stages never lead to a twelfth stage: stage 23 is made one
        var document = System.Text.Json.Nodes.JsonNode.Parse(ConfigFixture.ShippedText())!;
        foreach (var row in document["PuzzleStage"]!["StageConfig"]!.AsArray())
        {
            // Only the row of stage 23 is changed, since claiming it leads to stage 24, a multiple
            // of 12.
            if (row!["UniqueNum"]!.GetValue<int>() == 23)
            {
                row["Type"] = "Reward";
            }
        }
        var text = document.ToJsonString();
        // The edited text is loaded through the ordinary configuration loader and put in place of
        // the one Net uses. This has to happen before the claim, which looks at the stage's type.
        Net.Links.Config = new GameDataConfig(_ => text, null, () => Korv.TimeManager.Now).LoadGameData(_ => { });
        Db.OnUpdateNormalChapter(23, 22, 3, false);

        Assert.True(Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameOnlyRewardNormal(23, a)).Ok);

        // The event carries the stage that is entered, 24, not the claimed stage 23, and it must
        // be the only event written.
        Assert.Equal([("Korv_ENTERSTAGE", "NORMALCHAPTER", 24)], Analytics.Events);
    }

    [Fact]
    public void BattleStage_CannotBeClaimedAsARewardStage()
    {
        NewPlayer();

        // Stage 1 is in front for a new player, so its position would allow the claim; what is
        // left to refuse it is that it is a battle stage.
        Assert.False(Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameOnlyRewardNormal(1, a)).Ok);
        Assert.Equal(0, Net.ChapterInfo!.NormalChapterInfo.ClearStageUnique);
    }

    [Fact]
    public void ChapterStarReward_NeedsEveryStar_AndIsGrantedOnce()
    {
        NewPlayer();
        // Eleven stages with 3 stars and the twelfth with 2 make 35 of 36, one star short of the
        // chapter reward.
        for (var stage = 1; stage <= 12; stage++)
        {
            Clear(stage, stage == 12 ? 2 : 3);
        }

        Assert.False(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Net.OnExecuteChapterStarReward(1, a)).Ok);
        Clear(12, 3);
        // Read after the replay of stage 12, so that the 30 jewels checked below come from the
        // star reward alone.
        var jewel = Net.GetUserPossessionOf(PossessionType.Jewel);
        var (ok, rewards) = Answer<IReadOnlyList<InGameRewardInfo>?>(a => Net.OnExecuteChapterStarReward(1, a));
        Assert.True(ok);
        Assert.Equal(jewel + 30, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.False(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Net.OnExecuteChapterStarReward(1, a)).Ok);
        Assert.NotNull(rewards);
    }

    [Fact]
    public void BossStart_IsRefused_WhenTheTicketCannotBePaid()
    {
        NewPlayer();
        var tickets = Net.GetUserItemCount(2);
        // Uses up the tickets the new player starts with, item 2, so that the boss start has
        // nothing to pay with.
        Net.OnExecuteUseItem(2, tickets);

        Assert.False(Answer(a => Net.OnExecutePuzzleGameStartBoss(a)));

        Db.OnUpdateUserItem(2, 1);
        Assert.True(Answer(a => Net.OnExecutePuzzleGameStartBoss(a)));
        // One ticket is enough to start, and starting consumes it.
        Assert.Equal(0, Net.GetUserItemCount(2));
    }

    [Fact]
    public void BossTicketPurchase_PaysTheRisingPrice_UpToTheDailyCount()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 200, true);
        var tickets = Net.GetUserItemCount(2);

        // The three purchases cost 30, 50 and 80 jewels, so 200 falls to 40. The refused fourth
        // must change neither the jewels nor the tickets.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Answer(a => Net.OnExecutePurchasePuzzleBossTicket(a)));
        }

        Assert.False(Answer(a => Net.OnExecutePurchasePuzzleBossTicket(a)));
        Assert.Equal(200 - 30 - 50 - 80, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(tickets + 3, Net.GetUserItemCount(2));
        Assert.True(Db.IsRequireBackup);
    }

    [Fact]
    public void BossResult_OpensEachBox_WithoutBoxesAnswersNoList_AndSaves()
    {
        NewPlayer();
        var box = Config.RandomBoxConfigs!.Configs[0].UniqueNum;

        // The same box is passed twice and two entries are expected back, so repeated numbers are
        // opened separately and not merged.
        var (ok, opened) = Answer<List<(int Box, List<InGameRewardInfo> Rewards)>?>(a => Net.OnExecutePuzzleGameResultBoss(default, [box, box], a));
        Assert.True(ok);
        Assert.Equal(2, opened!.Count);
        // No random collection entry may remain in the answered rewards; the lists must not leave
        // a draw still to be made.
        Assert.All(opened, o => Assert.DoesNotContain(o.Rewards, r => r.Reward == InGameRewardType.CollectionItemRnd));
        Assert.Equal(1, Net.GetUserIngameAccInfo(IngameAccType.PlayBoss));

        // Null boxes are valid input: the result succeeds with a null list rather than an empty
        // one, and the play still counts, which brings the saved counter to 2.
        var (ok2, none) = Answer<List<(int Box, List<InGameRewardInfo> Rewards)>?>(a => Net.OnExecutePuzzleGameResultBoss(default, null, a));
        Assert.True(ok2);
        Assert.Null(none);
        Assert.Equal(2, SavedDb().IngameAccInfo.GetInfo(IngameAccType.PlayBoss));
    }

    [Fact]
    public void OneTimeChapter_ClearsStageByStage_AndTheLastStageFinishesIt()
    {
        NewPlayer();
        Assert.True(Answer(a => Net.OnExecuteOneTimeChapterOpenStart(ChapterKind.Recovery, 1, a)));
        var stages = Config.RecoveryChapterConfigs!.GetChapterStageList(1).Count;

        // Stage 2 is submitted while stage 1 is still open, and is refused because the stages must
        // be cleared in order.
        Assert.False(Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameResultOneTimeChapter(ChapterKind.Recovery, 1, 2, a)).Ok);
        for (var stage = 1; stage <= stages; stage++)
        {
            Assert.True(Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameResultOneTimeChapter(ChapterKind.Recovery, 1, stage, a)).Ok);
        }

        Assert.True(Net.ChapterInfo!.IsClearOneTimeChapter(ChapterKind.Recovery, 1));
        // Once the chapter is finished, sending its last stage again must not grant anything more.
        Assert.False(Answer<List<InGameRewardInfo>?>(a => Net.OnExecutePuzzleGameResultOneTimeChapter(ChapterKind.Recovery, 1, stages, a)).Ok);
    }

    [Fact]
    public void DailyDungeonResult_IsGrantedOnlyForTheStartedUnclearedChapter()
    {
        NewPlayer();
        var tables = Config.DailyDungeonChapterConfigs!;
        var group = tables.GroupConfig[0].Group;
        // Before the dungeon is started, a result for a chapter that exists in the tables is still
        // refused with null.
        Assert.Null(DungeonResult(tables.GroupConfig[0].Chapter![0]));
        Net.OnExecuteDailyDunjeonStart(group);
        // The chapter to play is read back after the start instead of being taken from the table,
        // because the result is accepted only for the chapter that was started.
        var chapter = Net.ChapterInfo!.GetDailyDungeonChapter(group);
        Assert.NotEqual(0, chapter);

        Assert.NotEmpty(DungeonResult(chapter)!);
        Assert.True(Net.ChapterInfo.IsClearDailyDungeon(group));
        Assert.Null(DungeonResult(chapter));
    }

    /// <summary>
    /// Submits a dungeon result and returns the rewards, with null standing for a refusal. This
    /// callback has no success flag, so the calls are counted here; the callback must run exactly
    /// once and before the operation returns, or the count check fails.
    /// </summary>
    private List<InGameRewardInfo>? DungeonResult(int chapter)
    {
        var calls = 0;
        List<InGameRewardInfo>? answer = null;
        Net.OnExecuteDailyDunjeonResult(chapter, 1, r =>
        {
            calls++;
            answer = r;
        });
        Assert.Equal(1, calls);
        return answer;
    }

    /// <summary>
    /// Submits a normal stage result and drops the star value from the answer. Pass clear as false
    /// for a lost battle, which still answers Ok but with null rewards.
    /// </summary>
    private (bool Ok, List<InGameRewardInfo>? Rewards) Result(int stage, int star, bool clear = true)
    {
        var (ok, (rewards, _)) = Answer<(List<InGameRewardInfo>?, int)>(a =>
            Net.OnExecutePuzzleGameResultNormal(new FightPuzzleResult { Stage = stage, Star = star, IsClear = clear }, (o, r, s) => a(o, (r, s))));
        return (ok, rewards);
    }

    /// <summary>
    /// Setup step that fails the test at once if the clear is refused. Stages must be cleared in
    /// ascending order, since a result beyond the front is rejected; calling it again for a cleared
    /// stage counts as a replay.
    /// </summary>
    private void Clear(int stage, int star) => Assert.True(Result(stage, star).Ok);
}

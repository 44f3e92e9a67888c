/*
 * Loads a document in which lists are written as null, as the text "null" or as an empty array,
 * then questions the loaded sections. It pins a split between two kinds of list: those held by a
 * section reader come back empty, while those inside a row, such as the rewards of a stage, come
 * back null. The look-ups run over both kinds and must answer with a neutral result: null, zero,
 * false, an empty list or INVALID.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>Every empty form of a list leaves it as constructed, and no look-up trips over a list that is absent.</summary>
public sealed class ConfigListFormTests
{
    [Theory]
    [InlineData("null")]
    [InlineData("\"null\"")]
    [InlineData("[]")]
    public void EmptyListForms_KeepReaderListsEmpty_AndRowListsAbsent_WithoutBreakingALookUp(string empty)
    {
        // One load covers both kinds, because the same form is spliced into reader lists such as
        // GhostConfig and into fields of rows such as Reward. The rows around the empty fields are
        // kept so that the look-ups below find a row and reach its absent list.
        var config = ConfigFixture.Load(ConfigFixture.Doc(
            $"\"PuzzleStage\": {{\"StageConfig\": [{{\"UniqueNum\": 1, \"Chapter\": 1, \"Stage\": 1, \"Reward\": {empty}, \"RepeatReward\": {empty}}}], \"WaveConfig\": [{{\"Chapter\": 1, \"Stage\": 1, \"Ghost\": {empty}, \"Hp\": {empty}}}], \"WaveSkillConfig\": {empty}, \"ChapterCompleteConfig\": {empty}}}",
            $"\"FightGhost\": {{\"GhostConfig\": {empty}, \"LvUpCostConfig\": [{{\"Level\": 1, \"PriceType\": {empty}, \"PriceIdentity\": {empty}, \"PriceValue\": {empty}}}], \"StartFullGaugeGroup\": {empty}}}",
            $"\"PuzzleDailyDungeon\": {{\"StandardConfig\": {empty}, \"GroupConfig\": [{{\"Group\": 1, \"RecoverySeq\": 2, \"Chapter\": {empty}}}], \"ChapterRewardConfig\": [{{\"Chapter\": 1, \"Prop\": {empty}, \"Reward\": {empty}}}]}}",
            $"\"PuzzleRecovery\": {{\"StageConfig\": {empty}, \"WaveConfig\": {empty}}}",
            $"\"GameItem\": {{\"ItemConfig\": {empty}, \"PuzzleItemConfig\": {empty}}}",
            $"\"IngameLevel\": {{\"IngameLevelConfig\": {empty}}}",
            $"\"Collection\": {{\"GroupConfig\": [{{\"Group\": 1, \"SubGroup\": 1, \"Item\": {empty}}}], \"StageConfig\": {empty}, \"WaveSkillConfig\": {empty}}}",
            $"\"PuzzleBlock\": {{\"NormalLevelConfig\": {empty}, \"NormalAttributeConfig\": {empty}}}",
            $"\"ChapterPriceConfig\": [{{\"Kind\": \"Normal\", \"PriceType\": \"Coin\", \"Count\": {empty}}}]"), out var success, out _);

        Assert.True(success, config.Configs!.LoadingError);
        var normal = config.NormalChapterConfig!;
        // The field itself is null, yet the look-up on the next line turns that into an empty
        // list.
        Assert.Null(normal.StageConfigs[0].Rewards);
        Assert.Empty(normal.GetStageRewards(1)!);
        Assert.Empty(normal.GetStageRepeatRewards(1)!);
        // Unlike the rewards, this getter hands the absent list out as null, so its callers have
        // to allow for that.
        Assert.Null(normal.GetStageWaveInfo(1, 1)[0].GetWaveEnemyGhostList());
        Assert.Empty(normal.EnemySkillConfigs);
        Assert.Null(normal.GetChapterCompleteStarReward(1));

        var ghosts = config.FightGhostConfigs!;
        Assert.Empty(ghosts.GhostConfigs);
        Assert.Equal(0, ghosts.GetGhostPick(GradeType.None));
        Assert.False(ghosts.IsStartFullGaugeGhost(0));
        Assert.Empty(config.FindGhostLevelUpCostConfig(1)!.GetCost());
        Assert.Equal(0, ghosts.GetGhostLevelUpTotalCost(5));

        var daily = config.DailyDungeonChapterConfigs!;
        Assert.Equal(0, daily.GetStandardStage(1));
        Assert.Equal(0, daily.GetChapterRandom(1));
        // The row of group 1 still answers its own RecoverySeq although its Chapter list is
        // absent.
        Assert.Equal(2, daily.GetGroupRecoverySeq(1));
        Assert.Equal(InGameRewardInfo.INVALID, daily.GetChapterCompleteReward(1));
        // The 1 can only come from the ChapterRewardConfig row, since no other list in the section
        // names a chapter.
        Assert.Equal([1], daily.ChapterList);

        Assert.Empty(config.RecoveryChapterConfigs!.ChapterList);
        Assert.Empty(config.RecoveryChapterConfigs.GetStageWaveInfo(1, 1));
        Assert.Null(config.FindGameItem(1));
        Assert.Null(config.FindGameItem(ItemPosition.None));
        Assert.Null(config.IngameLevelConfigs!.GetConfigByExp(0));
        Assert.False(config.CollectionConfig!.FindCollectionSubGroupConfig(1, 1)!.IsContainItem(0));
        Assert.Null(config.CollectionConfig.FindCollectionSubGroupConfig(0));
        Assert.Equal(0, config.BlockConfigs!.GetNormalBlockMaxLevel());
        Assert.Null(config.BlockConfigs.GetNormalBlockAttribute(PuzzleBlockColor.Color01, 99));
        // The row for Normal is found, but without Count values it has no price to give.
        Assert.Equal(IngamePriceInfo.INVALID, config.FindChapterPriceConfig(ChapterKind.Normal)!.GetPriceInfo(1));
    }
}

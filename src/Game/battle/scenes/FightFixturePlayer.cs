/*
 * Answers a battle's player and network requests from memory, so that the battle runs without a
 * server. The constructor fills Accessor with a new player's records first, because the other
 * members read through it. Each request with a callback calls it before returning, so a caller
 * must be ready for the answer within its own call. Spending possessions lowers the accessor's
 * balance, while using an item takes nothing.
 */
using Datastructure;
using NetDatastructure;

namespace Fight;

/// <summary>
/// A sample player for opening the battle screens on their own: a new player's database over the loaded
/// configuration, answering the result operations with the configured stage rewards and opened boxes. It changes
/// no progress; the game's player-data service takes its place once the application root exists.
/// </summary>
public sealed class FightFixturePlayer : IFightNetClientLogic
{
    public FightFixturePlayer(GameDataConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
        // Keeps a configuration that is already set: a second player made with another one uses
        // its own Config, while the shared context stays with the first.
        Flow.AppContext.StandAlone.Config ??= config;
        Accessor = new NetUserDbSetAccessor(config);
        Accessor.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), config);
    }

    public GameDataConfig Config { get; }

    public NetUserDbSetAccessor Accessor { get; }

    public IUserBlockInfo? BlockInfo => Accessor.BlockInfo;

    public IUserCollectionInfo? CollectionInfo => Accessor.CollectionInfo;

    public bool IsExistNoAds => true;

    public int Kills { get; private set; }

    public IUserSagInfo? GetUserSagInfo() => Accessor.SagInfo;

    public void ForEachEquipmentGhost(Action<IUserEquipmentGhost> action) => Accessor.ForEachEquipmentGhost(action);

    public Dictionary<AttributeType, float>? GetUserAttributeValue() => null;

    public void OnChangeCurShowViewType(int viewType)
    {
    }

    public void OnNotifyKillEnemy(int count) => Kills += count;

    public bool OnExecuteUseItem(int item, int count) => true;

    /// <summary>
    /// The balance is checked first and &amp;&amp; stops there, so a shortfall spends nothing:
    /// holding 50 with a count of 80 gives false and leaves 50.
    /// </summary>
    public bool OnExecuteUsePossession(PossessionType type, int count) => Accessor.GetUserPossessionOf(type) >= count && Accessor.AddUserPossessionOf(type, -count) >= 0;

    public void OnExecuteShowRewardedAdvertisement(string placement, bool message, Action<bool> callback, bool isCheckNoAds) => callback(true);

    public void OnExecuteShowBannerAdvertisement(Action<bool> answer, bool isCheckNoAds) => answer(false);

    public void CloseBanner()
    {
    }

    public void OnExecutePuzzleGameResultNormal(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?, int> answer) =>
        answer(true, Config.NormalChapterConfig?.GetStageRewards(result.Stage), result.Star);

    public void OnExecuteCollectionSubGroupStageClear(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?> answer) =>
        answer(true, Config.CollectionConfig?.GetStageRewards(result.Chapter, result.Stage));

    /// <summary>
    /// Only Recovery reads the recovery chapters; any other kind falls through to the sudden attack
    /// ones.
    /// </summary>
    public void OnExecutePuzzleGameResultOneTimeChapter(ChapterKind kind, int chapter, int stage, Action<bool, List<InGameRewardInfo>?> answer) =>
        answer(true, (kind == ChapterKind.Recovery ? Config.RecoveryChapterConfigs : Config.SuddenAttackChapterConfigs)?.GetStageRewards(chapter, stage));

    public void OnExecuteDailyDunjeonResult(int chapter, int stage, Action<List<InGameRewardInfo>?> answer) => answer(null);

    public void OnExecutePuzzleGameResultBoss(FightPuzzleResult result, List<int>? boxes, Action<bool, List<(int Box, List<InGameRewardInfo> Rewards)>?> answer)
    {
        // A null list stays null, a box that yields no rewards gets an empty list, and a number
        // listed twice is looked up twice. ToList runs the lookups once, before the answer.
        var opened = boxes?.Select(b => (b, Config.RandomBoxConfigs?.GetRandomBoxRewards(b) ?? [])).ToList();
        answer(true, opened);
    }
}

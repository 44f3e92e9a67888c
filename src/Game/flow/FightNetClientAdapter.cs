/*
 * Forwards the battle's calls to the one NetClientLogic given at construction and keeps no state
 * or cache of its own, so each property read asks the service again. Battle code sees only
 * IFightNetClientLogic, which keeps it independent of the concrete service. Answers arrive through
 * the callbacks handed over, which go on unwrapped; CloseBanner alone bypasses the service.
 */
using Datastructure;
using Flow;
using NetDatastructure;

namespace Fight;

/// <summary>
/// The battle's view of the player-data service: every query and operation passes straight to
/// <see cref="NetClientLogic"/>, so results, payments and revives are granted and saved by the real operations.
/// </summary>
public sealed class FightNetClientAdapter(NetClientLogic net) : IFightNetClientLogic
{
    /// <summary>
    /// Rejects a missing service at construction, so the forwarding members can use Net without
    /// null checks.
    /// </summary>
    public NetClientLogic Net { get; } = net ?? throw new ArgumentNullException(nameof(net));

    public IUserBlockInfo? BlockInfo => Net.BlockInfo;

    public IUserCollectionInfo? CollectionInfo => Net.CollectionInfo;

    public bool IsExistNoAds => Net.IsExistNoAds();

    public IUserSagInfo? GetUserSagInfo() => Net.GetUserSagInfo();

    public void ForEachEquipmentGhost(Action<IUserEquipmentGhost> action) => Net.ForEachEquipmentGhost(action);

    public Dictionary<AttributeType, float>? GetUserAttributeValue() => Net.GetUserAttributeValue();

    /// <summary>
    /// The interface carries a plain int, and this cast does not check it: an undefined number
    /// reaches the service unchanged. The battle's constant 7 therefore has to agree with
    /// ShowViewType.
    /// </summary>
    public void OnChangeCurShowViewType(int viewType) => Net.OnChangeCurShowViewType((ShowViewType)viewType);

    /// <summary>
    /// Comes from IUserNotifyActionInfoContext, which the battle interface extends.
    /// </summary>
    public void OnNotifyKillEnemy(int count) => Net.OnNotifyKillEnemy(count);

    public bool OnExecuteUseItem(int item, int count) => Net.OnExecuteUseItem(item, count);

    public bool OnExecuteUsePossession(PossessionType type, int count) => Net.OnExecuteUsePossession(type, count);

    public void OnExecuteShowRewardedAdvertisement(string placement, bool message, Action<bool> callback, bool isCheckNoAds) =>
        Net.OnExecuteShowRewardedAdvertisement(placement, message, callback, isCheckNoAds);

    public void OnExecuteShowBannerAdvertisement(Action<bool> answer, bool isCheckNoAds) =>
        Net.OnExecuteShowBannerAdvertisement(answer, isCheckNoAds);

    // the banner is the advertisement logic's and outlives the battle scene unless it is closed here
    public void CloseBanner() => Korv.Application.Advertisement?.CloseBanner();

    public void OnExecutePuzzleGameResultNormal(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?, int> answer) =>
        Net.OnExecutePuzzleGameResultNormal(result, answer);

    public void OnExecuteCollectionSubGroupStageClear(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?> answer) =>
        Net.OnExecuteCollectionSubGroupStageClear(result, answer);

    public void OnExecutePuzzleGameResultOneTimeChapter(ChapterKind kind, int chapter, int stage, Action<bool, List<InGameRewardInfo>?> answer) =>
        Net.OnExecutePuzzleGameResultOneTimeChapter(kind, chapter, stage, answer);

    public void OnExecuteDailyDunjeonResult(int chapter, int stage, Action<List<InGameRewardInfo>?> answer) =>
        Net.OnExecuteDailyDunjeonResult(chapter, stage, answer);

    /// <summary>
    /// A null box list is handed on as it is, not turned into an empty one.
    /// </summary>
    public void OnExecutePuzzleGameResultBoss(FightPuzzleResult result, List<int>? boxes, Action<bool, List<(int Box, List<InGameRewardInfo> Rewards)>?> answer) =>
        Net.OnExecutePuzzleGameResultBoss(result, boxes, answer);
}

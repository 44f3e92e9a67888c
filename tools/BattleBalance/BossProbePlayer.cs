using Datastructure;
using Fight;
using NetDatastructure;

namespace GhostPuzzle.BattleBalance;

/// <summary>
/// The player as a boss probe sees it: the team, blocks and guide of the real service, but nothing is spent,
/// reported or granted, so fighting the boss stages leaves the run's economy as the normal stages made it.
/// </summary>
internal sealed class BossProbePlayer(IFightNetClientLogic player) : IFightNetClientLogic
{
    public IUserBlockInfo? BlockInfo => player.BlockInfo;

    public IUserCollectionInfo? CollectionInfo => player.CollectionInfo;

    public bool IsExistNoAds => true;

    public IUserSagInfo? GetUserSagInfo() => player.GetUserSagInfo();

    public void ForEachEquipmentGhost(Action<IUserEquipmentGhost> action) => player.ForEachEquipmentGhost(action);

    public Dictionary<AttributeType, float>? GetUserAttributeValue() => player.GetUserAttributeValue();

    public void OnChangeCurShowViewType(int viewType)
    {
    }

    public void OnNotifyKillEnemy(int count)
    {
    }

    public bool OnExecuteUseItem(int item, int count) => false;

    public bool OnExecuteUsePossession(PossessionType type, int count) => false;

    public void OnExecuteShowRewardedAdvertisement(string placement, bool message, Action<bool> callback, bool isCheckNoAds) => callback(false);

    public void OnExecuteShowBannerAdvertisement(Action<bool> answer, bool isCheckNoAds) => answer(false);

    public void CloseBanner()
    {
    }

    public void OnExecutePuzzleGameResultNormal(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?, int> answer) => answer(false, null, 0);

    public void OnExecuteCollectionSubGroupStageClear(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?> answer) => answer(false, null);

    public void OnExecutePuzzleGameResultOneTimeChapter(ChapterKind kind, int chapter, int stage, Action<bool, List<InGameRewardInfo>?> answer) => answer(false, null);

    public void OnExecuteDailyDunjeonResult(int chapter, int stage, Action<List<InGameRewardInfo>?> answer) => answer(null);

    public void OnExecutePuzzleGameResultBoss(FightPuzzleResult result, List<int>? boxes, Action<bool, List<(int Box, List<InGameRewardInfo> Rewards)>?> answer) => answer(true, []);
}

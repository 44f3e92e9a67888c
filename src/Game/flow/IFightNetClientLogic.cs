using Datastructure;
using Flow;
using NetDatastructure;

namespace Fight;

/// <summary>
/// The queries and operations of the player-data service that a battle uses, named as the service names them.
/// The battle reaches the player database only through these; the application root supplies the service.
/// </summary>
public interface IFightNetClientLogic : IUserNotifyActionInfoContext
{
    IUserBlockInfo? BlockInfo { get; }

    IUserCollectionInfo? CollectionInfo { get; }

    bool IsExistNoAds { get; }

    IUserSagInfo? GetUserSagInfo();

    void ForEachEquipmentGhost(Action<IUserEquipmentGhost> action);

    Dictionary<AttributeType, float>? GetUserAttributeValue();

    /// <summary>Records the view on screen (the battle reports <see cref="FightNetClient.ShowViewPuzzle"/>).</summary>
    void OnChangeCurShowViewType(int viewType);

    bool OnExecuteUseItem(int item, int count);

    bool OnExecuteUsePossession(PossessionType type, int count);

    void OnExecuteShowRewardedAdvertisement(string placement, bool message, Action<bool> callback, bool isCheckNoAds);

    void OnExecuteShowBannerAdvertisement(Action<bool> answer, bool isCheckNoAds);

    void CloseBanner();

    void OnExecutePuzzleGameResultNormal(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?, int> answer);

    void OnExecuteCollectionSubGroupStageClear(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?> answer);

    void OnExecutePuzzleGameResultOneTimeChapter(ChapterKind kind, int chapter, int stage, Action<bool, List<InGameRewardInfo>?> answer);

    void OnExecuteDailyDunjeonResult(int chapter, int stage, Action<List<InGameRewardInfo>?> answer);

    void OnExecutePuzzleGameResultBoss(FightPuzzleResult result, List<int>? boxes, Action<bool, List<(int Box, List<InGameRewardInfo> Rewards)>?> answer);
}

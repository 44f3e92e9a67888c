/*
 * Answers each callback inside the call itself, except an advertisement held through HoldAdAnswer,
 * so a battle goes on without waiting for a server. Results are kept in NormalResults and
 * BossResults, and most other calls leave a line in Calls in the order they came. RefuseResults
 * makes the result operations answer with a failure, though they record the result all the same.
 * Only a payment changes the database; rewards are reported to the caller but not granted.
 */
using Datastructure;
using Fight;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Battle;

/// <summary>
/// The player-data service as the battle sees it, over a new player's database: reads go to the database,
/// every submission and payment is recorded, and the answers are set by the test.
/// </summary>
internal sealed class FakeFightNetLogic(NetUserDbSetAccessor accessor) : IFightNetClientLogic
{
    public NetUserDbSetAccessor Accessor { get; } = accessor;

    /// <summary>
    /// One list for several kinds of call, so a test can check their order as well, for instance a
    /// payment before an item.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<FightPuzzleResult> NormalResults { get; } = [];

    public List<(FightPuzzleResult Result, List<int>? Boxes)> BossResults { get; } = [];

    public int Kills { get; private set; }

    public bool AdWatched { get; set; } = true;

    /// <summary>Keeps the advertisement's answer until <see cref="AnswerAd"/>, as a slow advertisement service does.</summary>
    public bool HoldAdAnswer { get; set; }

    /// <summary>
    /// Holds one answer only; a second held advertisement replaces the first.
    /// </summary>
    private Action<bool>? _heldAd;

    public void AnswerAd(bool watched)
    {
        // The field is emptied before the answer runs, so a callback that asks for another
        // advertisement can store its own answer without losing it. With nothing held the call
        // does nothing.
        var answer = _heldAd;
        _heldAd = null;
        answer?.Invoke(watched);
    }

    public bool RefuseResults { get; set; }

    /// <summary>
    /// Counts OnExecutePuzzleGameResultNormal alone, refused calls included.
    /// </summary>
    public int Saves { get; private set; }

    /// <summary>
    /// Coin comes twice, so merging shows: three entries if kept apart, two with 150 coins if
    /// merged.
    /// </summary>
    public List<InGameRewardInfo> Rewards { get; } = [new(InGameRewardType.Coin, 0, 100), new(InGameRewardType.Coin, 0, 50), new(InGameRewardType.GameItem, 1001, 1)];

    public IUserBlockInfo? BlockInfo => Accessor.BlockInfo;

    public IUserCollectionInfo? CollectionInfo => Accessor.CollectionInfo;

    public bool IsExistNoAds { get; set; }

    public IUserSagInfo? GetUserSagInfo() => Accessor.SagInfo;

    public void ForEachEquipmentGhost(Action<IUserEquipmentGhost> action) => Accessor.ForEachEquipmentGhost(action);

    public Dictionary<AttributeType, float>? GetUserAttributeValue() => null;

    public void OnChangeCurShowViewType(int viewType) => Calls.Add("view " + viewType);

    public void OnNotifyKillEnemy(int count) => Kills += count;

    public bool OnExecuteUseItem(int item, int count)
    {
        // The use succeeds whatever the player owns, and no item is taken from the database.
        Calls.Add($"item {item} x{count}");
        return true;
    }

    public bool OnExecuteUsePossession(PossessionType type, int count)
    {
        // Recorded before the check, so refused payments are listed too. A balance equal to the
        // price is enough; a count of 0 or less is refused and changes nothing.
        Calls.Add($"pay {type} {count}");
        if (Accessor.GetUserPossessionOf(type) < count || count <= 0)
        {
            return false;
        }
        Accessor.AddUserPossessionOf(type, -count);
        return true;
    }

    public void OnExecuteShowRewardedAdvertisement(string placement, bool message, Action<bool> callback, bool isCheckNoAds)
    {
        Calls.Add("ad " + placement);
        if (HoldAdAnswer)
        {
            _heldAd = callback;
            return;
        }
        callback(AdWatched);
    }

    public void OnExecuteShowBannerAdvertisement(Action<bool> answer, bool isCheckNoAds)
    {
        Calls.Add("banner");
        answer(true);
    }

    public void CloseBanner() => Calls.Add("close banner");

    public void OnExecutePuzzleGameResultNormal(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?, int> answer)
    {
        NormalResults.Add(result);
        Saves++;
        // A refusal carries null rewards but still the star count. The collection and one-time
        // results below pass their rewards even when refused.
        answer(!RefuseResults, RefuseResults ? null : Rewards, result.Star);
    }

    public void OnExecuteCollectionSubGroupStageClear(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?> answer)
    {
        NormalResults.Add(result);
        answer(!RefuseResults, Rewards);
    }

    public void OnExecutePuzzleGameResultOneTimeChapter(ChapterKind kind, int chapter, int stage, Action<bool, List<InGameRewardInfo>?> answer)
    {
        Calls.Add($"onetime {kind} {chapter} {stage}");
        answer(!RefuseResults, Rewards);
    }

    public void OnExecuteDailyDunjeonResult(int chapter, int stage, Action<List<InGameRewardInfo>?> answer)
    {
        Calls.Add($"daily {chapter} {stage}");
        // This answer has no success flag, so null stands for the refusal.
        answer(RefuseResults ? null : Rewards);
    }

    public void OnExecutePuzzleGameResultBoss(FightPuzzleResult result, List<int>? boxes, Action<bool, List<(int Box, List<InGameRewardInfo> Rewards)>?> answer)
    {
        // The boxes are copied, so the record stays as submitted if the battle changes its list
        // later; null is kept as null.
        BossResults.Add((result, boxes is null ? null : [.. boxes]));
        // Each box pays ten coins times its number: boxes 1 and 3 give 10 and 30 in separate
        // entries. Without boxes the rewards are null.
        answer(!RefuseResults, boxes?.Select(b => (b, new List<InGameRewardInfo> { new(InGameRewardType.Coin, 0, 10 * b) })).ToList());
    }
}

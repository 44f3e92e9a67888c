using Datastructure;

namespace Flow;

/// <summary>What the guide and the timed events change in the player's records; each answers whether it did.</summary>
public interface IUserIngameDatabaseWriter
{
    bool OnFireAcquireInGameReward(InGameRewardInfo reward, bool notify);

    bool OnFireAcquireInGameReward(IReadOnlyList<InGameRewardInfo>? rewards, bool notify);

    /// <summary>
    /// Grants every reward and runs <paramref name="record"/> as one unit: when a reward cannot be granted nothing
    /// is granted or recorded and the player is told; when the record refuses nothing is granted.
    /// </summary>
    bool OnFireAcquireInGameRewardWhole(IReadOnlyList<InGameRewardInfo>? rewards, bool notify, Func<bool> record);

    int AddUserPossessionOf(PossessionType type, int value, bool notify);

    void OnExecuteNeedEventNotify();

    bool OnFireSagBegin(int seq);

    bool OnFireSagAction(int seq, int act);

    void OnFireSagCheckContentsOpen();

    bool OnFireEventStart(EventKind kind);

    bool OnFireEventUpdateValue(EventKind kind, int num, int value);

    bool OnFireEventUpdateValue(EventKind kind);

    bool OnFireEventClear(EventKind kind, int num);
}

using Datastructure;

namespace Flow;

/// <summary>What the guide and the timed events change in the player's records; each answers whether it did.</summary>
public interface IUserIngameDatabaseWriter
{
    bool OnFireAcquireInGameReward(InGameRewardInfo reward, bool notify);

    bool OnFireAcquireInGameReward(IReadOnlyList<InGameRewardInfo>? rewards, bool notify);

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

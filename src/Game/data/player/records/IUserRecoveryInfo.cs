/*
 * Exposes restoration progress and pass rewards to callers that hold no UserRecoveryInfo. Rewards
 * can be recorded through it, but steps can only be read.
 */
using Datastructure;

namespace NetDatastructure;

public interface IUserRecoveryInfo
{
    int LabSeq { get; }

    int MuseumSeq { get; }

    int VillageSeq { get; }

    int DarkForestSeq { get; }

    int MsmRewardNum { get; }

    int MsmSpRewardNum { get; }

    int VlgRewardNum { get; }

    int VlgSpRewardNum { get; }

    int DarkForestRewardNum { get; }

    int DarkForestSpRewardNum { get; }

    int GetRecoverySequence(RecoveryType type);

    int GetRecoveryPassRewardNum(RecoveryType type, bool isSpecial);

    void OnUpdateEventPassReward(RecoveryType type, int num, bool isSpecial);
}

/*
 * Keeps a restoration step for four areas and pass rewards for three of them, reached by
 * RecoveryType through switches. Steps start at 1 and only rise, while reward numbers start at 0
 * and are overwritten as given. Lab has a step but no reward track, so reward reads answer 0 for
 * it and reward writes do nothing.
 */
using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>How far each lobby area is restored, and the last reward taken on each area's free and special track.</summary>
[DataSerializable]
public class UserRecoveryInfo : IUserRecoveryInfo
{
    [DataName("lab")]
    [CounterRange(1)]
    public int LabSeq { get; set; } = 1;

    [DataName("msm")]
    [CounterRange(1)]
    public int MuseumSeq { get; set; } = 1;

    [DataName("vlg")]
    [CounterRange(1)]
    public int VillageSeq { get; set; } = 1;

    [DataName("df")]
    [CounterRange(1)]
    public int DarkForestSeq { get; set; } = 1;

    [DataName("msmrwd")]
    public int MsmRewardNum { get; set; }

    [DataName("msmsrwd")]
    public int MsmSpRewardNum { get; set; }

    [DataName("vlgrwd")]
    public int VlgRewardNum { get; set; }

    [DataName("vlgsrwd")]
    public int VlgSpRewardNum { get; set; }

    [DataName("dfrwd")]
    public int DarkForestRewardNum { get; set; }

    [DataName("dfsrwd")]
    public int DarkForestSpRewardNum { get; set; }

    /// <summary>Steps never go back: only a greater step is taken.</summary>
    public void OnUpdateRecoverySequence(RecoveryType type, int seq)
    {
        // With LabSeq at 5, a seq of 3 leaves 5 and a seq of 6 gives 6, so late or repeated calls
        // do no harm to the step.
        switch (type)
        {
            case RecoveryType.Lab: LabSeq = Math.Max(LabSeq, seq); break;
            case RecoveryType.Museum: MuseumSeq = Math.Max(MuseumSeq, seq); break;
            case RecoveryType.Village: VillageSeq = Math.Max(VillageSeq, seq); break;
            case RecoveryType.DarkForest: DarkForestSeq = Math.Max(DarkForestSeq, seq); break;
            default: break;
        }
    }

    /// <summary>
    /// Answers 0 for other types, below the first step of 1.
    /// </summary>
    public int GetRecoverySequence(RecoveryType type) => type switch
    {
        RecoveryType.Lab => LabSeq,
        RecoveryType.Museum => MuseumSeq,
        RecoveryType.Village => VillageSeq,
        RecoveryType.DarkForest => DarkForestSeq,
        _ => 0,
    };

    /// <summary>
    /// A 0 can mean either no reward taken yet or a type without a reward track.
    /// </summary>
    public int GetRecoveryPassRewardNum(RecoveryType type, bool isSpecial) => type switch
    {
        RecoveryType.Museum => isSpecial ? MsmSpRewardNum : MsmRewardNum,
        RecoveryType.Village => isSpecial ? VlgSpRewardNum : VlgRewardNum,
        RecoveryType.DarkForest => isSpecial ? DarkForestSpRewardNum : DarkForestRewardNum,
        _ => 0,
    };

    public void OnUpdateEventPassReward(RecoveryType type, int num, bool isSpecial)
    {
        // Each special case must stand before the plain case of the same area, which matches both
        // tracks; the other order does not compile.
        switch (type)
        {
            case RecoveryType.Museum when isSpecial: MsmSpRewardNum = num; break;
            case RecoveryType.Museum: MsmRewardNum = num; break;
            case RecoveryType.Village when isSpecial: VlgSpRewardNum = num; break;
            case RecoveryType.Village: VlgRewardNum = num; break;
            case RecoveryType.DarkForest when isSpecial: DarkForestSpRewardNum = num; break;
            case RecoveryType.DarkForest: DarkForestRewardNum = num; break;
            default: break;
        }
    }
}

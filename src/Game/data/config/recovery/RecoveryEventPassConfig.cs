using Korv.JsonIO;

namespace Datastructure;

/// <summary>One event-pass row of an area: claimable once the area's step is greater than <see cref="Seq"/>.</summary>
[DataSerializable]
public class RecoveryEventPassConfig
{
    [DataName("Number")]
    public int Number { get; set; }

    [DataName("Seq")]
    public int Seq { get; set; }

    [DataName("Rwd")]
    public InGameRewardInfo RewardInfo { get; set; }

    /// <summary>Claimable only with the area's pass item; screens show the first one.</summary>
    [DataName("SRwd")]
    public List<InGameRewardInfo>? SpRewardInfo { get; set; }
}

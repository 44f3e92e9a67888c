using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>The grade-upgrade rule of one grade: copies used and Darkness granted per upgrade.</summary>
[DataSerializable]
public class GhostUpgradeConfig : IKeyHint
{
    [DataName("Grade")]
    public GradeType Grade { get; set; }

    [DataName("NeedCount")]
    public int NeedCount { get; set; }

    [DataName("BonusReward")]
    public int BonusReward { get; set; }

    public int _key => (int)Grade;
}

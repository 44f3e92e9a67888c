using Korv;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>How many random boxes a cleared boss wave drops, and which box numbers are possible.</summary>
[DataSerializable]
public class BossStageConfig
{
    [DataName("Stage")]
    public int Stage { get; set; }

    [DataName("Wave")]
    public int Wave { get; set; }

    [DataName("Count")]
    public IntRange Count { get; set; }

    [DataName("RandomBoxNum")]
    public List<int>? RandomBoxNum { get; set; }

    /// <summary>Percentage of each box number; they need not add up to 100.</summary>
    [DataName("Prop")]
    public List<float>? Propability { get; set; }

    /// <summary>The box number at the first running sum that reaches <paramref name="percent"/>; 0 past the sum of all.</summary>
    public int GetRandomBoxNum(float percent)
    {
        var i = WeightedPick.Index(Propability, percent);
        return i >= 0 && RandomBoxNum != null && i < RandomBoxNum.Count ? RandomBoxNum[i] : 0;
    }
}

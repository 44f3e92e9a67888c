using Korv.JsonIO;

namespace Datastructure;

/// <summary>The single summon: its ticket, Jewel price and the chances of grades B, A and S.</summary>
[DataSerializable]
public class SummonSingleConfig
{
    [DataName("ItemNum")]
    public int ItemNum { get; set; }

    [DataName("JewelCount")]
    public int JewelCount { get; set; }

    [DataName("B")]
    public float Percent_B { get; set; }

    [DataName("A")]
    public float Percent_A { get; set; }

    [DataName("S")]
    public float Percent_S { get; set; }

    public GradeType GetGrade(float percent) => SummonGrades.Pick(percent, (GradeType.B, Percent_B), (GradeType.A, Percent_A), (GradeType.S, Percent_S));
}

using Korv.JsonIO;

namespace Datastructure;

/// <summary>The multiple summon: its Jewel price, the grade of its guaranteed ghost and the chances of B, A, S and S+.</summary>
[DataSerializable]
public class SummonMultipleConfig
{
    [DataName("JewelCount")]
    public int JewelCount { get; set; }

    [DataName("FixGrade")]
    public GradeType FixGrade { get; set; }

    [DataName("B")]
    public float Percent_B { get; set; }

    [DataName("A")]
    public float Percent_A { get; set; }

    [DataName("S")]
    public float Percent_S { get; set; }

    [DataName("S+")]
    public float Percent_SP { get; set; }

    public GradeType GetGrade(float percent) =>
        SummonGrades.Pick(percent, (GradeType.B, Percent_B), (GradeType.A, Percent_A), (GradeType.S, Percent_S), (GradeType.S_P, Percent_SP));
}

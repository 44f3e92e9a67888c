using Korv.JsonIO;

namespace Datastructure;

/// <summary>The daily summon: its ticket and the chances of grades C, B and A.</summary>
[DataSerializable]
public class SummonDailyConfig
{
    [DataName("ItemNum")]
    public int ItemNum { get; set; }

    [DataName("C")]
    public float Percent_C { get; set; }

    [DataName("B")]
    public float Percent_B { get; set; }

    [DataName("A")]
    public float Percent_A { get; set; }

    public GradeType GetGrade(float percent) => SummonGrades.Pick(percent, (GradeType.C, Percent_C), (GradeType.B, Percent_B), (GradeType.A, Percent_A));
}

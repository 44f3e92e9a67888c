using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "Summon": the three paid ghost summons. No post-load step.</summary>
[DataSerializable]
public class SummonDataReader
{
    [DataName("DailyConfig")]
    public SummonDailyConfig? DailyConfig { get; set; }

    [DataName("SingleConfig")]
    public SummonSingleConfig? SingleConfig { get; set; }

    [DataName("MultipleConfig")]
    public SummonMultipleConfig? MultipleConfig { get; set; }

    /// <summary>The grade of a roll from 0 to 100 for the summon kind; None for another kind, a missing table or a roll past its chances.</summary>
    public GradeType GetGrade(SummonType type, float percent) => type switch
    {
        SummonType.Daily => DailyConfig?.GetGrade(percent) ?? GradeType.None,
        SummonType.Single => SingleConfig?.GetGrade(percent) ?? GradeType.None,
        SummonType.Multiple => MultipleConfig?.GetGrade(percent) ?? GradeType.None,
        _ => GradeType.None,
    };

    public GradeType GetMultipleFixGrade() => MultipleConfig?.FixGrade ?? GradeType.None;
}

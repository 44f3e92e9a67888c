namespace Datastructure;

internal static class SummonGrades
{
    /// <summary>The grades tried from the lowest up with a running sum; None when the roll lies above the sum of all.</summary>
    public static GradeType Pick(float percent, params ReadOnlySpan<(GradeType Grade, float Percent)> table)
    {
        var sum = 0f;
        foreach (var (grade, chance) in table)
        {
            sum += chance;
            if (percent <= sum)
            {
                return grade;
            }
        }
        return GradeType.None;
    }
}

using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "GhostFreeSummonConfig": the timing of the free summon and the chances of its grades.</summary>
[DataSerializable]
public class FreeSummonDataReader : IGameConfigParser
{
    // Minutes.
    [DataName("SummonTime")]
    public float SummonTime { get; set; }

    // The last minutes of a run, in which the offered ghost can no longer be changed.
    [DataName("NoChangeTime")]
    public float NoChangeTime { get; set; }

    /// <summary>Percent per grade starting at B: entry k (from 1) is the grade numbered k + 1.</summary>
    [DataName("Propability")]
    public List<int>? Propability { get; set; }

    /// <summary>The grade of the first entry whose running sum reaches <paramref name="percent"/>; B when none does.</summary>
    public GradeType GetGrade(float percent)
    {
        var sum = 0;
        for (var k = 1; k <= (Propability?.Count ?? 0); k++)
        {
            sum = unchecked(sum + Propability![k - 1]);
            if (sum >= percent)
            {
                return (GradeType)(k + 1);
            }
        }
        return GradeType.B;
    }

    public void OnAfterDeserialize(GameConfigs configs)
    {
        var total = Propability?.Sum(p => (double)p) ?? 0d;
        if (total != 100d)
        {
            ConfigLog.LogError("FreeSummonDataReader Propability is not 100%");
        }
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}

using System.Globalization;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>The skill of one enemy of a wave; every play mode's section uses this row.</summary>
[DataSerializable]
public class PuzzleEnemySkillConfig
{
    [DataName("Chapter")]
    public int Chapter { get; set; }

    [DataName("Stage")]
    public int Stage { get; set; }

    [DataName("Wave")]
    public int Wave { get; set; }

    [DataName("Pos")]
    public int Pos { get; set; }

    [DataName("IsOnEffObj")]
    public bool IsEnableEffectObject { get; set; }

    [DataName("IsOnAttObj")]
    public bool IsEnableAttackObject { get; set; }

    [DataName("SkillNum")]
    public int SkillNum { get; set; } = 1;

    [DataName("SkillType")]
    public EnemySkillType SkillType { get; set; }

    [DataName("TargetType")]
    public AttackTargetType TargetType { get; set; }

    [DataName("SkillCycleCount")]
    public int SkillCycleCount { get; set; }

    /// <summary>The skill's numbers as the document holds them: one comma-separated text.</summary>
    [DataName("SkillValue")]
    public string? RawSkillValue { get; set; }

    /// <summary>The numbers of <see cref="RawSkillValue"/>; absent for a skill of type None or an empty text.</summary>
    public List<float>? SkillValue { get; private set; }

    public float SkillValue1 => ValueAt(0);

    public float SkillValue2 => ValueAt(1);

    public float SkillValue3 => ValueAt(2);

    public int SkillTargetCount => 1;

    /// <summary>
    /// Parses the raw text: every comma-separated part in order, a part that is not a number counting as 0 so
    /// that the values after it keep their positions.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (SkillType == EnemySkillType.None || string.IsNullOrEmpty(RawSkillValue))
        {
            return;
        }
        var parts = RawSkillValue.Split(',');
        var values = new List<float>(parts.Length);
        foreach (var part in parts)
        {
            values.Add(float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f);
        }
        SkillValue = values;
    }

    private float ValueAt(int i) => SkillValue != null && i < SkillValue.Count ? SkillValue[i] : 0f;
}

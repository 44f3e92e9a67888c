using Datastructure;

namespace GhostPuzzle.ContentGen.Balance;

/// <summary>
/// One ghost line: a group of five ghosts of one colour on five grades in a row, sharing a name, art and an active
/// skill. A line's top ghost upgrades into the next line of its colour, so every chain of upgrades ends at SSS.
/// </summary>
/// <param name="Group">The group number; also the enemy number under which the line's art fights as an enemy.</param>
/// <param name="Numbers">The ghost numbers, lowest grade first.</param>
/// <param name="Start">The grade of the first ghost.</param>
/// <param name="EnemySkill">The skill the line uses when it fights as an enemy.</param>
public sealed record GhostLine(
    int Group,
    GhostType Type,
    GradeType Start,
    int[] Numbers,
    EquipmentGhostSkillType Skill,
    AttackTargetType Target,
    AttributeType Passive1,
    AttributeType Passive2,
    EnemySkillType EnemySkill,
    bool FullGauge = false)
{
    public GradeType GradeOf(int index) => (GradeType)((int)Start + index);

    public int IndexOf(int ghostNumber) => Array.IndexOf(Numbers, ghostNumber);

    /// <summary>The index of the line's ghost of a grade; −1 when the line does not reach it.</summary>
    public int IndexOfGrade(GradeType grade)
    {
        var index = (int)grade - (int)Start;
        return index >= 0 && index < Numbers.Length ? index : -1;
    }
}

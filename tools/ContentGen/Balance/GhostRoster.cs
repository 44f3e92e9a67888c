using Datastructure;
using NetDatastructure;
using static Datastructure.GhostType;
using static Datastructure.GradeType;
using Act = Datastructure.EquipmentGhostSkillType;
using Attr = Datastructure.AttributeType;
using Foe = Datastructure.EnemySkillType;
using Tgt = Datastructure.AttackTargetType;

namespace GhostPuzzle.ContentGen.Balance;

/// <summary>
/// The twenty ghost lines (four per colour, starting at C, B, A and S) and the bosses among them. The numbers are
/// fixed here so that saved players, texts and art keep their ghosts when the table grows.
/// </summary>
public static class GhostRoster
{
    /// <summary>The ghosts a new player starts with, in slot order, one of each colour: the game's list, which the table must hold.</summary>
    public static IReadOnlyList<int> StarterGhosts => NetUserDbSetAccessor.StarterGhosts;

    /// <summary>The ghost the guide gives as a present.</summary>
    public const int GiftGhost = 10034;

    public static readonly GhostLine[] Lines =
    [
        new(1, Red, C, [10016, 10001, 10002, 10003, 10004], Act.AddDamageRate, Tgt.HighHp, Attr.AddDamageRate, Attr.AddCriticalProb, Foe.CreateObstacleAttack),
        new(2, Red, B, [10005, 10007, 10008, 10009, 10010], Act.CreateHorizontalBomb, Tgt.None, Attr.AddDamageRate, Attr.AddHpRate, Foe.CreateObstacleAttack),
        new(3, Red, A, [10011, 10012, 10013, 10014, 10015], Act.CreateBreakerCross, Tgt.None, Attr.AddCriticalRate, Attr.AddDamageRate, Foe.EnemyIncreaseDamageRate),
        new(4, Red, S, [10017, 10018, 10019, 10020, 10021], Act.AddDamageRate, Tgt.All, Attr.AddDamageRate, Attr.AddCriticalRate, Foe.AddDamageRate, FullGauge: true),
        new(5, Yellow, C, [10028, 10022, 10023, 10024, 10025], Act.CreateVerticalBomb, Tgt.None, Attr.AddCriticalProb, Attr.AddDamageRate, Foe.RemoveItemBlock),
        new(6, Yellow, B, [10026, 10027, 10029, 10030, 10031], Act.ResetEnemyTurnCount, Tgt.Random, Attr.AddCriticalProb, Attr.AddHpRate, Foe.ResetGhostSkillGauge),
        new(7, Yellow, A, [10032, 10033, 10035, 10036, 10037], Act.CreateBreakerRandom, Tgt.None, Attr.AddCriticalRate, Attr.AddCriticalProb, Foe.CreateObstacleAttack),
        new(8, Yellow, S, [10038, 10039, 10040, 10041, 10042], Act.CreateColorBomb, Tgt.None, Attr.AddCriticalProb, Attr.AddCriticalRate, Foe.CreateObstacleAttack),
        new(9, Green, C, [10072, 10043, 10044, 10045, 10046], Act.HealGhost, Tgt.All, Attr.AddHpRate, Attr.AddDefenseRate, Foe.CreateEnemy),
        new(10, Green, B, [10047, 10048, 10049, 10050, 10051], Act.CreateBreakerUpDown, Tgt.None, Attr.AddDefenseRate, Attr.AddHpRate, Foe.EnemyIncreaseDefenseRate),
        new(11, Green, A, [10052, 10053, 10054, 10055, 10056], Act.GhostIncreaseDefenseRate, Tgt.All, Attr.AddDefenseRate, Attr.AddCriticalProb, Foe.EnemyIncreaseDefenseRate),
        new(12, Green, S, [10057, 10058, 10059, 10060, 10061], Act.CreateAutoVerticalBomb, Tgt.None, Attr.AddHpRate, Attr.AddDamageRate, Foe.HealEnemy),
        new(13, Blue, C, [10006, 10062, 10063, 10064, 10065], Act.EnemyParalysisTurnCount, Tgt.HighHp, Attr.AddHpRate, Attr.AddCriticalRate, Foe.CreateObstacleAttack),
        new(14, Blue, B, [10066, 10067, 10068, 10069, 10070], Act.CreateBreakerLeftRight, Tgt.None, Attr.AddDefenseRate, Attr.AddCriticalRate, Foe.CreateObstacleNormal),
        new(15, Blue, A, [10034, 10071, 10073, 10074, 10075], Act.GhostInvincible, Tgt.LowHp, Attr.AddHpRate, Attr.AddDefenseRate, Foe.HealEnemy, FullGauge: true),
        new(16, Blue, S, [10076, 10077, 10078, 10079, 10081], Act.CreateSquareBomb, Tgt.None, Attr.AddHpRate, Attr.AddCriticalProb, Foe.CreateObstacleNormal),
        new(17, Purple, C, [10080, 10082, 10083, 10084, 10085], Act.GhostIncreaseDamageRate, Tgt.All, Attr.AddDamageRate, Attr.AddDefenseRate, Foe.GhostDecreaseDamageRate),
        new(18, Purple, B, [10086, 10087, 10088, 10089, 10090], Act.CreateBreakerHorizontal, Tgt.None, Attr.AddCriticalRate, Attr.AddHpRate, Foe.RemoveItemBlock),
        new(19, Purple, A, [10091, 10092, 10093, 10094, 10095], Act.CreateAutoHorizontalBomb, Tgt.None, Attr.AddDamageRate, Attr.AddCriticalProb, Foe.EnemyIncreaseDamageRate, FullGauge: true),
        new(20, Purple, S, [10096, 10097, 10098, 10099, 10100], Act.CreateBreakerVertical, Tgt.None, Attr.AddCriticalRate, Attr.AddDefenseRate, Foe.CreateObstacleAttack),
    ];

    /// <summary>
    /// The huge bosses: the top forms of the S lines and of one A line, as enemies. The boss stages fight them in
    /// this order, and every fifth normal chapter ends with one.
    /// </summary>
    public static readonly int[] Bosses = [10021, 10042, 10061, 10081, 10100, 10015];

    public static IEnumerable<int> AllGhostNumbers => Lines.SelectMany(l => l.Numbers);

    public static GhostLine LineOf(int ghostNumber) => Lines.First(l => l.IndexOf(ghostNumber) >= 0);

    public static IEnumerable<GhostLine> LinesOf(GhostType type) => Lines.Where(l => l.Type == type);

    /// <summary>The ghost a grade upgrade makes: the next grade of the line, or the next line's ghost of that grade.</summary>
    public static int UpgradeOf(GhostLine line, int index)
    {
        var next = (GradeType)((int)line.GradeOf(index) + 1);
        if (next > SSS)
        {
            return 0;
        }
        if (index + 1 < line.Numbers.Length)
        {
            return line.Numbers[index + 1];
        }
        var higher = LinesOf(line.Type).First(l => l.Start > line.Start && l.IndexOfGrade(next) >= 0);
        return higher.Numbers[higher.IndexOfGrade(next)];
    }

    /// <summary>
    /// What a ghost does when it fights as an enemy: its colour and its line's enemy skill. Enemies are ghosts, so a
    /// wave names them by ghost number and the battle shows the ghost's art and name.
    /// </summary>
    public static (GhostType Type, EnemySkillType Skill) AsEnemy(int ghostNumber)
    {
        var line = LineOf(ghostNumber);
        return (line.Type, line.EnemySkill);
    }
}

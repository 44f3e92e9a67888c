using Datastructure;

namespace GhostPuzzle.ContentGen.Balance;

/// <summary>
/// The game's balance in a few smooth curves. Progress is measured in normal chapters as a real number x (1 at the
/// first stage, 61 past the last): the player is expected to field a team of a grade and level, and to have raised
/// the blocks to a level, that rise with x; enemies are sized from that expected team, so difficulty follows the
/// player's power rather than a table of its own. Every other mode names the progress it belongs to.
/// </summary>
public static class BalanceModel
{
    public const int LastChapter = 60;

    // Matches a board turn: a swap of three plus an average cascade.
    public const double BlocksPerMove = 4.5;

    /// <summary>Stars a player takes from a normal battle stage: the balance run clears nine in ten with all three.</summary>
    public const double StarsPerStage = 2.9;

    public static double GradeMultiplier(double grade) => Math.Pow(1.3, grade - 1);

    public static int MaxLevel(GradeType grade) => 10 + (10 * (int)grade);

    public const int TopGhostLevel = 90;

    public const int TopBlockLevel = 100;

    // Level bonuses are shared by every ghost: a ghost's stats are its grade's base plus the bonus of its level.
    public static int LevelDamage(int level) => (int)Math.Round((1.6 * (level - 1)) + (0.025 * Sq(level - 1)));

    public static int LevelHp(int level) => (int)Math.Round((16.0 * (level - 1)) + (0.3 * Sq(level - 1)));

    public static int LevelDefense(int level) => (int)Math.Round((0.35 * (level - 1)) + (0.005 * Sq(level - 1)));

    public static int BlockDamage(int level) => (int)Math.Round(6 + (1.8 * (level - 1)) + (0.02 * Sq(level - 1)));

    /// <summary>Expected average grade of the team: C at the start, between SS and SS+ at the last chapter.</summary>
    public static double ExpectedGrade(double x) => 1 + (5.5 * Math.Pow(Share(x), 0.85));

    /// <summary>Expected ghost level, never above what that grade allows.</summary>
    public static double ExpectedLevel(double x) =>
        Math.Min(10 + (10 * ExpectedGrade(x)), 1 + (79 * Math.Pow(Share(x), 0.85)));

    public static double ExpectedBlockLevel(double x) => 1 + (59 * Math.Pow(Share(x), 0.9));

    /// <summary>The expected team at progress x, per ghost.</summary>
    public static PlayerPower Power(double x)
    {
        var mult = GradeMultiplier(ExpectedGrade(x));
        var level = (int)Math.Round(ExpectedLevel(x));
        return new PlayerPower(
            Damage: (30 * mult) + LevelDamage(level),
            Hp: (320 * mult) + LevelHp(level),
            Defense: (6 * mult) + LevelDefense(level),
            BlockDamage: BlockDamage((int)Math.Round(ExpectedBlockLevel(x))));
    }

    /// <summary>Player moves that one wave should take at progress x: short waves early, longer ones later.</summary>
    public static double MovesPerWave(double x) => 2.6 + (1.8 * Share(x));

    /// <summary>Enemy hits that fell an equipped ghost at progress x.</summary>
    public static double HitsToFall(double x) => 7.5 - (2.5 * Share(x));

    /// <summary>
    /// The stats of one enemy at progress x. <paramref name="hpShare"/> is the part of the wave's hit points this enemy
    /// carries; <paramref name="stress"/> raises a marked stage (the middle and last of a chapter) above the curve.
    /// </summary>
    public static EnemyStats Enemy(double x, EnemySizeType size, double hpShare, double stress = 1)
    {
        var p = Power(x);
        var hit = p.Damage + p.BlockDamage;
        var defense = 0.2 * hit;
        var waveHp = (hit - defense) * BlocksPerMove * MovesPerWave(x) * stress;
        var damage = (p.Defense + (p.Hp / HitsToFall(x))) * SizeDamage(size) * Math.Sqrt(stress);
        return new EnemyStats(
            Hp: Math.Max(1, (long)Math.Round(waveHp * hpShare / 10) * 10),
            Damage: Math.Max(1, (int)Math.Round(damage)),
            Defense: (int)Math.Round(defense * SizeDefense(size)));
    }

    /// <summary>The share of a wave's hit points that one enemy of a size takes beside the others.</summary>
    public static double SizeWeight(EnemySizeType size) => size switch
    {
        EnemySizeType.Small => 0.55,
        EnemySizeType.Big => 2.4,
        EnemySizeType.Huge => 5,
        _ => 1,
    };

    private static double SizeDamage(EnemySizeType size) => size switch
    {
        EnemySizeType.Small => 0.7,
        EnemySizeType.Big => 1.3,
        EnemySizeType.Huge => 1.6,
        _ => 1,
    };

    private static double SizeDefense(EnemySizeType size) => size switch
    {
        EnemySizeType.Small => 0.6,
        EnemySizeType.Big => 1.2,
        EnemySizeType.Huge => 1.4,
        _ => 1,
    };

    /// <summary>Progress 0 at the first chapter, 1 at the last.</summary>
    private static double Share(double x) => Math.Clamp((x - 1) / (LastChapter - 1), 0, 1.2);

    private static double Sq(double v) => v * v;
}

/// <summary>One expected equipped ghost: its damage, hit points and defence, and the damage its colour's blocks add.</summary>
public readonly record struct PlayerPower(double Damage, double Hp, double Defense, double BlockDamage);

/// <summary>The numbers of one enemy of a wave.</summary>
public readonly record struct EnemyStats(long Hp, int Damage, int Defense);

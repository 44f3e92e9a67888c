using Korv.JsonIO;

namespace Datastructure;

/// <summary>One enemy wave of a stage; the enemies are parallel lists, one entry per enemy.</summary>
[DataSerializable]
public class StageWaveConfig
{
    [DataName("Chapter")]
    public int Chapter { get; set; }

    // Boss waves use the boss stage number.
    [DataName("Stage")]
    public int Stage { get; set; }

    [DataName("Wave")]
    public int Wave { get; set; }

    [DataName("Ghost")]
    public List<int>? Ghost { get; set; }

    [DataName("GhostType")]
    public List<GhostType>? Type { get; set; }

    [DataName("Pos")]
    public List<int>? Pos { get; set; }

    [DataName("Size")]
    public List<EnemySizeType>? Size { get; set; }

    [DataName("Hp")]
    public List<long>? Hp { get; set; }

    [DataName("Defense")]
    public List<int>? Defense { get; set; }

    [DataName("Damage")]
    public List<int>? Damage { get; set; }

    [DataName("CriticalRate")]
    public List<float>? CriticalRate { get; set; }

    [DataName("CriticalProb")]
    public List<float>? CriticalProb { get; set; }

    [DataName("TurnCount")]
    public List<int>? TurnCount { get; set; }

    [DataName("StartTurnCount")]
    public List<int>? StartTurnCount { get; set; }

    [DataName("IsEnableSkill")]
    public List<bool>? IsEnableSkill { get; set; }

    /// <summary>
    /// One enemy per entry of <see cref="Ghost"/>, in order; none when the wave lists no ghost. A per-enemy list
    /// shorter than the ghost list gives that enemy the value's zero rather than failing the battle.
    /// </summary>
    public List<WaveGhostInfo>? GetWaveEnemyGhostList()
    {
        if (Ghost is not { Count: > 0 })
        {
            return null;
        }
        var enemies = new List<WaveGhostInfo>(Ghost.Count);
        for (var i = 0; i < Ghost.Count; i++)
        {
            enemies.Add(new WaveGhostInfo(
                Ghost[i],
                At(Type, i),
                At(Pos, i),
                At(Size, i),
                At(Hp, i),
                At(Defense, i),
                At(Damage, i),
                At(CriticalRate, i),
                At(CriticalProb, i),
                At(TurnCount, i),
                At(StartTurnCount, i),
                At(IsEnableSkill, i)));
        }
        return enemies;
    }

    private static T At<T>(List<T>? list, int i) where T : struct => list != null && i < list.Count ? list[i] : default;
}

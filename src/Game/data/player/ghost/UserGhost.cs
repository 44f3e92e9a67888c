/*
 * Models a player's ghost by combining its stored numbers with rows from the configuration reader
 * in Flow.AppContext. GhostNumber selects the base and skill rows, while Level selects the level
 * row whose bonuses are added to the base stats. Rows are fetched on first use and kept in private
 * fields, so stats can be read in any order without a loading step. A missing reader gives null
 * rows, and the stats then fall back to 0 or GhostType.None.
 */
using Datastructure;
using Korv.JsonIO;
using Korv.UTIL;

namespace NetDatastructure;

/// <summary>
/// One owned ghost: it stores its number, count, level and passive levels and takes every stat from the
/// configuration. A ghost without a configuration row, or a level without a level row, reads 0 for those stats.
/// </summary>
[DataSerializable]
public class UserGhost : IUserGhost, IKeyHint
{
    private GhostConfig? _config;
    private GhostLevelConfig? _levelConfig;
    private GhostSkillConfig? _skillConfig;

    [DataName("num")]
    [DataIdentity]
    public int GhostNumber { get; set; }

    [DataName("cnt")]
    public int Count { get; set; }

    [DataName("lv")]
    [CounterRange(1)]
    public int Level { get; set; }

    [DataName("p1")]
    public int PassiveLevel_1 { get; set; }

    [DataName("p2")]
    public int PassiveLevel_2 { get; set; }

    /// <summary>
    /// Has no DataName, unlike the stored values; OnProcEquip and OnProcEquipCancel switch it.
    /// </summary>
    public bool Using { get; set; }

    /// <summary>
    /// Only a found row is kept; a null result is looked up again on the next read.
    /// </summary>
    public GhostConfig? Config => _config ??= Flow.AppContext.DataConfigReader?.FindGhost(GhostNumber);

    public GhostLevelConfig? LevelConfig
    {
        get
        {
            // The kept row must match the current level: after going from 3 to 4, row 3 is dropped
            // and row 4 is looked up.
            if (_levelConfig == null || _levelConfig.Level != Level)
            {
                _levelConfig = Flow.AppContext.DataConfigReader?.FindGhostLevelInfo(Level);
            }
            return _levelConfig;
        }
    }

    public GhostSkillConfig? SkillConfig
    {
        get
        {
            // Without a base row there is no skill lookup, and the result stays null.
            if (_skillConfig == null && Config is { } config)
            {
                _skillConfig = Flow.AppContext.DataConfigReader?.FindGhostSkill(config.GhostNumber);
            }
            return _skillConfig;
        }
    }

    public GhostType Type => Config?.Type ?? GhostType.None;

    /// <summary>
    /// A base of 50 with a level bonus of 12 gives 62; a missing row contributes 0.
    /// </summary>
    public int Damage => (Config?.Damage ?? 0) + (LevelConfig?.AddDamage ?? 0);

    // added in 32 bits, then widened
    public long HP => (Config?.HP ?? 0) + (LevelConfig?.AddHP ?? 0);

    public int Defense => (Config?.Defense ?? 0) + (LevelConfig?.AddDefense ?? 0);

    public float CriticalRate => Config?.CriticalRate ?? 0f;

    public float CriticalProb => Config?.CriticalProp ?? 0f;

    public bool IsMaxLevel => Config != null && Level == Config.MaxLevel;

    int IKeyHint._key => GhostNumber;

    /// <summary>
    /// Passive levels and Using are not compared, so ghosts that differ only there count as equal.
    /// </summary>
    public static bool Compare(IUserGhost lhs, IUserGhost rhs) =>
        lhs.GhostNumber == rhs.GhostNumber && lhs.Level == rhs.Level && lhs.Count == rhs.Count;

    public LevelUpCostConfig? GetLevelUpCost()
    {
        var config = Config;
        // With MaxLevel 10, level 9 still looks up cost row 9, while level 10 returns null. Null
        // can also mean a missing base or cost row.
        if (config == null || Level >= config.MaxLevel)
        {
            return null;
        }
        return Flow.AppContext.DataConfigReader?.FindGhostLevelUpCostConfig(Level);
    }

    public void OnProcEquip() => Using = true;

    public void OnProcEquipCancel() => Using = false;
}

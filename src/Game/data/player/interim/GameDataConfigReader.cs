// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

/// <summary>
/// Gives read access to a GameConfigs object and adds lookups by key for ghosts and items. The
/// section properties forward to Configs on each read and hold no copy, so a section replaced there
/// is seen at once. The Find methods scan their list from the start, return the first match, and
/// give null both for a missing section and for an unknown key.
/// </summary>
public class GameDataConfigReader : IGameDataConfigReader
{
    public GameDataConfigReader(GameConfigs configs)
    {
        Configs = configs;
    }

    /// <summary>
    /// Set only in the constructor, so a reader stays tied to one configuration object.
    /// </summary>
    public GameConfigs Configs { get; }

    public ApplicationConfig? AppConfig => Configs.AppConfig;

    public NormalChapterConfigsReader? NormalChapterConfig => Configs.NormalChapterConfig;

    public FightGhostDataReader? FightGhostConfigs => Configs.FightGhostConfigs;

    /// <summary>
    /// Not declared on IGameDataConfigReader; it is reached through this class.
    /// </summary>
    public ItemDataReader? ItemConfigs => Configs.ItemConfigs;

    public CollectionDataReader? CollectionConfig => Configs.CollectionConfig;

    public BossChapterStageDataReader? BossStageConfigs => Configs.BossStageConfigs;

    public SequentialActivateGuideDataReader? SagConfigs => Configs.SagConfigs;

    public EventDailyConfigReader? EventDailyConfigs => Configs.EventDailyConfigs;

    public EventWeeklyConfigReader? EventWeeklyConfigs => Configs.EventWeeklyConfigs;

    public EventBrixoConfigReader? EventBrixoConfigs => Configs.EventBrixoConfigs;

    public EventAchievementConfigReader? EventAchievementConfigs => Configs.EventAchievementConfigs;

    public EventFennickConfigReader? EventFennickConfigs => Configs.EventFennickConfigs;

    public EventSecretBoxConfigReader? EventSecretBoxConfigs => Configs.EventSecretBoxConfigs;

    public EventJarConfigReader? EventJarConfigs => Configs.EventJarConfigs;

    public EventSkyHoneyConfigReader? EventSkyHoneyConfigs => Configs.EventSkyHoneyConfigs;

    public EventHouseCareConfigReader? EventHouseCareConfigs => Configs.EventHouseCareConfigs;

    public EventCitizenRequestConfigReader? EventCitizenRequestConfigs => Configs.EventCitizenRequestConfigs;

    public EventKickOutGhostConfigReader? EventKickOutGhostConfigs => Configs.EventKickOutGhostConfigs;

    public EventNewGhostConfigReader? EventNewGhostConfigs => Configs.EventNewGhostConfigs;

    /// <summary>
    /// UserGhost keeps the row it gets from here, so the scan is not repeated for each stat.
    /// </summary>
    public GhostConfig? FindGhost(int number) => FightGhostConfigs?.Ghosts.FirstOrDefault(r => r.GhostNumber == number);

    public GhostSkillConfig? FindGhostSkill(int ghostNum) => FightGhostConfigs?.Skills.FirstOrDefault(r => r.GhostNum == ghostNum);

    /// <summary>
    /// Keyed by level alone, so ghosts at the same level share one row of bonuses.
    /// </summary>
    public GhostLevelConfig? FindGhostLevelInfo(int level) => FightGhostConfigs?.Levels.FirstOrDefault(r => r.Level == level);

    /// <summary>
    /// Takes the current level, not the target: the step from 3 to 4 is priced by row 3.
    /// </summary>
    public LevelUpCostConfig? FindGhostLevelUpCostConfig(int level) => FightGhostConfigs?.LevelUpCosts.FirstOrDefault(r => r.Level == level);

    public ItemConfig? FindGameItem(int itemNum) => ItemConfigs?.Items.FirstOrDefault(r => r.ItemNum == itemNum);
}

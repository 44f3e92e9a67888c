// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

/// <summary>
/// Read-only view of the configuration sections, implemented by GameDataConfigReader. Each section
/// can be null, so callers must check before using its lists or lookups. The item section and the
/// Find methods for ghosts and items are not part of this contract; a new section needs a property
/// here, in GameConfigs and in the implementing class.
/// </summary>
public interface IGameDataConfigReader
{
    ApplicationConfig? AppConfig { get; }

    NormalChapterConfigsReader? NormalChapterConfig { get; }

    FightGhostDataReader? FightGhostConfigs { get; }

    CollectionDataReader? CollectionConfig { get; }

    BossChapterStageDataReader? BossStageConfigs { get; }

    SequentialActivateGuideDataReader? SagConfigs { get; }

    EventDailyConfigReader? EventDailyConfigs { get; }

    EventWeeklyConfigReader? EventWeeklyConfigs { get; }

    EventBrixoConfigReader? EventBrixoConfigs { get; }

    EventAchievementConfigReader? EventAchievementConfigs { get; }

    EventFennickConfigReader? EventFennickConfigs { get; }

    EventSecretBoxConfigReader? EventSecretBoxConfigs { get; }

    EventJarConfigReader? EventJarConfigs { get; }

    EventSkyHoneyConfigReader? EventSkyHoneyConfigs { get; }

    EventHouseCareConfigReader? EventHouseCareConfigs { get; }

    EventCitizenRequestConfigReader? EventCitizenRequestConfigs { get; }

    EventKickOutGhostConfigReader? EventKickOutGhostConfigs { get; }

    EventNewGhostConfigReader? EventNewGhostConfigs { get; }
}

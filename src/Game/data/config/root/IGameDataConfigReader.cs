/*
 * Gives consumers one get-only view of the configuration, with a property per section. Each
 * property is nullable, so a caller has to handle a section that is absent before looking anything
 * up in it. The getters stop a consumer from swapping a section, but they hand out the section
 * object itself, so a change made to that object is seen by whoever else reads it.
 */
using Datastructure.Event.Achievement;
using Datastructure.Event.Brixo;
using Datastructure.Event.CitizenRequest;
using Datastructure.Event.Daily;
using Datastructure.Event.Fennick;
using Datastructure.Event.HouseCare;
using Datastructure.Event.Jar;
using Datastructure.Event.KickOutGhost;
using Datastructure.Event.NewGhost;
using Datastructure.Event.SecretBox;
using Datastructure.Event.SkyHoney;
using Datastructure.Event.Weekly;

namespace Datastructure;

/// <summary>The loaded configuration as the player records, the guide and the event progress read it.</summary>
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

    /// <summary>
    /// Typed as the class rather than IIngameShopConfigReader, which also makes the level package
    /// lookups reachable. Its product and package lookups are filled by its OnAfterDeserialize, not
    /// by reading the section.
    /// </summary>
    IngameShopConfigReader? ShopConfigs { get; }
}

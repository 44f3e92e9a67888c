// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Root object of the configuration, with one property per section. Each section is nullable and
/// has no default, so a section that was not supplied stays null, and GameDataConfigReader passes
/// that null on to its callers. The DataName strings are the stored names and several differ from
/// the property names, so renaming a property is harmless to the data but changing its string is
/// not.
/// </summary>
[DataSerializable]
public class GameConfigs
{
    [DataName("AppConfig")]
    public ApplicationConfig? AppConfig { get; set; }

    /// <summary>
    /// Stored as PuzzleStage; holds the stage rows found by their unique number.
    /// </summary>
    [DataName("PuzzleStage")]
    public NormalChapterConfigsReader? NormalChapterConfig { get; set; }

    /// <summary>
    /// Ghost, skill, level and level-up cost rows sit together here, so without this section every
    /// ghost lookup returns null.
    /// </summary>
    [DataName("FightGhost")]
    public FightGhostDataReader? FightGhostConfigs { get; set; }

    [DataName("GameItem")]
    public ItemDataReader? ItemConfigs { get; set; }

    [DataName("Collection")]
    public CollectionDataReader? CollectionConfig { get; set; }

    /// <summary>
    /// Stored as PuzzleBoss, the counterpart of PuzzleStage.
    /// </summary>
    [DataName("PuzzleBoss")]
    public BossChapterStageDataReader? BossStageConfigs { get; set; }

    /// <summary>
    /// Stored under the short name SAG.
    /// </summary>
    [DataName("SAG")]
    public SequentialActivateGuideDataReader? SagConfigs { get; set; }

    [DataName("EventDaily")]
    public EventDailyConfigReader? EventDailyConfigs { get; set; }

    [DataName("EventWeekly")]
    public EventWeeklyConfigReader? EventWeeklyConfigs { get; set; }

    [DataName("EventBrixo")]
    public EventBrixoConfigReader? EventBrixoConfigs { get; set; }

    [DataName("EventAchievement")]
    public EventAchievementConfigReader? EventAchievementConfigs { get; set; }

    [DataName("EventFennick")]
    public EventFennickConfigReader? EventFennickConfigs { get; set; }

    [DataName("EventSecretBox")]
    public EventSecretBoxConfigReader? EventSecretBoxConfigs { get; set; }

    [DataName("EventJar")]
    public EventJarConfigReader? EventJarConfigs { get; set; }

    [DataName("EventSkyHoney")]
    public EventSkyHoneyConfigReader? EventSkyHoneyConfigs { get; set; }

    [DataName("EventHouseCare")]
    public EventHouseCareConfigReader? EventHouseCareConfigs { get; set; }

    [DataName("EventCitizenRequest")]
    public EventCitizenRequestConfigReader? EventCitizenRequestConfigs { get; set; }

    [DataName("EventKickOutGhost")]
    public EventKickOutGhostConfigReader? EventKickOutGhostConfigs { get; set; }

    [DataName("EventNewGhost")]
    public EventNewGhostConfigReader? EventNewGhostConfigs { get; set; }
}

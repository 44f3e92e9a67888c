/*
 * Holds the root object that GameConfigLoader fills from the configuration JSON and that
 * GameDataConfig answers its look-ups from. The loader calls OnBeforeSerialize, fills the keyed
 * members, clears IsLoading, runs OnAfterDeserialize and only then stores the digest.
 * OnAfterDeserialize hands this root to the sections after the fill, so a section can read its
 * siblings, but those later in member order have not had their own pass yet. OnUpdateTranslations
 * can run many times on one root: after a load if the table is ready, and again on each table
 * update.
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
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>
/// The configuration document: one member per section, in the order both passes visit them. A section missing
/// from the document stays null and both passes skip it. Read-only once the post-load pass has run.
/// </summary>
[DataSerializable]
public class GameConfigs : IGameConfigFromLoader
{
    /// <summary>
    /// Turns false just before the post-load pass, so false alone does not mean success: if that
    /// pass throws, this is false while LoadingError is set and no digest is stored.
    /// </summary>
    public bool IsLoading { get; set; } = true;

    /// <summary>
    /// Null both before a load and after a successful one. It survives a refused document, whose
    /// other members are put back as they were.
    /// </summary>
    public string? LoadingError { get; set; }

    /// <summary>
    /// Lower-case hex MD5 of the document's UTF-8 bytes. The comparison in GameDataConfig is
    /// case-sensitive, and null there matches nothing.
    /// </summary>
    public string? ConfigsHash { get; set; }

    public bool IsOverrideFile { get; set; }

    /// <summary>
    /// A struct, so a missing section reads as version 0 and default dates rather than null.
    /// </summary>
    [DataName("meta")]
    public ConfigMetaData Meta { get; set; }

    /// <summary>
    /// Required: the loader refuses a document where this is absent or null, or where its Version
    /// is not 1. Its scan looks for this key as its own literal, so a rename must be made in both
    /// places.
    /// </summary>
    [DataName("AppConfig")]
    public ApplicationConfig? AppConfig { get; set; }

    [DataName("PuzzleStage")]
    public NormalChapterConfigsReader? NormalChapterConfig { get; set; }

    [DataName("FightGhost")]
    public FightGhostDataReader? FightGhostConfigs { get; set; }

    [DataName("PuzzleBlock")]
    public BlockConfigReader? BlockConfigs { get; set; }

    [DataName("IngameLevel")]
    public IngameLevelConfigReader? IngameLevelConfigs { get; set; }

    [DataName("GameItem")]
    public ItemDataReader? ItemConfigs { get; set; }

    [DataName("RecoverySystem")]
    public RecoverySystemDataReader? RecoverySystemConfigs { get; set; }

    [DataName("GhostFreeSummonConfig")]
    public FreeSummonDataReader? FreeSummonConfig { get; set; }

    [DataName("Collection")]
    public CollectionDataReader? CollectionCofig { get; set; }

    [DataName("RandomBox")]
    public RandomBoxDataReader? RandomBoxConfigs { get; set; }

    [DataName("PuzzleBoss")]
    public BossChapterStageDataReader? BossStageConfigs { get; set; }

    /// <summary>
    /// A plain list searched from the front, so of two rows with the same Kind the first one wins.
    /// </summary>
    [DataName("ChapterPriceConfig")]
    public List<ChapterPriceConfig>? ChapterPriceConfigs { get; set; }

    [DataName("Summon")]
    public SummonDataReader? SummonConfigs { get; set; }

    [DataName("PuzzleRecovery")]
    public ChapterDataReader? RecoveryChapterConfigs { get; set; }

    /// <summary>
    /// Shares its type with PuzzleRecovery, so only the key tells the two apart.
    /// </summary>
    [DataName("PuzzleSuddenAttack")]
    public ChapterDataReader? SuddenAttackChapterConfig { get; set; }

    [DataName("PuzzleDailyDungeon")]
    public DailyDungeonChapterDataReader? DailyDungeonChapterConfigs { get; set; }

    [DataName("TimeReward")]
    public TimeRewardDataReader? TimeRewardConfigs { get; set; }

    [DataName("Story")]
    public StoryDataReader? StoryConfigs { get; set; }

    [DataName("SAG")]
    public SequentialActivateGuideDataReader? SagConfigs { get; set; }

    [DataName("Shop")]
    public IngameShopConfigReader? ShopConfigReader { get; set; }

    [DataName("DailyBonus")]
    public DailyBonusConfigReader? DailyBonusConfigs { get; set; }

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

    /// <summary>
    /// Searched by UniqueNum, first match winning. A reward is already unavailable at the exact
    /// moment of its EndTime.
    /// </summary>
    [DataName("OneTimeRewardConfig")]
    public List<OneTimeRewardConfig>? OneTimeRewardConfigs { get; set; }

    /// <summary>
    /// Empty, yet the loader calls it before the fill, after saving the fields. Anything set here
    /// would be undone for a refused document.
    /// </summary>
    public void OnBeforeSerialize()
    {
    }

    /// <summary>The post-load pass: every parser section, in member order, gets the filled root.</summary>
    public void OnAfterDeserialize() =>
        ReflectionUtil.CallBackFromDataSerializableAttribute<IGameConfigParser>(this, section => section.OnAfterDeserialize(this));

    /// <summary>The translation refresh, over the same sections in the same order.</summary>
    public void OnUpdateTranslations(IConfigTextTable translations) =>
        ReflectionUtil.CallBackFromDataSerializableAttribute<IGameConfigParser>(this, section => section.OnUpdateTranslations(translations));
}

using Datastructure.Event;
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
using GhostPuzzle.Engine.Content;
using Korv;

namespace Datastructure;

/// <summary>
/// The game's configuration service: created on first use, it loads "11.Data/gameconfig" from the engine's
/// resources once and answers its sections and finders for the life of the process. The work is done by
/// <see cref="GameDataConfig"/>; this component only hosts it.
/// </summary>
public sealed class GameDataConfigReader : SingletonBehaviour<GameDataConfigReader>, IGameDataConfigReader
{
    private static Task<PreparedGameConfig>? s_prepared;

    private GameDataConfig? _data;

    /// <summary>The translation table the configuration names follow; set before the first use (none: names stay unset).</summary>
    public static IConfigTextTable? TextTable { get; set; }

    public GameDataConfig Data => _data ??= new GameDataConfig(ReadTextResource, TextTable, () => TimeManager.Now);

    public GameConfigs? Configs => Data.Configs;

    public bool IsInitialized => Data.IsInitialized;

    public bool IsOverrideGameConfigFile => Data.IsOverrideGameConfigFile;

    public ApplicationConfig? AppConfig => Data.AppConfig;

    public NormalChapterConfigsReader? NormalChapterConfig => Data.NormalChapterConfig;

    public FightGhostDataReader? FightGhostConfigs => Data.FightGhostConfigs;

    public BlockConfigReader? BlockConfigs => Data.BlockConfigs;

    public IngameLevelConfigReader? IngameLevelConfigs => Data.IngameLevelConfigs;

    public ItemDataReader? ItemConfigs => Data.ItemConfigs;

    public RecoverySystemDataReader? RecoverySystemConfigs => Data.RecoverySystemConfigs;

    public FreeSummonDataReader? FreeSummonConfig => Data.FreeSummonConfig;

    public CollectionDataReader? CollectionConfig => Data.CollectionConfig;

    public RandomBoxDataReader? RandomBoxConfigs => Data.RandomBoxConfigs;

    public BossChapterStageDataReader? BossStageConfigs => Data.BossStageConfigs;

    public SummonDataReader? SummonConfigs => Data.SummonConfigs;

    public ChapterDataReader? RecoveryChapterConfigs => Data.RecoveryChapterConfigs;

    public ChapterDataReader? SuddenAttackChapterConfigs => Data.SuddenAttackChapterConfigs;

    public StoryDataReader? StoryConfigs => Data.StoryConfigs;

    public SequentialActivateGuideDataReader? SagConfigs => Data.SagConfigs;

    public IngameShopConfigReader? ShopConfigs => Data.ShopConfigs;

    public DailyBonusConfigReader? DailyBonusConfigs => Data.DailyBonusConfigs;

    public DailyDungeonChapterDataReader? DailyDungeonChapterConfigs => Data.DailyDungeonChapterConfigs;

    public EventDailyConfigReader? EventDailyConfigs => Data.EventDailyConfigs;

    public EventWeeklyConfigReader? EventWeeklyConfigs => Data.EventWeeklyConfigs;

    public EventBrixoConfigReader? EventBrixoConfigs => Data.EventBrixoConfigs;

    public EventAchievementConfigReader? EventAchievementConfigs => Data.EventAchievementConfigs;

    public EventFennickConfigReader? EventFennickConfigs => Data.EventFennickConfigs;

    public EventSecretBoxConfigReader? EventSecretBoxConfigs => Data.EventSecretBoxConfigs;

    public EventJarConfigReader? EventJarConfigs => Data.EventJarConfigs;

    public EventSkyHoneyConfigReader? EventSkyHoneyConfigs => Data.EventSkyHoneyConfigs;

    public EventHouseCareConfigReader? EventHouseCareConfigs => Data.EventHouseCareConfigs;

    public EventCitizenRequestConfigReader? EventCitizenRequestConfigs => Data.EventCitizenRequestConfigs;

    public EventKickOutGhostConfigReader? EventKickOutGhostConfigs => Data.EventKickOutGhostConfigs;

    public EventNewGhostConfigReader? EventNewGhostConfigs => Data.EventNewGhostConfigs;

    /// <summary>True while a load begun by <see cref="BeginPrepare"/> is still running on its worker.</summary>
    public static bool IsPreparing => s_prepared is { IsCompleted: false };

    /// <summary>
    /// Starts reading and filling the document on a worker thread, so the service, when first created, finds it
    /// loaded. Does nothing once a load was begun or the service holds its configuration: the document is read once.
    /// </summary>
    public static void BeginPrepare(Func<string?> readText)
    {
        if (IsPrepareDue)
        {
            s_prepared = PreparedGameConfig.Start(readText);
        }
    }

    /// <summary>Whether <see cref="BeginPrepare"/> would begin a load: none was begun and the service holds no configuration.</summary>
    public static bool IsPrepareDue => s_prepared is null && !(HasInstance && Instance!.Data.IsInitialized);

    /// <summary>Forgets a load begun earlier (tests: each starts as a new process).</summary>
    internal static void ForgetPrepared() => s_prepared = null;

    public override void CheckInit()
    {
        if (!Data.IsInitialized && s_prepared is { } prepared)
        {
            // the service's own load is the one begun earlier; a later intro begins none
            Data.Prepared = prepared;
        }
        Data.CheckInit();
    }

    public GameDataConfigReader LoadGameData(Action<bool>? callback)
    {
        Data.LoadGameData(callback);
        return this;
    }

    public bool IsEqualsConfigHash(string? hash) => Data.IsEqualsConfigHash(hash);

    public GhostConfig? FindGhost(int number) => Data.FindGhost(number);

    public GhostSkillConfig? FindGhostSkill(int ghostNum) => Data.FindGhostSkill(ghostNum);

    public GhostLevelConfig? FindGhostLevelInfo(int level) => Data.FindGhostLevelInfo(level);

    public LevelUpCostConfig? FindGhostLevelUpCostConfig(int level) => Data.FindGhostLevelUpCostConfig(level);

    public ItemConfig? FindGameItem(int itemNum) => Data.FindGameItem(itemNum);

    public List<int>? FindGameItem(ItemPosition position) => Data.FindGameItem(position);

    public int GetFreeSummonGhostPick() => Data.GetFreeSummonGhostPick();

    public List<int>? FindSummonResultGhostList(SummonType type, int getCount) => Data.FindSummonResultGhostList(type, getCount);

    public ChapterPriceConfig? FindChapterPriceConfig(ChapterKind kind) => Data.FindChapterPriceConfig(kind);

    public ITimeRewardConfig? FindTimeRewardConfig(int uniqueNum) => Data.FindTimeRewardConfig(uniqueNum);

    public List<IEventConfig> FindEventConfigList() => Data.FindEventConfigList();

    public OneTimeRewardConfig? FindOneTimeReward(int uniqueNum) => Data.FindOneTimeReward(uniqueNum);

    public bool IsAvailableOneTimeReward(int uniqueNum) => Data.IsAvailableOneTimeReward(uniqueNum);

    protected override void Init() => CheckInit();

    private static string? ReadTextResource(string path) => EngineBridge.Host?.GetSystem<ResourceStore>()?.Load<string>(path);
}

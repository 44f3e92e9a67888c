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

namespace Datastructure;

/// <summary>
/// Loads the configuration document once, keeps the filled root and answers its sections and finders. The game's
/// singleton service wraps one of these; tests and tools use it directly. Main thread only; only the document's
/// reading and filling may run on a worker (<see cref="Prepared"/>).
/// </summary>
public sealed class GameDataConfig : IGameDataConfigReader
{
    private readonly Func<string, string?> _readTextResource;
    private readonly IConfigTextTable? _translations;
    private readonly Func<DateTime> _now;

    /// <param name="readTextResource">Reads a text resource by path ("11.Data/gameconfig"); null when it is missing.</param>
    /// <param name="translations">The translation table whose texts name ghosts, items and products; none skips the refresh.</param>
    /// <param name="now">Game time, for the one-time rewards' end dates.</param>
    public GameDataConfig(Func<string, string?> readTextResource, IConfigTextTable? translations = null, Func<DateTime>? now = null)
    {
        _readTextResource = readTextResource;
        _translations = translations;
        _now = now ?? (() => DateTime.Now);
    }

    /// <summary>The root of the last load; each load makes a new one.</summary>
    public GameConfigs? Configs { get; private set; }

    public bool IsInitialized { get; private set; }

    // No part of the game sets the override flag.
    public bool IsOverrideGameConfigFile => Configs?.IsOverrideFile ?? false;

    public ApplicationConfig? AppConfig => Configs?.AppConfig;

    public NormalChapterConfigsReader? NormalChapterConfig => Configs?.NormalChapterConfig;

    public FightGhostDataReader? FightGhostConfigs => Configs?.FightGhostConfigs;

    public BlockConfigReader? BlockConfigs => Configs?.BlockConfigs;

    public IngameLevelConfigReader? IngameLevelConfigs => Configs?.IngameLevelConfigs;

    public ItemDataReader? ItemConfigs => Configs?.ItemConfigs;

    public RecoverySystemDataReader? RecoverySystemConfigs => Configs?.RecoverySystemConfigs;

    public FreeSummonDataReader? FreeSummonConfig => Configs?.FreeSummonConfig;

    public CollectionDataReader? CollectionConfig => Configs?.CollectionCofig;

    public RandomBoxDataReader? RandomBoxConfigs => Configs?.RandomBoxConfigs;

    public BossChapterStageDataReader? BossStageConfigs => Configs?.BossStageConfigs;

    public SummonDataReader? SummonConfigs => Configs?.SummonConfigs;

    public ChapterDataReader? RecoveryChapterConfigs => Configs?.RecoveryChapterConfigs;

    public ChapterDataReader? SuddenAttackChapterConfigs => Configs?.SuddenAttackChapterConfig;

    public StoryDataReader? StoryConfigs => Configs?.StoryConfigs;

    public SequentialActivateGuideDataReader? SagConfigs => Configs?.SagConfigs;

    public IngameShopConfigReader? ShopConfigs => Configs?.ShopConfigReader;

    public DailyBonusConfigReader? DailyBonusConfigs => Configs?.DailyBonusConfigs;

    public DailyDungeonChapterDataReader? DailyDungeonChapterConfigs => Configs?.DailyDungeonChapterConfigs;

    public EventDailyConfigReader? EventDailyConfigs => Configs?.EventDailyConfigs;

    public EventWeeklyConfigReader? EventWeeklyConfigs => Configs?.EventWeeklyConfigs;

    public EventBrixoConfigReader? EventBrixoConfigs => Configs?.EventBrixoConfigs;

    public EventAchievementConfigReader? EventAchievementConfigs => Configs?.EventAchievementConfigs;

    public EventFennickConfigReader? EventFennickConfigs => Configs?.EventFennickConfigs;

    public EventSecretBoxConfigReader? EventSecretBoxConfigs => Configs?.EventSecretBoxConfigs;

    public EventJarConfigReader? EventJarConfigs => Configs?.EventJarConfigs;

    public EventSkyHoneyConfigReader? EventSkyHoneyConfigs => Configs?.EventSkyHoneyConfigs;

    public EventHouseCareConfigReader? EventHouseCareConfigs => Configs?.EventHouseCareConfigs;

    public EventCitizenRequestConfigReader? EventCitizenRequestConfigs => Configs?.EventCitizenRequestConfigs;

    public EventKickOutGhostConfigReader? EventKickOutGhostConfigs => Configs?.EventKickOutGhostConfigs;

    public EventNewGhostConfigReader? EventNewGhostConfigs => Configs?.EventNewGhostConfigs;

    /// <summary>
    /// A load begun on a worker thread (<see cref="PreparedGameConfig.Start"/>); the first <see cref="CheckInit"/>
    /// waits for it and takes its root instead of reading the document again.
    /// </summary>
    public Task<PreparedGameConfig>? Prepared { get; set; }

    /// <summary>Loads the document exactly once and then follows the translation table's updates.</summary>
    public void CheckInit()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        if (Prepared is { } prepared)
        {
            Prepared = null;
            Adopt(prepared);
        }
        else
        {
            LoadGameData(null);
        }
        if (_translations != null)
        {
            _translations.Updated += InternalOnUpdateTranslations;
        }
    }

    /// <summary>Loads the document into a new root; <paramref name="callback"/> learns whether it succeeded.</summary>
    public GameDataConfig LoadGameData(Action<bool>? callback)
    {
        ConfigLog.Log("<color=green>LoadGameData..</color>");
        Configs = new GameConfigs();
        var loader = new GameConfigLoader<GameConfigs>(this, Configs, success =>
        {
            InternalOnUpdateLoadGameData();
            callback?.Invoke(success);
        }, _readTextResource);
        loader.StartLoading();
        return this;
    }

    private void Adopt(Task<PreparedGameConfig> prepared)
    {
        PreparedGameConfig done;
        try
        {
            done = prepared.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // a worker that failed outside the loader's own checks leaves the load to this thread, as without one
            ConfigLog.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            LoadGameData(null);
            return;
        }
        ConfigLog.Log("<color=green>LoadGameData..</color>");
        Configs = done.Root;
        done.ReplayLog();
        InternalOnUpdateLoadGameData();
    }

    /// <summary>Ordinal and case-sensitive; false while no digest is held.</summary>
    public bool IsEqualsConfigHash(string? hash) => Configs?.ConfigsHash is { } held && string.Equals(held, hash, StringComparison.Ordinal);

    public GhostConfig? FindGhost(int number) => FightGhostConfigs?.GetGhostConfig(number);

    public GhostSkillConfig? FindGhostSkill(int ghostNum) => FightGhostConfigs?.GetGhostSkillConfig(ghostNum);

    public GhostLevelConfig? FindGhostLevelInfo(int level) => FightGhostConfigs?.GetGhostLevelConfig(level);

    public LevelUpCostConfig? FindGhostLevelUpCostConfig(int level) => FightGhostConfigs?.GetGhostLevelUpCostConfig(level);

    public ItemConfig? FindGameItem(int itemNum) => ItemConfigs?.FindItemConfig(itemNum);

    /// <summary>The numbers of the plain items of that position in document order; no list when none matches.</summary>
    public List<int>? FindGameItem(ItemPosition position)
    {
        var numbers = ItemConfigs?.ItemConfigs.FindAll(i => i.Position == position).ConvertAll(i => i.ItemNumber);
        return numbers is { Count: > 0 } ? numbers : null;
    }

    /// <summary>A ghost of a grade rolled from the free-summon chances. Nothing in the game calls it.</summary>
    public int GetFreeSummonGhostPick()
    {
        var grade = FreeSummonConfig?.GetGrade(ConfigRandom.Roll(0.1f, 100f)) ?? GradeType.B;
        return FightGhostConfigs?.GetGhostPick(grade) ?? 0;
    }

    /// <summary>
    /// The ghosts of a paid summon: a grade rolled per draw (a roll past the table gives nothing for that draw),
    /// and for Multiple the last ghost of the fixed grade. None rather than an empty list, and none for a count of 0
    /// or fewer.
    /// </summary>
    public List<int>? FindSummonResultGhostList(SummonType type, int getCount)
    {
        var summons = SummonConfigs;
        var ghosts = FightGhostConfigs;
        List<int>? result = null;
        if (getCount <= 0)
        {
            // a summon of no ghosts gives none, the multiple one's fixed ghost included
            return null;
        }
        int draws;
        switch (type)
        {
            case SummonType.Daily:
            case SummonType.Single:
                draws = getCount;
                break;
            case SummonType.Multiple:
                draws = getCount - 1;
                break;
            default:
                return null;
        }
        for (var i = 0; i < draws; i++)
        {
            var grade = summons?.GetGrade(type, ConfigRandom.Roll(0f, 100f)) ?? GradeType.None;
            if (grade == GradeType.None)
            {
                continue;
            }
            var ghost = ghosts?.GetGhostPick(grade) ?? 0;
            if (ghost > 0)
            {
                (result ??= []).Add(ghost);
            }
        }
        // without a multiple table there is no fixed grade, and grade None would pick among every ghost
        if (type == SummonType.Multiple && summons?.MultipleConfig != null)
        {
            var fixedGhost = ghosts?.GetGhostPick(summons.GetMultipleFixGrade()) ?? 0;
            if (fixedGhost > 0)
            {
                (result ??= []).Add(fixedGhost);
            }
        }
        return result;
    }

    public ChapterPriceConfig? FindChapterPriceConfig(ChapterKind kind) => Configs?.ChapterPriceConfigs?.Find(c => c.Kind == kind);

    public ITimeRewardConfig? FindTimeRewardConfig(int uniqueNum) => Configs?.TimeRewardConfigs?.GetConfig(uniqueNum);

    /// <summary>The daily then the weekly event reader, as present.</summary>
    public List<IEventConfig> FindEventConfigList()
    {
        var events = new List<IEventConfig>(2);
        if (EventDailyConfigs != null)
        {
            events.Add(EventDailyConfigs);
        }
        if (EventWeeklyConfigs != null)
        {
            events.Add(EventWeeklyConfigs);
        }
        return events;
    }

    public OneTimeRewardConfig? FindOneTimeReward(int uniqueNum) => Configs?.OneTimeRewardConfigs?.Find(r => r.UniqueNum == uniqueNum);

    /// <summary>True while the reward's end time lies after game time now; false for an unknown number.</summary>
    public bool IsAvailableOneTimeReward(int uniqueNum) => FindOneTimeReward(uniqueNum) is { } row && row.EndTime > _now();

    private void InternalOnUpdateLoadGameData()
    {
        if (_translations?.IsLoaded == true)
        {
            InternalOnUpdateTranslations();
        }
    }

    private void InternalOnUpdateTranslations()
    {
        if (IsInitialized && _translations != null)
        {
            Configs?.OnUpdateTranslations(_translations);
        }
    }
}

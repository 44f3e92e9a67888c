using Datastructure;
using Flow;
using Korv;
using Korv.IO;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens;

/// <summary>
/// The player the screens open with on their own: a player as after the first hour, written through the
/// database's own records over the shipped configuration, so it loads like any saved game. The guide is done,
/// so no guide step covers the screen under test.
/// </summary>
public static class ScreenFixturePlayer
{
    public const int ClearedChapters = 3;

    /// <summary>The one-time reward the lobby grants on its first visit.</summary>
    public const int FirstVisitGift = 2;
    /// <summary>The ghosts owned, the starters included.</summary>
    public const int GhostCount = 12;

    /// <summary>
    /// Whether the fixture player has finished the guide (the default). A guide step only moves forward, so a
    /// screen that needs a player in the middle of the guide clears this and sets the step in its shape.
    /// </summary>
    public static bool GuideDone { get; set; } = true;

    // grades C to S, so the ghost list shows several frames and the summons have something to upgrade
    private static readonly GradeType[] s_grades = [GradeType.C, GradeType.B, GradeType.A, GradeType.S];

    /// <summary>A new player's database over <paramref name="config"/>, then the fixture's progress, ghosts and holdings.</summary>
    public static NetUserDbSetAccessor Build(GameDataConfig config, InGameLanguage language)
    {
        ArgumentNullException.ThrowIfNull(config);
        Flow.AppContext.StandAlone.Config ??= config;
        var accessor = new NetUserDbSetAccessor(config);
        if (accessor.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), config) is null)
        {
            throw new InvalidOperationException("the fixture player could not be made over the configuration");
        }
        accessor.OnChangeIngameLanguage(language);
        accessor.OnUpdateSimpleBoolean(SimpleBooleanFlags.FirstMainOpen, true);
        if (GuideDone)
        {
            FinishGuide(accessor, config);
        }
        ClearChapters(accessor, config);
        AddGhosts(accessor, config);
        accessor.AddUserPossessionOf(PossessionType.Coin, 25_000);
        accessor.AddUserPossessionOf(PossessionType.Jewel, 450);
        accessor.AddUserPossessionOf(PossessionType.Soul, 600);
        accessor.OnUpdateUserItem(2, 3);
        accessor.OnUpdateUserItem(3, 2);
        accessor.OnUpdateUserItem(4, 1);
        // the lobby's first-visit gift was taken on the first visit; its message would cover the screen
        accessor.OnUpdateOneTimeReward(FirstVisitGift);
        return accessor;
    }

    /// <summary>Builds the player, lets <paramref name="shape"/> change it, and writes it as the local save of the current data folder.</summary>
    public static void Write(GameDataConfig config, InGameLanguage language, Action<NetUserDbSetAccessor>? shape)
    {
        var accessor = Build(config, language);
        shape?.Invoke(accessor);
        var text = accessor.WriteToJsonOrNull();
        if (string.IsNullOrEmpty(text))
        {
            throw new InvalidOperationException("the fixture player could not be written");
        }
        DataFileManager.Instance.WriteFile(NetClientLogic.UserDbSetFn, text);
    }

    private static void FinishGuide(NetUserDbSetAccessor accessor, GameDataConfig config)
    {
        if (config.SagConfigs?.SagConfigs is not { Count: > 0 } steps)
        {
            return;
        }
        accessor.OnUpdateSagSequence(steps[^1].Sequence);
        accessor.SagInfo!.IsClear = true;
    }

    private static void ClearChapters(NetUserDbSetAccessor accessor, GameDataConfig config)
    {
        var stages = config.NormalChapterConfig;
        if (stages is null)
        {
            return;
        }
        var stars = 0;
        var exp = 0;
        foreach (var stage in stages.StageConfigs.Where(s => s.Chapter <= ClearedChapters).OrderBy(s => s.UniqueNum))
        {
            var next = stages.IsExistNextStage(stage.UniqueNum + 1) ? stage.UniqueNum + 1 : stage.UniqueNum;
            var reward = stage.Type == PuzzleStageType.Reward;
            // a mix of best results, so the maps show full and partial stars
            var star = reward ? 0 : 1 + ((stage.UniqueNum * 5) % 3 == 0 ? 1 : 2);
            accessor.OnUpdateNormalChapter(next, stage.UniqueNum, star, reward);
            stars += star;
            exp += stages.GetStageRewards(stage.UniqueNum)?.Where(r => r.Reward == InGameRewardType.Exp).Sum(r => r.Count) ?? 0;
        }
        accessor.AddUserPossessionOf(PossessionType.Star, stars);
        accessor.OnUpdateIngameLevelExp(exp);
    }

    private static void AddGhosts(NetUserDbSetAccessor accessor, GameDataConfig config)
    {
        var ghosts = config.FightGhostConfigs?.GhostConfigs ?? [];
        var owned = accessor.GetUserGhost()?.Count ?? 0;
        var picked = new List<GhostConfig>();
        // beside the starters, one ghost of each grade per type, round the types, until the dozen is full
        foreach (var grade in s_grades)
        {
            foreach (var group in ghosts.Where(g => g.Grade == grade).GroupBy(g => g.Type))
            {
                if (owned + picked.Count < GhostCount && accessor.FindUserGhost(group.First().GhostNumber) is null)
                {
                    picked.Add(group.First());
                }
            }
        }
        for (var i = 0; i < picked.Count; i++)
        {
            var ghost = picked[i];
            accessor.OnUpdateGhost(ghost.GhostNumber, 1 + (i % 3));
            accessor.OnUpdateGhostLevelUp(ghost.GhostNumber, Math.Min(ghost.MaxLevel, 3 + (i * 2)) - 1);
        }
        // the five strongest of different types sit in the slots
        var equipped = accessor.GetUserGhost()!.Select(g => ghosts.Find(c => c.GhostNumber == g.GhostNumber)).OfType<GhostConfig>().OrderByDescending(g => g.Grade).ThenBy(g => g.GhostNumber).DistinctBy(g => g.Type).Take(Const_Values.MAX_GHOST_SLOT).ToList();
        var kept = equipped.Select(g => g.GhostNumber).Where(accessor.IsEquippedGhost).ToHashSet();
        var others = new Queue<int>(equipped.Select(g => g.GhostNumber).Where(n => !kept.Contains(n)));
        // a ghost sits in one slot only, so the ones already in place stay where they are
        for (var slot = 0; slot < Const_Values.MAX_GHOST_SLOT && others.Count > 0; slot++)
        {
            if (!kept.Contains(accessor.FindEquipmentGhostByIndex(slot)?.GhostNumber ?? 0))
            {
                accessor.OnEquipmentGhost(slot, others.Dequeue());
            }
        }
    }
}

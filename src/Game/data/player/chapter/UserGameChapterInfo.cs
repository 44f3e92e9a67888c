/*
 * Routes each progress update and query to the record of its play mode. One-time chapters go
 * through OneTime, which picks the record by kind; for a kind without one, updates do nothing and
 * queries give null, 0 or false. Boss and one-time starts are stamped with TimeManager.Now here,
 * so callers pass no time. After loading, OnAfterDeserialize fits the normal chapter's counters to
 * the configured stages.
 */
using Datastructure;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The player's progress in every play mode the database keeps itself, one record per mode.</summary>
[DataSerializable]
public class UserGameChapterInfo : IUserGameChapterInfo, IUserSerializationCallbackReceiver
{
    [DataName("normal")]
    public UserNormalChapterInfo NormalChapterInfo { get; set; } = new();

    [DataName("boss")]
    public UserBossChapterInfo BossChapterInfo { get; set; } = new();

    [DataName("recovery")]
    public UserRecoveryChapterInfo RecoveryChapterInfo { get; set; } = new();

    [DataName("sudden")]
    public UserSuddenAttackChapterInfo SuddenAttackChapterInfo { get; set; } = new();

    [DataName("dailydungeon")]
    public UserDailyDungeonChapterInfo DailyDungeonChapterInfo { get; set; } = new();

    public void OnUpdateNormalChapter(int curStage, int clearStage, int star, bool isRewardStage) =>
        NormalChapterInfo.OnUpdateStageInfo(curStage, clearStage, star, isRewardStage);

    public bool OnUpdateNormalChapterStarReward(int chapter) => NormalChapterInfo.OnUpdateChapterStarReward(chapter);

    public void OnUpdateBossStageStart(int stage) => BossChapterInfo.OnStart(stage, TimeManager.Now);

    /// <summary>
    /// False when the chapter is already in progress or finished, or the kind has no record.
    /// </summary>
    public bool OnUpdateOneTimeChapterStart(ChapterKind kind, int chapter) =>
        OneTime(kind)?.OnUpdateStart(chapter, TimeManager.Now) ?? false;

    public void OnUpdateOneTimeChapterStageClear(ChapterKind kind, int chapter, int curStage, int clearStage, bool isFinish) =>
        OneTime(kind)?.OnUpdateClearStage(chapter, curStage, clearStage, isFinish);

    /// <summary>
    /// Days count from the start date, not the hour: with period 1, a chapter started on the 5th at
    /// 18:00 is dropped from 00:00 on the 6th.
    /// </summary>
    public void OnUpdateOneTimeChapterEnd(ChapterKind kind, int period) => OneTime(kind)?.OnUpdateEnd(period);

    public IUserChapterInfo? GetOneTimeChapterInfo(ChapterKind kind, int chapter)
    {
        var record = OneTime(kind);
        return record == null || record.IsClearChapter(chapter) ? null : record.GetCurrentInfo(chapter);
    }

    /// <summary>
    /// 0 means nothing is in progress, since a started chapter begins at stage 1; finishing removes
    /// the entry, so a finished chapter reads 0 too.
    /// </summary>
    public int GetOneTimeChapterCurStage(ChapterKind kind, int chapter) => OneTime(kind)?.GetCurrentInfo(chapter)?.Stage ?? 0;

    public int GetOneTimeChapterCurClearStage(ChapterKind kind, int chapter) => OneTime(kind)?.GetCurrentInfo(chapter)?.Clear ?? 0;

    public bool IsClearOneTimeChapter(ChapterKind kind, int chapter) => OneTime(kind)?.IsClearChapter(chapter) ?? false;

    public void OnUpdateDailyDungeonInit() => DailyDungeonChapterInfo.OnUpdateInit();

    /// <summary>
    /// The bool result is dropped, so callers do not learn that a repeated start was ignored.
    /// </summary>
    public void OnUpdateDailyDungeonStart(int group, int chapter) => DailyDungeonChapterInfo.OnUpdateStart(group, chapter);

    public void OnUpdateDailyDungeonClear(int chapter) => DailyDungeonChapterInfo.OnUpdateClearChapter(chapter);

    public int GetDailyDungeonChapter(int group) => DailyDungeonChapterInfo.GetChapter(group);

    public bool IsStartDailyDungeon(int group) => DailyDungeonChapterInfo.IsStart(group);

    public bool IsClearDailyDungeon(int group) => DailyDungeonChapterInfo.IsClear(group);

    public void OnBeforeSerialize(IGameDataConfigReader reader)
    {
    }

    /// <summary>
    /// Progress beyond the last stage (or below the first) is brought back into the stages that exist, and a player
    /// who had cleared the last stage gets the next one when an update of the stages added it.
    /// </summary>
    public void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb)
    {
        var normal = NormalChapterInfo;
        if (reader.NormalChapterConfig?.StageConfigs is { Count: > 0 } stages)
        {
            var last = stages.Max(s => s.UniqueNum);
            // With last at 50, a stored Stage of 60 and Clear of 55 both become 50. Math.Max keeps
            // the upper bound from falling below the lower one, which would make Math.Clamp throw.
            normal.Stage = Math.Clamp(normal.Stage, 1, Math.Max(1, last));
            normal.Clear = Math.Clamp(normal.Clear, 0, Math.Max(0, last));
        }
        // Equal counters mean the furthest unlocked stage is also cleared: at 50 and 50, with a
        // stage 51 configured, Stage moves to 51. It runs after the clamp so that the lookup
        // starts from an existing range.
        if (normal.Stage == normal.Clear && reader.NormalChapterConfig?.GetStageConfig(normal.Stage + 1) != null)
        {
            // Star 0 matches no star branch, so the star lists stay untouched, and passing Clear
            // back leaves it unchanged.
            normal.OnUpdateStageInfo(normal.Stage + 1, normal.Clear, 0, false);
        }
    }

    private UserOneTimeChapterInfo? OneTime(ChapterKind kind) => kind switch
    {
        ChapterKind.Recovery => RecoveryChapterInfo,
        ChapterKind.SuddenAttack => SuddenAttackChapterInfo,
        _ => null,
    };
}

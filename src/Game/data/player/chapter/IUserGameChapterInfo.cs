/*
 * Read side of the player's chapter progress, which UserGameChapterInfo implements by asking the
 * record of each mode.
 */
using Datastructure;

namespace NetDatastructure;

public interface IUserGameChapterInfo
{
    UserNormalChapterInfo NormalChapterInfo { get; }

    UserBossChapterInfo BossChapterInfo { get; }

    /// <summary>
    /// Null when the chapter is finished, not in progress, or of a kind without a one-time record.
    /// </summary>
    IUserChapterInfo? GetOneTimeChapterInfo(ChapterKind kind, int chapter);

    int GetOneTimeChapterCurStage(ChapterKind kind, int chapter);

    int GetOneTimeChapterCurClearStage(ChapterKind kind, int chapter);

    bool IsClearOneTimeChapter(ChapterKind kind, int chapter);

    int GetDailyDungeonChapter(int group);

    bool IsStartDailyDungeon(int group);

    bool IsClearDailyDungeon(int group);
}

using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// Chapters played once to their end: those in progress, each with a window counted in days from its start date,
/// and those finished for good. The recovery and sudden-attack records are this record.
/// </summary>
public abstract class UserOneTimeChapterInfo
{
    [DataName("progress")]
    public List<UserChapterInfo> ProgressList { get; set; } = [];

    [DataName("clear")]
    [DataIdentity]
    public List<int> ClearChapterList { get; set; } = [];

    public bool OnUpdateStart(int chapter, DateTime start)
    {
        if (ClearChapterList.Contains(chapter) || Find(chapter) != null)
        {
            return false;
        }
        ProgressList.Add(new UserChapterInfo { Chapter = chapter, Stage = 1, Clear = 0, StartTime = start });
        return true;
    }

    public void OnUpdateClearStage(int chapter, int curStage, int clearStage, bool isFinish)
    {
        var entry = Find(chapter);
        if (isFinish)
        {
            ClearChapterList.Add(chapter);
            if (entry != null)
            {
                ProgressList.Remove(entry);
            }
            return;
        }
        if (entry != null)
        {
            entry.Stage = curStage;
            entry.Clear = clearStage;
        }
    }

    /// <summary>Drops every entry whose window (start date plus <paramref name="period"/> days) has closed.</summary>
    public void OnUpdateEnd(int period)
    {
        var now = TimeManager.Now;
        ProgressList.RemoveAll(e => e.StartTime.Date.AddDays(period) <= now);
    }

    public IUserChapterInfo? GetCurrentInfo(int chapter) => Find(chapter);

    public bool IsClearChapter(int chapter) => ClearChapterList.Contains(chapter);

    private UserChapterInfo? Find(int chapter)
    {
        foreach (var entry in ProgressList)
        {
            if (entry.Chapter == chapter)
            {
                return entry;
            }
        }
        return null;
    }
}

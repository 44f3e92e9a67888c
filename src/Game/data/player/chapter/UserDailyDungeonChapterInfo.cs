/*
 * Keeps one entry per started group in a list searched from the front. A group without an entry
 * reads as not started, not cleared and chapter 0.
 */
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The daily dungeon's groups started today; emptied at every day change.</summary>
[DataSerializable]
public class UserDailyDungeonChapterInfo
{
    [DataName("progress")]
    public List<DailyDungeonPlayInfo> ProgressList { get; set; } = [];

    public void OnUpdateInit() => ProgressList.Clear();

    public bool OnUpdateStart(int group, int chapter)
    {
        // A group keeps the chapter it first started with: a second start returns false and leaves
        // the entry and its clear flag as they were.
        if (FindGroup(group) != null)
        {
            return false;
        }
        ProgressList.Add(new DailyDungeonPlayInfo { Group = group, Chapter = chapter, IsClear = false });
        return true;
    }

    public void OnUpdateClearChapter(int chapter)
    {
        // Matches by chapter, not group, and marks the first hit; a chapter that was not started
        // changes nothing.
        foreach (var entry in ProgressList)
        {
            if (entry.Chapter == chapter)
            {
                entry.IsClear = true;
                return;
            }
        }
    }

    public bool IsStart(int group) => FindGroup(group) != null;

    public bool IsClear(int group) => FindGroup(group)?.IsClear ?? false;

    public int GetChapter(int group) => FindGroup(group)?.Chapter ?? 0;

    private DailyDungeonPlayInfo? FindGroup(int group)
    {
        foreach (var entry in ProgressList)
        {
            if (entry.Group == group)
            {
                return entry;
            }
        }
        return null;
    }
}

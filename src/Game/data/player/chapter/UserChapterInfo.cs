/*
 * Holds one chapter's progress as plain data; UserOneTimeChapterInfo adds it at Stage 1 and Clear
 * 0, looks it up by Chapter and updates its stages.
 */
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>One started one-time chapter.</summary>
[DataSerializable]
public class UserChapterInfo : IUserChapterInfo
{
    [DataName("st")]
    public DateTime StartTime { get; set; } = DateTime.MinValue;

    [DataName("ct")]
    [DataIdentity]
    public int Chapter { get; set; } = 1;

    [DataName("stg")]
    [CounterRange(1)]
    public int Stage { get; set; } = 1;

    [DataName("clr")]
    public int Clear { get; set; }
}

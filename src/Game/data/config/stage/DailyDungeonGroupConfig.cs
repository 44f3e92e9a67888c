using Korv.JsonIO;

namespace Datastructure;

/// <summary>A daily-dungeon group: opens at a dark-forest restoration step and draws its chapter of the day.</summary>
[DataSerializable]
public class DailyDungeonGroupConfig
{
    [DataName("Group")]
    public int Group { get; set; }

    [DataName("RecoverySeq")]
    public int RecoverySeq { get; set; }

    [DataName("Chapter")]
    public List<int>? Chapter { get; set; }

    /// <summary>A uniformly picked candidate chapter; the only one without a draw; 0 without candidates.</summary>
    public int GetChapterRandom() => ConfigRandom.Pick(Chapter);
}

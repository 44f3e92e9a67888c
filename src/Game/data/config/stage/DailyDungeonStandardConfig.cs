using Korv;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>The stage of the daily dungeon played by one band of player levels (both ends included).</summary>
[DataSerializable]
public class DailyDungeonStandardConfig
{
    [DataName("Stage")]
    public int Stage { get; set; }

    [DataName("Level")]
    public IntRange Level { get; set; }
}

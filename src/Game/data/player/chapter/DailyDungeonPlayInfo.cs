using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>Today's chapter of one daily-dungeon group and whether it was cleared.</summary>
[DataSerializable]
public class DailyDungeonPlayInfo
{
    [DataName("group")]
    [DataIdentity]
    public int Group { get; set; }

    [DataName("chapter")]
    [DataIdentity]
    public int Chapter { get; set; }

    [DataName("clear")]
    public bool IsClear { get; set; }
}

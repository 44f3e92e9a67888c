using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>The stat bonus of a ghost at one level; one row per level, shared by all ghosts.</summary>
[DataSerializable]
public class GhostLevelConfig : IKeyHint
{
    [DataName("Level")]
    public int Level { get; set; }

    [DataName("AddDamage")]
    public int AddDamage { get; set; }

    [DataName("AddHP")]
    public int AddHP { get; set; }

    [DataName("AddDefense")]
    public int AddDefense { get; set; }

    public int _key => Level;
}

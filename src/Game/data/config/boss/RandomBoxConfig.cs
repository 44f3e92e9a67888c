using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>A random box: the reward groups it can open to.</summary>
[DataSerializable]
public class RandomBoxConfig : IKeyHint
{
    [DataName("Number")]
    public int UniqueNum { get; set; }

    [DataName("Group")]
    public List<int>? Groups { get; set; }

    public int _key => UniqueNum;
}

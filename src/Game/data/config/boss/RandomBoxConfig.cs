using Korv.JsonIO;

namespace Datastructure;

/// <summary>A random box: the reward groups it can open to.</summary>
[DataSerializable]
public class RandomBoxConfig : IConfigKeyed
{
    [DataName("Number")]
    public int UniqueNum { get; set; }

    [DataName("Group")]
    public List<int>? Groups { get; set; }

    public int _key => UniqueNum;
}

using Korv.JsonIO;

namespace Datastructure.Event.Jar;

/// <summary>A jar mission: a threshold of ghost kills. Jar missions have no condition.</summary>
[DataSerializable]
public class EventJarMissionConfig
{
    [DataName("Number")]
    public int Number { get; set; }

    [DataName("Value")]
    public int Value { get; set; }
}

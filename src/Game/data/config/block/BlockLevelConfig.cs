using Korv.JsonIO;

namespace Datastructure;

/// <summary>One block level: its damage and the two prices of the upgrade from it to the next level.</summary>
[DataSerializable]
public class BlockLevelConfig
{
    [DataName("Level")]
    public int Level { get; set; }

    [DataName("Damage")]
    public int Damage { get; set; }

    // Colour pieces for a normal block (Color01 … Color05 pay RP … PP), batteries for an item block.
    [DataName("Price01")]
    public int Price01 { get; set; }

    // Jewels.
    [DataName("Price02")]
    public int Price02 { get; set; }
}

using Korv.JsonIO;

namespace Datastructure;

/// <summary>The bonus a normal block colour gains from a level on.</summary>
[DataSerializable]
public class NormalBlockLevelAttributeConfig
{
    [DataName("Color")]
    public PuzzleBlockColor Color { get; set; }

    [DataName("Level")]
    public int Level { get; set; }

    [DataName("Attribute")]
    public AttributeType Attribute { get; set; }

    [DataName("Value")]
    public float AttrValue { get; set; }
}

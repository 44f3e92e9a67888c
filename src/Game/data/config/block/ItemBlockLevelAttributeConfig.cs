using Korv.JsonIO;

namespace Datastructure;

/// <summary>The bonus a bomb kind gains from a level on.</summary>
[DataSerializable]
public class ItemBlockLevelAttributeConfig
{
    [DataName("Type")]
    public PuzzleBlockType Type { get; set; }

    [DataName("Level")]
    public int Level { get; set; }

    [DataName("Attribute")]
    public AttributeType Attribute { get; set; }

    [DataName("Value")]
    public float AttrValue { get; set; }
}

using Korv.JsonIO;

namespace Datastructure;

/// <summary>One collection sub-group: its items, the collection chapter it opens and the bonus it grants when complete.</summary>
[DataSerializable]
public class CollectionGroupConfig
{
    [DataName("Group")]
    public int Group { get; set; }

    [DataName("SubGroup")]
    public int SubGroup { get; set; }

    [DataName("Item")]
    public List<int>? Items { get; set; }

    [DataName("ChapterNum")]
    public int ChapterNum { get; set; }

    [DataName("Attribute")]
    public AttributeType Attribute { get; set; }

    [DataName("Value")]
    public float AttrValue { get; set; }

    public bool IsContainItem(int itemNum) => Items?.Contains(itemNum) == true;
}

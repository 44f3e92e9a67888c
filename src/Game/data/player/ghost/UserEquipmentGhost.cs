using Korv.JsonIO;
using Korv.UTIL;

namespace NetDatastructure;

/// <summary>One equipment slot; ghost number 0 is an empty slot. The link to the ghost is rebuilt after every load.</summary>
[DataSerializable]
public class UserEquipmentGhost : IUserEquipmentGhost, IKeyHint
{
    [DataName("slot")]
    [DataIdentity]
    public int SlotIndex { get; set; }

    [DataName("num")]
    [DataIdentity]
    public int GhostNumber { get; set; }

    public UserGhost? GhostInfo { get; set; }

    int IKeyHint._key => GhostNumber;
}

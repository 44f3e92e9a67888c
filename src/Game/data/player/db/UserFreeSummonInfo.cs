using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The free-summon offer: which ghost, since when, and how many advertisement re-rolls today.</summary>
[DataSerializable]
public class UserFreeSummonInfo : IUserFreeSummonInfo
{
    [DataName("start")]
    public DateTime StartTime { get; set; } = DateTime.MinValue;

    [DataName("ghost")]
    [DataIdentity]
    public int Ghost { get; set; }

    [DataName("adcount")]
    public int AdCount { get; set; }
}

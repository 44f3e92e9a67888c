using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>When the accumulation of one time reward started.</summary>
[DataSerializable]
public class UserTimeRewardInfo : IUserTimeRewardInfo
{
    [DataName("num")]
    [DataIdentity]
    public int UniqueNum { get; set; }

    [DataName("start")]
    public DateTime StartTime { get; set; } = DateTime.MinValue;
}

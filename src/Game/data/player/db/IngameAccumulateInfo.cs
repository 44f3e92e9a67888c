using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The cumulative play counters that feed the achievement and Brixo missions; each stays within 0 … 2,100,000,000.</summary>
[DataSerializable]
public class IngameAccumulateInfo
{
    public const int MaxCount = 2_100_000_000;

    [DataName("data")]
    private Dictionary<IngameAccType, int> IngameAccData = [];

    public IReadOnlyDictionary<IngameAccType, int> Counters => IngameAccData;

    /// <summary>Adds <paramref name="count"/> (negative to lower) to the counter, clamped.</summary>
    public void SetInfo(IngameAccType type, int count)
    {
        IngameAccData.TryGetValue(type, out var old);
        IngameAccData[type] = (int)Math.Clamp((long)old + count, 0, MaxCount);
    }

    public int GetInfo(IngameAccType type) => IngameAccData.TryGetValue(type, out var value) ? value : 0;
}

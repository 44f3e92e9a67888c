using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>One amount per possession type, indexed by the type's value; every amount within 0 … 100,000,000.</summary>
[DataSerializable]
public class PlayerPossessions
{
    public const int MaxAmount = 100_000_000;

    // one entry per type up to Cash, with index 0 (None) unused
    private const int PossessionCapacity = (int)PossessionType.Cash + 1;

    [DataName("possessions")]
    [CounterRange(0, MaxAmount)]
    private List<int>? Possessions;

    public IReadOnlyList<int>? Amounts => Possessions;

    public int GetPossessionOf(PossessionType t)
    {
        var i = (int)t;
        return i < 0 || Possessions == null || i >= Possessions.Count ? 0 : Possessions[i];
    }

    public void SetPossessionOf(PossessionType t, int v) => Store((int)t, v);

    public void AddPossessionOf(PossessionType t, int v)
    {
        if (v != 0)
        {
            Store((int)t, (long)GetPossessionOf(t) + v);
        }
    }

    private void Store(int index, long value)
    {
        if (index < 0)
        {
            return;
        }
        Possessions ??= new List<int>(PossessionCapacity);
        while (Possessions.Count <= index)
        {
            Possessions.Add(0);
        }
        Possessions[index] = (int)Math.Clamp(value, 0, MaxAmount);
    }
}

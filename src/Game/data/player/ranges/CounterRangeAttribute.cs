namespace NetDatastructure;

/// <summary>
/// The valid range of a counter of the player database (a list or map of counters: of each of them) when it is
/// not the rule's own 0 … <see cref="PlayerRecordRanges.CounterLimit"/>: levels and steps that start at 1, amounts
/// with a lower cap.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class CounterRangeAttribute(int min, int max = PlayerRecordRanges.CounterLimit) : Attribute
{
    public int Min { get; } = min;

    public int Max { get; } = max;
}

namespace Datastructure;

/// <summary>
/// The percentage-table walk every weighted choice uses: the first entry whose running sum is at least the roll.
/// </summary>
internal static class WeightedPick
{
    /// <summary>The position chosen by <paramref name="roll"/>, or −1 when the roll lies above the sum of all entries.</summary>
    public static int Index(IReadOnlyList<float>? percents, float roll)
    {
        if (percents == null)
        {
            return -1;
        }
        var sum = 0f;
        for (var i = 0; i < percents.Count; i++)
        {
            sum += percents[i];
            if (roll <= sum)
            {
                return i;
            }
        }
        return -1;
    }
}

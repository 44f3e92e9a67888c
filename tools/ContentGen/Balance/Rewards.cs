using Datastructure;

namespace GhostPuzzle.ContentGen.Balance;

/// <summary>Short forms of the rewards the sections hand out.</summary>
public static class Rewards
{
    public static InGameRewardInfo Of(InGameRewardType type, int count) => new(type, 0, count);

    public static InGameRewardInfo Ghost(int number, int count = 1) => new(InGameRewardType.Ghost, number, count);

    public static InGameRewardInfo Item(int number, int count = 1) => new(InGameRewardType.GameItem, number, count);

    /// <summary>A random collection item of a collection group.</summary>
    public static InGameRewardInfo CollectionOf(int group, int count = 1) => new(InGameRewardType.CollectionItemRnd, group, count);

    /// <summary>A count rounded to a tidy figure: tens below a thousand, fifties above.</summary>
    public static int Tidy(double value) => value < 1000
        ? Math.Max(10, (int)Math.Round(value / 10) * 10)
        : (int)Math.Round(value / 50) * 50;

    /// <summary>The collection group whose items a normal chapter drops: one group per fifteen chapters.</summary>
    public static int CollectionGroupOfChapter(int chapter) => Math.Min(4, ((chapter - 1) / 15) + 1);
}

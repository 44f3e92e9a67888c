using Datastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>Where the event popups show what a claim granted: the common reward popup.</summary>
internal static class EventRewardPopup
{
    public const string Template = "CommonRewardPopup";

    public static void Open(IReadOnlyList<InGameRewardInfo>? rewards)
    {
        if (rewards is { Count: > 0 })
        {
            Opener?.Invoke(rewards);
        }
    }

    internal static Action<IReadOnlyList<InGameRewardInfo>>? Opener { get; set; }
}

using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Common;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>Where the event popups show what a claim granted: the common reward popup's event template.</summary>
internal static class EventRewardPopup
{
    public const string Template = CommonRewardPopup.Template;

    public static void Open(IReadOnlyList<InGameRewardInfo>? rewards) => CommonRewardPopup.OpenPopup(Template, rewards, null);
}

using GhostPuzzle.Game.Screens.Meta.Common;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>Notices and gifts the event screens open from the common popups.</summary>
internal static class EventNotices
{
    /// <summary>The generic notice of that template, one at a time.</summary>
    public static void OpenSimpleNotice(string name) => SimpleNoticePopup.OpenPopup(name, null, null);

    /// <summary>The one-time gift popup of that template; <paramref name="endAction"/> runs after a successful claim.</summary>
    public static void OpenGift(string name, int uniqueNum, Action endAction) => OneTimeRewardPopup.OpenPopup(name, uniqueNum, endAction);
}

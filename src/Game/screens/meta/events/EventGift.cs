using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The one-time gift popup (a common popup) opened by its path and its dialog name.</summary>
internal static class EventGift
{
    public static void Open(string name, int uniqueNum, Action endAction)
    {
        _ = endAction;
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(EventNotices.PopupFolder + name,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "OneTimeRewardPopup_{0}", uniqueNum), null, null, false);
    }
}

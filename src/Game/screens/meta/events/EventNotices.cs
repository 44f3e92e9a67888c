using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>Notices the event screens open that belong to the common popups: opened by their resource path and dialog name.</summary>
internal static class EventNotices
{
    public const string PopupFolder = "10.Prefab/Popup/";

    /// <summary>The generic notice of that template, one at a time.</summary>
    public static void OpenSimpleNotice(string name) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(PopupFolder + name, "SimpleNotice_" + name, null, null, false);
}

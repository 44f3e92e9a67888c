using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>The one-time notice of newly added ghosts, shown by the summon page once per announcement.</summary>
public sealed class NewGhostNotifyPopup : DialogUI
{
    public const string Name = "NewGhostNotifyPopup";
    public const string TemplatePath = "10.Prefab/Popup/" + Name;
    public const string DialogUIName = "SimpleNotice_" + Name;

    public ButtonControl? OkButton { get; set; }

    public static DialogUI? OpenPopup() =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(TemplatePath, DialogUIName, null, null, false);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }
}

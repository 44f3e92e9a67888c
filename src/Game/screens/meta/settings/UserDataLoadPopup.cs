using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Settings;

/// <summary>
/// Asks whether to replace the game with a cloud copy, showing when the copy was uploaded. Its caller always gets
/// one answer: Yes, No, or the back key, which answers No.
/// </summary>
public sealed class UserDataLoadPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/UserDataLoadPopup";
    public const string DialogNameOf = "UserDataLoadPopup";

    public SceneObject? BG { get; set; }

    public UIText? InfoText { get; set; }

    public UIText? WarningText { get; set; }

    public ButtonControl? YesButton { get; set; }

    public ButtonControl? NoButton { get; set; }

    public bool IsNewStart { get; private set; }

    public NetUserGameDbSet? DbSet { get; private set; }

    public Action<bool>? CallBack { get; private set; }

    public static UserDataLoadPopup? OpenPopup(NetUserGameDbSet db, bool isNewStart, Action<bool> callback)
    {
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<UserDataLoadPopup>(TemplatePath, DialogNameOf, p => p.TryInit(db, isNewStart, callback), null, false);
        if (popup is null)
        {
            // nothing could show the question: the caller keeps its own data
            callback?.Invoke(false);
        }
        return popup;
    }

    public void TryInit(NetUserGameDbSet db, bool isOnNewbie, Action<bool> callback)
    {
        DbSet = db;
        CallBack = callback;
        IsNewStart = isOnNewbie;
        BG?.SetActive(!isOnNewbie);
        var text = Translations.Instance;
        if (WarningText is not null)
        {
            WarningText.Text = text.GetTextValue(isOnNewbie ? "common/msg/userdataload/newbie" : "common/msg/userdataload/normal");
        }
        if (InfoText is not null)
        {
            InfoText.Text = text.GetTextValue("userdataload/uploadtime") + " : " + (db?.MetaData?.UploadDateTimeToString ?? string.Empty);
        }
    }

    public void OnFireSelect(bool isLoad)
    {
        if (!IsNewStart || isLoad)
        {
            Answer(isLoad);
            return;
        }
        MessageBox.ShowYesNoMessageT(Translations.Instance.GetTextValue("common/msg/userdataload/newbie/ask"), yes =>
        {
            if (yes)
            {
                Answer(false);
            }
        });
    }

    /// <summary>The back key answers No, so no caller is left waiting.</summary>
    public override bool OnBackButtonCloseAction()
    {
        Answer(false);
        return false;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (YesButton is not null)
        {
            YesButton.Action = () => OnFireSelect(true);
        }
        if (NoButton is not null)
        {
            NoButton.Action = () => OnFireSelect(false);
        }
    }

    // one answer per opening: the callback is dropped before it runs, then the popup closes
    private void Answer(bool load)
    {
        var callback = CallBack;
        CallBack = null;
        if (callback is null)
        {
            return;
        }
        callback(load);
        CloseDialog();
    }
}

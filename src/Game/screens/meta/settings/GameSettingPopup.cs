using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Start;
using Korv;
using Korv.UI;
using KRB.GameCenter;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Settings;

/// <summary>
/// The settings: sound and music switches, the account id, the forum and update links, the language choice, and
/// the cloud save and load. A load replaces the game with the cloud copy after a confirmation and starts again.
/// </summary>
public sealed class GameSettingPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/GameSettingPopup";
    public const string DialogNameOf = "GameSettingPopup";
    public const string KeyUpdateView = "update_view";

    /// <summary>Shown after "Id : " while the player has no cloud account yet.</summary>
    public const string NoAccountId = "-";

    public ButtonControl? CloseButton { get; set; }

    public ButtonControl? SoundOnButton { get; set; }

    public ButtonControl? SoundOffButton { get; set; }

    public ButtonControl? BgmOnButton { get; set; }

    public ButtonControl? BgmOffButton { get; set; }

    public ButtonControl? SaveButton { get; set; }

    public ButtonControl? LoadButton { get; set; }

    public ButtonControl? AccountClearButton { get; set; }

    public UIText? AccountText { get; set; }

    public ButtonControl? CafeLinkButton { get; set; }

    public string MainCafeURL { get; set; } = GameLinks.ForumUrl;

    public SceneObject? UpdateView { get; set; }

    public ButtonControl? UpdateLinkButton { get; set; }

    public ButtonControl? LanguageButton { get; set; }

    /// <summary>The cloud copy fetched for the load confirmation; none when none is held.</summary>
    public NetUserGameDbSet? UserDbSet { get; private set; }

    public static string NeedGameCenterLoginErrorMessage => Translations.Instance.GetTextValue("gamecenter/needlogin/aos");

    /// <summary>The platform games service's sign-in, keeping its attempt count; tests put their own here.</summary>
    public static Action<Action<AuthenticateResponseCode>> SignInRequest { get; set; } = DefaultSignIn;

    public static GameSettingPopup? OpenPopup() =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GameSettingPopup>(TemplatePath, DialogNameOf, null, null, false);

    public void OnUpdateView()
    {
        var muted = Application.Instance?.IsAudioVolumeMute ?? false;
        SoundOnButton?.Owner.SetActive(!muted);
        SoundOffButton?.Owner.SetActive(muted);
        var bgm = AppContext.BGM?.IsBgmOn ?? true;
        BgmOnButton?.Owner.SetActive(bgm);
        BgmOffButton?.Owner.SetActive(!bgm);
        UpdateView?.SetActive(LocalUserPrefs.GetInt(KeyUpdateView, 0) < CurrentBundleVersion.BuildVersion);
    }

    public void SetSoundOnOff()
    {
        Application.Instance?.ToggleVolumeMute();
        OnUpdateView();
    }

    public void SetBgmOnOff()
    {
        AppContext.BGM?.ToggleVolumeMute();
        OnUpdateView();
    }

    public void OnSave()
    {
        if (IsDestroyed || AppContext.NetLogic is not { } net)
        {
            return;
        }
        if (!net.Links.IsReachable)
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue("error/notreachable"), 1.3f);
            return;
        }
        if (string.IsNullOrEmpty(net.UserGameID) && net.Links.SignIn is not { IsConnected: true })
        {
            // not signed in: sign in first, then save; a signed-in player without an account is signed up by the save
            SignIn(OnSave);
            return;
        }
        SaveButton?.SetInteractable(false);
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        net.OnExecuteSaveUserDataToServer(ok =>
        {
            SceneLogic.OnFireEndJob();
            if (IsDestroyed)
            {
                return;
            }
            if (ok)
            {
                UserDbSet = null;
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("common/msg/account/save/complete"), null);
            }
            else
            {
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("common/msg/account/save/fail"), null);
                SaveButton?.SetInteractable(true);
            }
        });
    }

    public void OnLoad()
    {
        if (IsDestroyed || AppContext.NetLogic is not { } net)
        {
            return;
        }
        if (!net.Links.IsReachable)
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue("error/notreachable"), 1.3f);
            return;
        }
        LoadButton?.SetInteractable(false);
        if (UserDbSet is { } copy)
        {
            UserDataLoadPopup.OpenPopup(copy, false, load =>
            {
                if (!load)
                {
                    LoadButton?.SetInteractable(true);
                    return;
                }
                net.OnExecuteExtraLoadUserData(copy, ok =>
                {
                    LoadButton?.SetInteractable(true);
                    if (ok)
                    {
                        StartSceneLogic.Load(SceneLogic.Current);
                    }
                    else
                    {
                        MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("error/default"), null);
                    }
                });
            });
            return;
        }
        if (string.IsNullOrEmpty(net.UserGameID) && net.Links.SignIn is not { IsConnected: true })
        {
            SignIn(OnLoad, () => LoadButton?.SetInteractable(true));
            return;
        }
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        net.OnExecuteFindUserDataFromServer((state, db) =>
        {
            SceneLogic.OnFireEndJob();
            if (IsDestroyed || !IsVisible)
            {
                return;
            }
            switch (state)
            {
                case CloudCopyState.Found when db is not null:
                    UserDbSet = db;
                    OnUpdateView();
                    OnLoad();
                    break;
                case CloudCopyState.None:
                    // nothing to load: the button stays off until the popup opens again
                    MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("error/nonedata"), null);
                    break;
                default:
                    // a failure (network, refused sign-up, unreadable copy) may pass: the player can try again
                    MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("error/loadfail"), null);
                    LoadButton?.SetInteractable(true);
                    break;
            }
        });
    }

    public void OnUpdateLink()
    {
        if (AppContext.NetLogic?.VersionCheckInfo?.UpdateCafeURL is not { Length: > 0 } url || !GameLinks.Open(url))
        {
            return;
        }
        LocalUserPrefs.SetInt(KeyUpdateView, CurrentBundleVersion.BuildVersion);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind(CloseButton, CloseDialog);
        Bind(SoundOnButton, SetSoundOnOff);
        Bind(SoundOffButton, SetSoundOnOff);
        Bind(BgmOnButton, SetBgmOnOff);
        Bind(BgmOffButton, SetBgmOnOff);
        Bind(SaveButton, OnSave);
        Bind(LoadButton, OnLoad);
        Bind(CafeLinkButton, () => GameLinks.Open(MainCafeURL));
        Bind(UpdateLinkButton, OnUpdateLink);
        Bind(LanguageButton, () => LanguageSelectPopup.OpenPopup());
        AccountClearButton?.Owner.SetActive(false);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // the public account id: it opens nothing without this install's secret; read at every opening, so an
        // account made by a save shows the next time. Before the first cloud save there is none: a dash reads so in
        // every language, where a bare "Id : " looked broken
        if (AccountText is not null)
        {
            var id = AppContext.NetLogic?.UserGameID;
            AccountText.Text = "Id : " + (string.IsNullOrEmpty(id) ? NoAccountId : id);
        }
        OnUpdateView();
        SaveButton?.SetInteractable(true);
        LoadButton?.SetInteractable(true);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        UserDbSet = null;
    }

    private void SignIn(Action then, Action? refused = null) =>
        SignInRequest(code =>
        {
            if (IsDestroyed)
            {
                return;
            }
            if (code == AuthenticateResponseCode.Success)
            {
                then();
            }
            else
            {
                MessageBox.ShowMessage(NeedGameCenterLoginErrorMessage, 1.3f);
                refused?.Invoke();
            }
        });

    private static void Bind(ButtonControl? button, Action action)
    {
        if (button is not null)
        {
            button.Action = action;
        }
    }

    private static void DefaultSignIn(Action<AuthenticateResponseCode> answer)
    {
        if (GameCenterLogic.Instance is { } games)
        {
            games.SignInAsked(answer);
        }
        else
        {
            answer(AuthenticateResponseCode.NonInitialized);
        }
    }
}

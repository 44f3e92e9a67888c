#if DEBUG
using System.Globalization;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace DevConsole;

/// <summary>
/// The developer console's controller: holds the views under <see cref="DevViewArea"/>, shows one at a time and
/// offers them its four popups. Added over a game scene it shows the view that matches that scene and leaving
/// unloads only the console; alone, leaving loads the lobby directly.
/// </summary>
public sealed class DevConsoleSceneLogic : Component, IDevConsoleSceneContext
{
    public const string SceneUniqName = "DevConsoleScene";
    public const string LobbySceneName = "MainScene";
    public const string MainViewName = "DevMainView";

    public static bool IsActiveSceneLogic
    {
        get => State.IsActiveSceneLogic;
        private set => State.IsActiveSceneLogic = value;
    }

    public static bool IsBlocked
    {
        get => State.IsBlocked;
        private set => State.IsBlocked = value;
    }

    public static bool ShowScreenDevInfo
    {
        get => State.ShowScreenDevInfo;
        set => State.ShowScreenDevInfo = value;
    }

    /// <summary>How the console alone opens the lobby; tests replace it.</summary>
    public static Action<EngineHost, string> LobbyLoad
    {
        get => State.LobbyLoad;
        set => State.LobbyLoad = value;
    }

    public ButtonControl? BackButton { get; set; }

    public DevView? MainDevView { get; set; }

    public SceneObject? MainBackGround { get; set; }

    public UIRect? MainView { get; set; }

    public SceneObject? DevViewArea { get; set; }

    public UICanvasGroup? InputCountPopupView { get; set; }

    public UICanvasGroup? MessageBoxPopupView { get; set; }

    public UICanvasGroup? OkMessageBoxPopupView { get; set; }

    public UICanvasGroup? YesNoMessageBoxPopupView { get; set; }

    public DevView? CurrentView { get; private set; }

    public List<DevView> DevViews { get; } = [];

    private bool IsAddedOverGame => Host is { } h && h.Scenes.Loaded.Count > 1;

    protected override void OnCreated()
    {
        if (BackButton is not null)
        {
            BackButton.Action = OnExitDevView;
        }
        foreach (var child in DevViewArea?.Children ?? [])
        {
            if (child.GetComponent<DevView>() is not { } view)
            {
                continue;
            }
            view.Init(this);
            child.SetActive(false);
            DevViews.Add(view);
        }
        BindPopups();
        IsActiveSceneLogic = true;
        ShowScreenDevInfo = true;
    }

    protected override void OnStart()
    {
        var view = MainDevView;
        if (SceneLogic.Current is { } game)
        {
            foreach (var v in DevViews)
            {
                if (v.MatchScene(game.SceneName))
                {
                    view = v;
                }
            }
        }
        if (view is not null)
        {
            OnActiveView(view);
        }
    }

    protected override void OnDestroyed()
    {
        // a caller waiting on the number input is answered even when the console goes
        Take(ref _inputCallback)?.Invoke(-1);
        IsActiveSceneLogic = false;
    }

    public void OnActiveView(DevView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        MainBackGround?.SetActive(view.IsVisibleMainBackground);
        if (view.Owner.GetComponent<UIRect>() is { } rect && MainView is not null)
        {
            rect.AnchoredPosition = MainView.AnchoredPosition;
        }
        if (view.MainCanvas is { } canvas)
        {
            canvas.Alpha = 0f;
        }
        view.Owner.SetActive(true);
        view.Owner.SetAsLastSibling();
        view.SetActive(true);
        view.OnUpdateView();
        if (view.MainCanvas is { } group)
        {
            FadeRun(group, 0f, 1f, 1f, null);
        }
        if (CurrentView is { } previous && previous != view)
        {
            previous.SetActive(false);
            FadeStop(previous.MainCanvas);
            previous.Owner.SetActive(false);
        }
        CurrentView = view;
    }

    public void GoView(string name) => OnSelectView(name);

    public void OnSelectView(string name)
    {
        if (CurrentView?.GetViewName() == name)
        {
            return;
        }
        if (DevViews.Find(v => v.GetViewName() == name) is { } view)
        {
            OnActiveView(view);
        }
    }

    public void OnFireExitView() => OnExitDevView();

    public void OnExitDevView()
    {
        if (CurrentView is { } view)
        {
            view.SetActive(false);
            FadeStop(view.MainCanvas);
        }
        CurrentView = null;
        Take(ref _inputCallback)?.Invoke(-1);
        FadeStop(InputCountPopupView);
        FadeStop(MessageBoxPopupView);
        FadeStop(OkMessageBoxPopupView);
        FadeStop(YesNoMessageBoxPopupView);
        if (Host is not { } host)
        {
            return;
        }
        if (IsAddedOverGame)
        {
            host.Scenes.UnloadAsync(SceneUniqName);
        }
        else
        {
            LobbyLoad(host, LobbySceneName);
        }
    }

    public void OnFireShowMessage(string message)
    {
        if (MessageBoxPopupView is not { } popup)
        {
            return;
        }
        Open(popup, message);
        FadeRun(popup, 0f, 1f, 1f, () =>
        {
            // the fade-out starts but the popup goes at once, as the original console does
            FadeRun(popup, 1f, 0f, 0.2f, null);
            popup.Owner.SetActive(false);
        });
    }

    private Action? _okCallback;
    private Action<bool>? _yesNoCallback;
    private Action<int>? _inputCallback;

    public void OnFireShowOkMessage(string message, Action callback)
    {
        if (OkMessageBoxPopupView is not { } popup)
        {
            return;
        }
        _okCallback = callback;
        Open(popup, message);
        FadeRun(popup, 0f, 1f, 1f, null);
    }

    public void OnFireShowYesNoMessage(string message, Action<bool> callback)
    {
        if (YesNoMessageBoxPopupView is not { } popup)
        {
            return;
        }
        _yesNoCallback = callback;
        Open(popup, message);
        FadeRun(popup, 0f, 1f, 1f, null);
    }

    public void OnFireShowGetInputCountPopupDialog(string message, Action<int> callback) =>
        InternalOnFireInputCountPopupDialog(message, callback);

    public void InternalOnFireInputCountPopupDialog(string message, Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (InputCountPopupView is not { } popup || popup.Owner.ActiveSelf)
        {
            callback(-1);
            return;
        }
        _inputCallback = callback;
        Open(popup, message);
        FadeRun(popup, 0f, 1f, 1f, null);
        if (InputField(popup) is { } field)
        {
            field.Text = string.Empty;
        }
    }

    private static void Open(UICanvasGroup popup, string message)
    {
        popup.Owner.SetActive(true);
        popup.Owner.SetAsLastSibling();
        if (popup.Owner.Find("MainView/Message")?.GetComponent<UIText>() is { } text)
        {
            text.Text = message;
        }
    }

    private static UIInputField? InputField(UICanvasGroup popup) => popup.Owner.Find("MainView/InputField")?.GetComponent<UIInputField>();

    private void BindPopups()
    {
        Bind(OkMessageBoxPopupView, "MainView/Button", p =>
        {
            p.Owner.SetActive(false);
            Take(ref _okCallback)?.Invoke();
        });
        Bind(YesNoMessageBoxPopupView, "MainView/Yes", p =>
        {
            p.Owner.SetActive(false);
            Take(ref _yesNoCallback)?.Invoke(true);
        });
        Bind(YesNoMessageBoxPopupView, "MainView/No", p =>
        {
            p.Owner.SetActive(false);
            Take(ref _yesNoCallback)?.Invoke(false);
        });
        Bind(InputCountPopupView, "MainView/Button", OnInputConfirm);
        Bind(InputCountPopupView, "MainView/ExitButton", p =>
        {
            Take(ref _inputCallback)?.Invoke(-1);
            Close(p);
        });
    }

    private void OnInputConfirm(UICanvasGroup popup)
    {
        var field = InputField(popup);
        if (!int.TryParse(field?.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            // the popup stays for another try, so its callback is kept
            _inputCallback?.Invoke(-1);
            return;
        }
        Take(ref _inputCallback)?.Invoke(value);
        if (field is not null)
        {
            field.Text = string.Empty;
        }
        Close(popup);
    }

    private void Close(UICanvasGroup popup) => FadeRun(popup, popup.Alpha, 0f, 0.5f, () => popup.Owner.SetActive(false));

    // one fade per canvas group: a new fade or a stop replaces the running one
    private void FadeRun(UICanvasGroup group, float from, float to, float seconds, Action? done)
    {
        FadeStop(group);
        group.Alpha = from;
        // the console fades evenly, not with the dialogs' easing
        UITweens.Fade(this, group, to, seconds, done)?.SetEasing(Ease.Linear);
    }

    private void FadeStop(UICanvasGroup? group)
    {
        if (group is not null)
        {
            UITweens.Of(this)?.Kill(group);
        }
    }

    private static void Bind(UICanvasGroup? popup, string path, Action<UICanvasGroup> action)
    {
        if (popup?.Owner.Find(path)?.GetComponent<ButtonControl>() is { } button)
        {
            // a button acts only while its popup is shown
            button.Action = () =>
            {
                if (popup.Owner.ActiveSelf)
                {
                    action(popup);
                }
            };
        }
    }

    private static T? Take<T>(ref T? slot) where T : class
    {
        var value = slot;
        slot = null;
        return value;
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public bool IsActiveSceneLogic;
        public bool IsBlocked;
        public bool ShowScreenDevInfo = true;
        public Action<EngineHost, string> LobbyLoad = static (host, name) => host.Scenes.Load(name);
    }
}
#endif

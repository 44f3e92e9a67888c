using System.Collections;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Settings;
using Korv;
using Korv.UI;
using NetDatastructure;

using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>
/// The title screen after the intro: starts the application root, checks the client version and the configuration
/// digest, starts a new player with a fresh database (offering the cloud copy once signed in) or keeps the saved
/// one, preloads the lobby and opens it on the player's touch. Every wait on an outside service is bounded.
/// </summary>
public sealed class StartSceneLogic : SceneLogic
{
    public const string SceneUniqName = SceneNames.Start;

    /// <summary>How long a new player waits for the platform sign-in, then for the cloud copy, before starting locally.</summary>
    public const float SignInTimeout = 8f;
    public const float CloudTimeout = 10f;

    public override string SceneName => SceneUniqName;

    public override IngameSceneIds IngameSceneId => IngameSceneIds.StartScene;

    public SceneObject? LoadingProgressView { get; set; }

    public SceneObject? AvailableMainSceneView { get; set; }

    public ButtonControl? TouchButton { get; set; }

    public ClientVersionCheckLogic? VersionCheckLogic { get; set; }

    public bool IsAvailableMainScene { get; private set; }

    private SceneLoadOperation? _lobbyLoad;

    /// <summary>How the last start went: "new" (a fresh database), "cloud" (the cloud copy) or "saved" (the local file).</summary>
    public static string StartKind
    {
        get => State.StartKind;
        private set => State.StartKind = value;
    }

    public bool IsOnFireTouchAction { get; private set; }

    /// <summary>The lobby is preloaded and waits for the touch.</summary>
    public bool IsWaitingForTouch { get; private set; }

    public static void Load(SceneLogic? fromScene)
    {
        if (fromScene is not null)
        {
            LoadLevel(fromScene, SceneUniqName);
        }
    }

    public void InternalOnFireTouchAction()
    {
        if (IsOnFireTouchAction || !Owner.ActiveInHierarchy || IsAvailableMainScene)
        {
            return;
        }
        IsOnFireTouchAction = true;
        IsAvailableMainScene = true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (TouchButton is { } touch)
        {
            touch.Action = InternalOnFireTouchAction;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        EngineBridge.Device.StopAllTweens();
        TouchButton?.SetInteractable(false);
        LoadingProgressView?.SetActive(true);
        AvailableMainSceneView?.SetActive(false);
        StartupTrace.Mark("start: scene started");
        AppContext.OnFireCheckInit();
        StartupTrace.Mark("start: root initialised");
        if (VersionCheckLogic is not { } check)
        {
            OnStartSceneLogic();
            return;
        }
        check.FireCheckVersion((update, record) =>
        {
            if (record is not null)
            {
                AppContext.NetLogic?.OnFireCheckVersionConfig(record);
                if (update)
                {
                    OpenUpdateNotice();
                    return;
                }
            }
            OnStartSceneLogic();
        });
    }

    // the store page opens when the notice closes; the game quits when the player comes back to it
    private static void OpenUpdateNotice()
    {
        var notice = SimpleNoticePopup.OpenPopup(CommonPopupsEntry.UpdateNotice, null, () =>
        {
            GameLinks.Open(Application.AppStoreURL);
            AppContext.OnSetReservedApplicationQuit();
        });
        if (notice is null)
        {
            GameLinks.Open(Application.AppStoreURL);
            AppContext.OnSetReservedApplicationQuit();
        }
    }

    private void OnStartSceneLogic()
    {
        StartupTrace.Mark("start: version checked");
        if (GameDataConfigReader.Instance?.IsEqualsConfigHash(CurrentBundleVersion.ConfigHash) == true)
        {
            StartRoutine(StartupRoutine());
            return;
        }
        Debug.LogError("ERROR Config Hash Not Match");
        OnFireFatalError("Config Hash Not Match");
    }

    private IEnumerator StartupRoutine()
    {
        // the lobby is built, all of it inactive, while the start waits; it opens only after the steps below and the touch
        PreloadLobby();
        yield return Wait.RealSeconds(AppContext.FixedWait(0.5f));
        StartupTrace.AddFixedWait(AppContext.FixedWait(0.5f));
        yield return Wait.Until(() => AppContext.IsAvailable && AppContext.NetLogic is not null);
        var net = AppContext.NetLogic!;
        StartupTrace.Mark("start: root available");
        // the online services start without holding the start; each answers on its own time
        AppContext.Advertisement?.InitializeAndGDPRorIDFA();
        KRB.GameCenter.GameCenterLogic.Instance?.RunAutoSignIn();
        ExtraLibrary.FireBaseSDK.FireBaseSDK.CheckAndFixDependenciesAsync(ok =>
        {
            if (ok)
            {
                ExtraLibrary.FireBaseSDK.FireBaseAnalytics.Run();
                ExtraLibrary.FireBaseSDK.FirebasePushMessage.AuthorizedPermission(granted =>
                {
                    if (granted)
                    {
                        ExtraLibrary.FireBaseSDK.FirebasePushMessage.Run();
                    }
                });
            }
        });
        if (net.LocalDatabaseRestore is { } restored)
        {
            Debug.LogWarning("the damaged saved game was kept aside at " + restored.KeptPath);
            yield return Tell("start/localdb/restored");
        }
        if (net.LocalDatabaseRejection is { } rejected)
        {
            yield return TellRejected(rejected);
        }
        if (net.IsNewbiUser)
        {
            yield return Wait.RealSeconds(AppContext.FixedWait(0.5f));
            StartupTrace.AddFixedWait(AppContext.FixedWait(0.5f));
            StartKind = "new";
            net.ExecuteNewbieUserStart(_ => { }, false);
            StartupTrace.Mark("start: new player made");
            yield return CloudLoadRoutine(net);
            yield break;
        }
        StartKind = "saved";
        Debug.Log("Start loading with normal user data..");
        yield return LobbyRoutine();
    }

    private static IEnumerator TellRejected(LocalDatabaseRejection rejected)
    {
        Debug.LogWarning("the saved game was kept aside at " + rejected.KeptPath);
        return Tell("start/localdb/rejected");
    }

    private static IEnumerator Tell(string key)
    {
        var closed = false;
        var box = MessageBox.ShowOKMessage(Translations.Instance.GetTextValue(key), () => closed = true);
        if (box is not null)
        {
            yield return Wait.Until(() => closed);
        }
    }

    private IEnumerator CloudLoadRoutine(NetClientLogic net)
    {
        var signIn = net.Links.SignIn;
        var waited = 0f;
        // a failed or refused sign-in ends the wait at once; one that never answers, at the time-out
        while (signIn is { IsConnected: false } && KRB.GameCenter.GameCenterLogic.Instance?.IsConnectedError != true && waited < SignInTimeout)
        {
            waited += Host?.Clock.UnscaledDeltaTime ?? 0f;
            yield return null;
        }
        StartupTrace.Mark("start: sign-in answered");
        if (signIn is not { IsConnected: true })
        {
            Debug.Log("Start loading with newbie user data.. not login");
            yield return LobbyRoutine();
            yield break;
        }
        NetUserGameDbSet? cloud = null;
        var state = CloudCopyState.Failed;
        var answered = false;
        OnFireBeginJob(0.1f, 0f);
        net.OnExecuteFindUserDataFromServer((found, db) =>
        {
            state = found;
            cloud = db;
            answered = true;
        });
        waited = 0f;
        while (!answered && waited < CloudTimeout)
        {
            waited += Host?.Clock.UnscaledDeltaTime ?? 0f;
            yield return null;
        }
        OnFireEndJob();
        StartupTrace.Mark("start: cloud copy answered");
        if (answered && state == CloudCopyState.Unreadable)
        {
            // the player expected their game back: a silent new start would look like it was lost
            yield return Tell("start/cloud/unreadable");
        }
        if (cloud is null)
        {
            Debug.Log("Start loading with newbie user data..");
            yield return LobbyRoutine();
            yield break;
        }
        bool? choice = null;
        // the first-start confirmation answers once, also when it cannot open (then the new game is kept)
        Meta.Settings.UserDataLoadPopup.OpenPopup(cloud, true, yes => choice = yes);
        yield return Wait.Until(() => choice.HasValue);
        if (choice == true)
        {
            var loaded = false;
            var done = false;
            net.OnExecuteExtraLoadUserData(cloud, ok =>
            {
                loaded = ok;
                done = true;
            });
            yield return Wait.Until(() => done);
            StartKind = loaded ? "cloud" : StartKind;
            Debug.Log(loaded ? "Start loading with backup user data.." : "Start loading with newbie user data.. no backup data");
        }
        else
        {
            Debug.Log("Start loading with newbie user data.. no selected backup data");
        }
        yield return LobbyRoutine();
    }

    private SceneLoadOperation PreloadLobby()
    {
        if (_lobbyLoad is null)
        {
            StartupTrace.Mark("start: preloading the lobby");
            _lobbyLoad = Host!.Scenes.LoadAsync(SceneNames.Main);
            _lobbyLoad.AllowSceneActivation = false;
        }
        return _lobbyLoad;
    }

    private IEnumerator LobbyRoutine()
    {
        StartupTrace.Mark("start: lobby routine");
        var load = PreloadLobby();
        while (!load.IsDone)
        {
            if (load.Progress >= SceneDirector.HeldProgress)
            {
                AvailableMainSceneView?.SetActive(true);
                LoadingProgressView?.SetActive(false);
                TouchButton?.SetInteractable(true);
                IsWaitingForTouch = true;
                StartupTrace.Mark("start: waiting for the touch");
                var shown = Host!.Clock.UnscaledTime;
                yield return Wait.Until(() => IsAvailableMainScene);
                StartupTrace.AddTouchWait((Host?.Clock.UnscaledTime ?? shown) - shown);
                yield return Wait.RealSeconds(AppContext.FixedWait(0.2f));
                StartupTrace.AddFixedWait(AppContext.FixedWait(0.2f));
                load.AllowSceneActivation = true;
                // the waits above count once: the scene replaces this one when the engine lets it go
                yield return load;
            }
            yield return null;
        }
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public string StartKind = string.Empty;
    }
}

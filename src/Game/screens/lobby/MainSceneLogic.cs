using System.Collections;
using System.Globalization;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>
/// The lobby's scene host: starts the guide, carries out the post-command a battle left, shows the level-package
/// notice and the one-time reward, keeps the settings' update mark and answers the day change. Page commands
/// open lobby pages and are passed on to later receivers.
/// </summary>
public sealed class MainSceneLogic : SceneLogic
{
    public const string SceneUniqName = SceneNames.Main;
    public const string BGM_NAME = "audio/bgm/main";
    public const string KeyLevelPackage = "level_pkg";
    public const string KeyUpdateCheck = "update_check";

    public static OnPostCommadOpenScene PostCommad
    {
        get => State.PostCommad;
        set => State.PostCommad = value;
    }

    public static int PostCommadParam
    {
        get => State.PostCommadParam;
        set => State.PostCommadParam = value;
    }

    public override string SceneName => SceneUniqName;

    public override IngameSceneIds IngameSceneId => IngameSceneIds.MainScene;

    public ButtonControl? SettingButton { get; set; }

    public SceneObject? LoadingView { get; set; }

    public SceneObject? UpdateNotificationIcon { get; set; }

    public PossessionBar? Possessions { get; set; }

    /// <summary>The page switcher of the lobby.</summary>
    public MainPageViewLogic? MainPageLogic { get; set; }

    public bool IsActiveLogic => !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The lobby has run its start: the shell is shown and the guide started.</summary>
    public bool IsReady { get; private set; }

    public static void Load(SceneLogic? fromScene, OnPostCommadOpenScene command, int commandParam)
    {
        if (fromScene is null)
        {
            return;
        }
        PostCommad = command;
        PostCommadParam = commandParam;
        LoadLevel(fromScene, SceneUniqName);
    }

    /// <summary>The guide forbids chapter popups before sequence 6 and during sequences 31 and 32.</summary>
    public static bool IsNoOpenChapterSagSequence(int sequence) => sequence < 6 || sequence is 31 or 32;

    /// <summary>The guide's and the stage popups' navigation commands open lobby pages; the command is still offered to later receivers.</summary>
    public override bool OnFireCommand(IngameCommandVal command, string parm)
    {
        if (!IsActiveLogic || MainPageLogic is not { } pages)
        {
            return false;
        }
        MainPageView? page = command switch
        {
            IngameCommandVal.OpenMainPage => MainPageView.MainWorld,
            IngameCommandVal.OpenFightMenu => MainPageView.FightMenu,
            IngameCommandVal.OpenLab => MainPageView.Lab,
            IngameCommandVal.OpenMuseum => MainPageView.Museum,
            IngameCommandVal.OpenVillage => MainPageView.Village,
            IngameCommandVal.OpenDarkForest => MainPageView.DarkForest,
            _ => null,
        };
        if (page is { } view)
        {
            pages.OnOpenPageView(view);
        }
        return false;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        TimeManager.Instance.OnChangeUpdateDateDay += OnUpdateDateDay;
        if (SettingButton is { } setting)
        {
            setting.Action = () =>
            {
                LobbyRoutes.Settings?.Invoke();
                LocalUserPrefs.SetInt(KeyUpdateCheck, CurrentBundleVersion.BuildVersion);
                RefreshUpdateMark();
            };
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        var net = AppContext.NetLogic;
        var guide = AppContext.SagLogic;
        if (net?.IsUserSimpleBooleanTrue(SimpleBooleanFlags.FirstMainOpen) == true)
        {
            guide?.OnStartUp();
            InternalPostCommand(net);
            guide?.OnUpdateConditionCheck(SagTrigger.OpenMainView);
            InternalLevelPackage();
            InternalOneTimeReward(2);
        }
        else if (net is not null)
        {
            // the first visit plays the opening story; the guide starts when it closes
            AppContext.BGM?.SetPaused(true);
            net.OnUpdateUserSimpleBoolean(SimpleBooleanFlags.FirstMainOpen, true);
            Meta.Story.OpeningStoryPopup.OpenPopup(OnOpeningStoryClosed);
            RefreshUpdateMark();
            net.OnCheckIngameLogin();
            IsReady = true;
            return;
        }
        LoadingView?.SetActive(true);
        RefreshUpdateMark();
        net?.OnCheckIngameLogin();
        IsReady = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (AppContext.IsAvailable)
        {
            TimeManager.Instance.OnChangeUpdateDateDay -= OnUpdateDateDay;
        }
    }

    private void OnOpeningStoryClosed()
    {
        if (!AppContext.IsAvailable || AppContext.NetLogic is not { } net)
        {
            return;
        }
        AppContext.BGM?.SetPaused(false);
        AppContext.SagLogic?.OnStartUp();
        net.OnChangeCurShowViewType(ShowViewType.Main);
        InternalOneTimeReward(2);
        LoadingView?.SetActive(true);
    }

    private void InternalPostCommand(NetClientLogic net)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        if (PostCommad is >= OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL and <= OnPostCommadOpenScene.OPEN_CHAPTER_SUDDENATTACK)
        {
            var sequence = net.GetUserSagInfo()?.SequenceNum ?? 0;
            if (IsNoOpenChapterSagSequence(sequence))
            {
                // kept for a later visit, once the guide allows chapter popups
                return;
            }
            switch (PostCommad)
            {
                case OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL:
                    LobbyRoutes.NormalChapterStage?.Invoke(PostCommadParam);
                    break;
                case OnPostCommadOpenScene.OPEN_CHAPTER_BOSS:
                    LobbyRoutes.BossStage?.Invoke();
                    break;
                default:
                    LobbyRoutes.OneTimeChapterStage?.Invoke((ChapterKind)(int)PostCommad, PostCommadParam);
                    break;
            }
        }
        else
        {
            net.OnChangeCurShowViewType(ShowViewType.Main);
        }
        PostCommad = OnPostCommadOpenScene.NONE;
        PostCommadParam = 0;
    }

    /// <summary>Announces the level package the player's level has opened, once per device and package.</summary>
    private static void InternalLevelPackage()
    {
        var product = Meta.Shop.ShopLevelPackageUI.CheckOpenLevelPackage(false);
        if (LocalUserPrefs.GetInt(KeyLevelPackage, 0) >= product)
        {
            return;
        }
        Meta.Shop.LevelPackageNoticePopup.OpenPopup(product);
        LocalUserPrefs.SetInt(KeyLevelPackage, product);
    }

    private void InternalOneTimeReward(int number)
    {
        var net = AppContext.NetLogic;
        if (net?.IsAvailableOneTimeReward(number) != true)
        {
            return;
        }
        net.OnExecuteOneTimeReward(number, ok =>
        {
            if (ok && IsActiveLogic)
            {
                var gift = GameDataConfigReader.HasInstance ? GameDataConfigReader.Instance!.FindOneTimeReward(number)?.GetRewards() : null;
                StartRoutine(ShowWhenNothingElseShows(Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "onetimereward/ment/{0}", number)), gift));
            }
        });
    }

    // the gift's message waits for the guide's speech or a notice open before it, rather than stacking over it
    private IEnumerator ShowWhenNothingElseShows(string text, IReadOnlyList<InGameRewardInfo>? gift)
    {
        yield return Wait.Until(() => !IsActiveLogic || !IsOtherPopupShown());
        if (!IsActiveLogic)
        {
            yield break;
        }
        // the message shows what was given; a gift without a reward row keeps the plain message
        if (gift is not { Count: > 0 } || Meta.Common.CommonRewardPopup.OpenGift(text, gift, null) is null)
        {
            MessageBox.ShowOKMessage(text, null);
        }
    }

    /// <summary>A popup or message box is open, other than the guide's pointer, which waits under a message itself.</summary>
    public static bool IsOtherPopupShown() =>
        (DialogUISystem.HasInstance && DialogUISystem.Instance!.OpenDialogs.Any(d => d is not Meta.Guide.GuidePointView))
        || (MessageBoxUISystem.HasInstance && MessageBoxUISystem.Instance!.OpenMessageBoxCount > 0);

    private void RefreshUpdateMark() =>
        UpdateNotificationIcon?.SetActive(LocalUserPrefs.GetInt(KeyUpdateCheck, 0) < CurrentBundleVersion.BuildVersion);

    private void OnUpdateDateDay(DateTime now)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        MainPageLogic?.OnUpdateDateTime();
        AppContext.NetLogic?.OnCheckIngameLogin();
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public OnPostCommadOpenScene PostCommad = OnPostCommadOpenScene.NONE;
        public int PostCommadParam;
    }
}

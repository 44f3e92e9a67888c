/*
 * Runs the dark forest page's daily-dungeon entries and its kick-out-ghost event button. OnStart
 * wires the buttons and subscribes OnUpdateDailyDunjeon to the net logic's recovery event, so
 * entries are rechecked on restoration progress as well as on page updates. An entry that
 * restoration has unlocked is started on demand, and is shown while its dungeon is started and not
 * cleared. OnDestroyed takes the subscription back.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The dark forest: its restoration, its time reward, the kick-out-ghost event and the daily dungeons.</summary>
public sealed class MainPageView_ContentDarkForest : AreaEventPageViewBase
{
    /// <summary>
    /// Remembers that OnStart really subscribed, as it skips that when there is no net logic.
    /// </summary>
    private bool _netSubscribed;

    public ButtonControl? KickOutGhostButton { get; set; }

    public SceneObject? KickOutGhostNewMark { get; set; }

    public DailyDungoenControl[] DailyDungoenView { get; set; } = [];

    public override MainPageView PageViewType => MainPageView.DarkForest;

    protected override ShowViewType ShownView => ShowViewType.DarkForest;

    protected override SagTrigger OpenTrigger => SagTrigger.ShowDarkForest;

    public override void OnUpdateView()
    {
        base.OnUpdateView();
        OnUpdateDailyDunjeon();
    }

    /// <summary>
    /// The check reports whether the event is finished; missing event info counts as not finished.
    /// </summary>
    public override void OnCheckEventOnOff() =>
        AreaEventButton.OnOff(KickOutGhostButton, EventKind.KickOutGhost, () => AppContext.NetLogic?.EventKickOutGhostInfo?.UserEventInfo.IsFinish == true);

    public override void OnCheckEventNewMark() => AreaEventButton.NewMark(KickOutGhostNewMark, EventKind.KickOutGhost);

    /// <summary>
    /// Compares the forest's restoration step with the step each group needs. If a group needs 5,
    /// step 4 hides its entry and requests nothing, while step 5 starts the dungeon when it is not
    /// started yet. Without net logic or dungeon configs all entries are hidden.
    /// </summary>
    public void OnUpdateDailyDunjeon()
    {
        if (IsDestroyed)
        {
            return;
        }
        var net = AppContext.NetLogic;
        var dungeons = AppContext.DataConfigReader?.DailyDungeonChapterConfigs;
        var step = net?.RecoveryInfo?.GetRecoverySequence(RecoveryType.DarkForest) ?? 0;
        foreach (var entry in DailyDungoenView)
        {
            var open = false;
            if (net is not null && dungeons is not null && step >= dungeons.GetGroupRecoverySeq(entry.Group))
            {
                if (net.ChapterInfo?.IsStartDailyDungeon(entry.Group) != true)
                {
                    net.OnExecuteDailyDunjeonStart(entry.Group);
                }
                // Read after the start request, so the entry opens now only if the chapter info
                // already counts the dungeon as started; otherwise it waits for a later update.
                open = IsPlayable(entry.Group);
            }
            entry.OnView?.SetActive(open);
            entry.StartButton?.Owner.SetActive(open);
        }
    }

    /// <summary>
    /// Checks again that the dungeon is playable, because it may have been cleared since the button
    /// was last refreshed. The stage is derived in two steps: the user's experience gives a level,
    /// and that level gives the standard stage, with 0 used where a config is missing.
    /// </summary>
    public void OnFireStartDailyDunjeon(int group)
    {
        if (!IsPlayable(group) || AppContext.NetLogic is not { ChapterInfo: { } chapters } net)
        {
            return;
        }
        var chapter = chapters.GetDailyDungeonChapter(group);
        var level = AppContext.DataConfigReader?.IngameLevelConfigs?.GetConfigByExp(net.GetUserIngameLevelExp())?.Level ?? 0;
        var stage = AppContext.DataConfigReader?.DailyDungeonChapterConfigs?.GetStandardStage(level) ?? 0;
        AreaPopupLinks.StageStart(ChapterKind.DailyDungeon, chapter, stage);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (AppContext.NetLogic is { } net)
        {
            net.OnUpdateRecovery += OnUpdateDailyDunjeon;
            _netSubscribed = true;
        }
        foreach (var entry in DailyDungoenView)
        {
            // The group is fixed when the button is wired; changing entry.Group later would affect
            // the refresh but not the press.
            var group = entry.Group;
            if (entry.StartButton is not null)
            {
                entry.StartButton.Action = () => OnFireStartDailyDunjeon(group);
            }
        }
        if (KickOutGhostButton is not null)
        {
            KickOutGhostButton.Action = () => AreaPopupLinks.KickOutGhost(OnUpdateView);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_netSubscribed && AppContext.NetLogic is { } net)
        {
            net.OnUpdateRecovery -= OnUpdateDailyDunjeon;
        }
    }

    /// <summary>
    /// False as well when there is no chapter info.
    /// </summary>
    private static bool IsPlayable(int group) =>
        AppContext.NetLogic?.ChapterInfo is { } chapters && chapters.IsStartDailyDungeon(group) && !chapters.IsClearDailyDungeon(group);
}

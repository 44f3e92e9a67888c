/*
 * Shows the daily and weekly missions in one set of rows that both tabs share. A tab press reaches
 * OnFireChangeEvent, which stores SelectedKind, switches the tab views and refills the rows
 * through Fill. Fill reads the player's progress for SelectedKind, and a claim is sent for that
 * kind too, so the kind must be set before either runs. Closing resets the kind to None, which
 * lets the next opening select the daily tab afresh.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using Datastructure.Event;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The daily and the weekly missions, one tab each; every opening starts on the daily tab.</summary>
public sealed class EventDailyPopup : DialogUI
{
    public const string TemplatePath = EventScreenKit.Folder + "Event_Daily";
    public const string Name = "EventDailyPopup";
    public const string DescKey = "event/daily/desc/{0}";
    /// <summary>
    /// Links the clip registered in BuildTemplate to the one Fill plays; both must use this name.
    /// </summary>
    private const string ListClip = "List";

    public ButtonControl? DailyButton { get; set; }

    public ButtonControl? WeeklyButton { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public EventProgressInfoUI[] InfoUIs { get; set; } = [];

    public SceneObject? DailyNewMark { get; set; }

    public SceneObject? WeeklyNewMark { get; set; }

    public SceneObject? DailySelectView { get; set; }

    public SceneObject? WeeklySelectView { get; set; }

    public ClipAnimator? ListAnimation { get; set; }

    public EventKind SelectedKind { get; private set; }

    public IReadOnlyList<IEventMissionConfig>? DailyList { get; private set; }

    public IReadOnlyList<IEventMissionConfig>? WeeklyList { get; private set; }

    public static EventDailyPopup? OpenPopup(Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<EventDailyPopup>(TemplatePath, Name, null, close, false);

    public void OnFireChangeEvent(EventKind kind)
    {
        // Choosing the open tab again does nothing, so its list is neither refilled nor animated
        // again.
        if (kind == SelectedKind)
        {
            return;
        }
        // Must be stored before the refill below, because Fill looks up the progress by
        // SelectedKind.
        SelectedKind = kind;
        var weekly = kind == EventKind.Weekly;
        // The open tab's button is disabled and the other enabled: on the weekly tab only the
        // daily button can be pressed.
        DailyButton?.SetInteractable(weekly);
        WeeklyButton?.SetInteractable(!weekly);
        DailySelectView?.SetActive(!weekly);
        WeeklySelectView?.SetActive(weekly);
        if (weekly)
        {
            OnUpdateWeeklyList();
        }
        else
        {
            OnUpdateDailyList();
        }
    }

    public void OnUpdateDailyList()
    {
        // The list is kept after the first successful read; while it is null, each call tries
        // again.
        DailyList ??= Flow.AppContext.DataConfigReader?.EventDailyConfigs?.DailyMissionList;
        Fill(DailyList);
    }

    public void OnUpdateWeeklyList()
    {
        WeeklyList ??= Flow.AppContext.DataConfigReader?.EventWeeklyConfigs?.WeeklyMissionList;
        Fill(WeeklyList);
    }

    /// <summary>
    /// Updates the marks of both tabs, whichever is open, so a finished weekly mission shows on the
    /// daily tab too. Missing logic or progress compares as not true and hides the mark.
    /// </summary>
    public void OnUpdateExistComplete()
    {
        var net = Flow.AppContext.NetLogic;
        DailyNewMark?.SetActive(net?.GetUserEventInfo(EventKind.Daily)?.IsExistComplete() == true);
        WeeklyNewMark?.SetActive(net?.GetUserEventInfo(EventKind.Weekly)?.IsExistComplete() == true);
    }

    public void OnFireGetReward(int num) => EventClaimFlow.Claim(this, SelectedKind, num, () =>
    {
        // Looks at the tab open when the answer arrives, not the one claimed from: if the player
        // has switched from daily to weekly meanwhile, the weekly rows are redrawn.
        if (SelectedKind == EventKind.Weekly)
        {
            OnUpdateWeeklyList();
        }
        else
        {
            OnUpdateDailyList();
        }
    });

    protected override void OnStart()
    {
        base.OnStart();
        if (DailyButton is not null)
        {
            DailyButton.Action = () => OnFireChangeEvent(EventKind.Daily);
        }
        if (WeeklyButton is not null)
        {
            WeeklyButton.Action = () => OnFireChangeEvent(EventKind.Weekly);
        }
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OnFireChangeEvent(EventKind.Daily);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        // Without this the kind would still be Daily after closing on that tab, and the next
        // opening would return early from OnFireChangeEvent and draw nothing.
        SelectedKind = EventKind.None;
    }

    /// <summary>
    /// Without missions or progress the rows are left untouched, but the marks are still updated
    /// and the list clip still plays. Since claims also redraw through here, the clip plays after
    /// each accepted one as well.
    /// </summary>
    private void Fill(IReadOnlyList<IEventMissionConfig>? missions)
    {
        if (missions is not null && Flow.AppContext.NetLogic?.GetUserEventInfo(SelectedKind) is { } info)
        {
            for (var i = 0; i < InfoUIs.Length && i < missions.Count; i++)
            {
                InfoUIs[i].ShowMission(missions[i], info, DescKey, OnFireGetReward);
            }
        }
        OnUpdateExistComplete();
        if (ListAnimation is { } clip)
        {
            InGameUtilExtensions.PlayAnimation(this, clip, ListClip, null);
        }
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var config = Flow.AppContext.DataConfigReader;
        // Missing configs become empty lists, so the counting below needs no null checks.
        IReadOnlyList<IEventMissionConfig>[] lists = [config?.EventDailyConfigs?.DailyMissionList ?? [], config?.EventWeeklyConfigs?.WeeklyMissionList ?? []];
        var (root, popup, panel) = EventScreenKit.Frame<EventDailyPopup>(store, Name, "event/title/daily", "Blue", new Vector2(680f, 1110f));
        popup.CloseButton = EventScreenKit.CloseButton(store, panel);
        (popup.DailyButton, popup.DailySelectView, popup.DailyNewMark) = Tab(store, panel, "Tab_Daily", "event/tab/daily", -150f);
        (popup.WeeklyButton, popup.WeeklySelectView, popup.WeeklyNewMark) = Tab(store, panel, "Tab_Weekly", "event/tab/weekly", 150f);
        var list = UIBuild.Fill(panel, "List").Owner;
        list.AddComponent<UICanvasGroup>();
        // The longer list decides, as both tabs use the same rows: 5 daily and 6 weekly missions
        // give 6 rows, none give 1, and 9 give 7.
        var rows = Math.Clamp(lists.Max(l => l.Count), 1, 7);
        popup.InfoUIs = EventMissionRows.Stack(store, list, rows, EventMissionRows.SlotsFor(lists.SelectMany(l => l).Select(m => m.RewardList)), -176f);
        var animator = list.AddComponent<ClipAnimator>();
        animator.AddClip(new AnimationClipData(ListClip).Alpha(string.Empty, 0f, 0.35f).Alpha(string.Empty, 0.25f, 1f));
        popup.ListAnimation = animator;
        return root;
    }

    /// <summary>
    /// Builds a grey tab button with a yellow twin of the same size and text on top, which marks
    /// the open tab. At x = -150 and 150 the tabs, 280 wide, leave a gap of 20.
    /// </summary>
    private static (ButtonControl Button, SceneObject Select, SceneObject Mark) Tab(ResourceStore store, SceneObject panel, string name, string key, float x)
    {
        var button = UIBuild.Button<ButtonControl>(store, panel, name, "Grey", EventScreenKit.Top, new Vector2(280f, 76f), new Vector2(x, -122f), key);
        var select = UIBuild.Button<ButtonControl>(store, button.Owner, "Select", "Yellow", EventScreenKit.Centre, new Vector2(280f, 76f), Vector2.Zero, key).Owner;
        // The twin is only a picture: it takes no presses itself, and it stays hidden until
        // OnFireChangeEvent selects its tab.
        select.GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!.Interactable = false;
        select.GetComponent<UIImage>()!.RaycastTarget = false;
        select.SetActive(false);
        var mark = EventScreenKit.NewMark(store, button.Owner, "NewMark", new Vector2(1f, 1f), new Vector2(-10f, -10f));
        return (button, select, mark);
    }
}

/*
 * Drives the popups that list an event's missions beside a countdown; a subclass supplies the
 * layout, the missions and the player's record. BuildTemplate creates the widgets and stores them
 * in the popup's properties. OnCreated then fetches the record, and OnWillOpen draws the rows and
 * starts a countdown that re-arms itself every second until OnWillClose cancels it. A claim is
 * given the row refresh as its callback, so rows and red dot can follow the new state.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using Datastructure.Event;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// A fixed list of mission rows of a timed event, with the time left until the event ends. At and past the end it
/// stays open and reads "ended"; it keeps ticking, since the event may start again.
/// </summary>
public abstract class EventTimedMissionPopup : DialogUI
{
    public UIText? RemainTimeTxt { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public SceneObject? MissionNewMark { get; set; }

    public EventProgressInfoUI[] InfoUIs { get; set; } = [];

    public IReadOnlyList<IEventMissionConfig>? MissionList { get; private set; }

    public IUserEventInfo? UserEventInfo { get; private set; }

    public abstract EventMissionPopupLayout Layout { get; }

    /// <summary>The event's configured missions, in order.</summary>
    protected abstract IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config);

    /// <summary>The player's record of the event and when it ends.</summary>
    protected abstract (IUserEventInfo? Info, DateTime EndTime) ReadRecord(NetClientLogic net);

    public void OnUpdateMissionList()
    {
        // The list is kept once read; while there is no configuration it stays null and the next
        // call tries again.
        MissionList ??= Flow.AppContext.DataConfigReader is { } config ? ReadMissions(config) : null;
        if (MissionList is null || UserEventInfo is not { } info)
        {
            return;
        }
        // Stops at the shorter of the two: with 5 rows and 8 missions the first 5 are shown, and
        // with 5 rows and 3 missions the last 2 rows are left untouched.
        for (var i = 0; i < InfoUIs.Length && i < MissionList.Count; i++)
        {
            InfoUIs[i].ShowMission(MissionList[i], info, Layout.DescKey, OnFireGetReward);
        }
        MissionNewMark?.SetActive(info.IsExistComplete());
    }

    public void OnUpdateRemainTime()
    {
        // Leaving here also skips the re-arming below, so the countdown stops when there is no net
        // logic. A missing text box, by contrast, does not stop it.
        if (Flow.AppContext.NetLogic is not { } net)
        {
            return;
        }
        if (RemainTimeTxt is { } text)
        {
            // The end time is read again on each tick, so a changed end shows within about a
            // second.
            text.Text = EventClaimFlow.Ends(ReadRecord(net).EndTime - TimeManager.Now);
        }
        CallLater(OnUpdateRemainTime, 1f);
    }

    public void OnFireGetReward(int num) => EventClaimFlow.Claim(this, Layout.Kind, num, OnUpdateMissionList);

    protected static T? Open<T>(Action? close) where T : EventTimedMissionPopup, new()
    {
        // Layout is an instance member, so a throwaway popup is created just to read it. It is
        // never attached to a scene object.
        var layout = new T().Layout;
        return DialogUISystem.Instance?.OpenDialogWithTemplate<T>(layout.Template, layout.DialogName, null, close, false);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        UserEventInfo = Flow.AppContext.NetLogic is { } net ? ReadRecord(net).Info : null;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OnUpdateMissionList();
        // Scheduled with no delay, so the first tick goes through the same call queue that
        // OnWillClose clears.
        CallLater(OnUpdateRemainTime, 0f);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        CancelAllCalls();
    }

    /// <summary>The family's one layout: the ribbon, the countdown, a row per configured mission (as many as fit).</summary>
    public static SceneObject BuildTemplate<T>(ResourceStore store) where T : EventTimedMissionPopup, new()
    {
        ArgumentNullException.ThrowIfNull(store);
        var probe = new T();
        // The rows are built from the missions configured at this moment; without a configuration
        // the row builder receives null.
        var missions = Flow.AppContext.DataConfigReader is { } config ? probe.ReadMissions(config) : null;
        var (root, popup, panel) = EventScreenKit.Frame<T>(store, probe.Layout.DialogName, probe.Layout.TitleKey, probe.Layout.Ribbon, new Vector2(680f, 1110f));
        popup.CloseButton = EventScreenKit.CloseButton(store, panel);
        popup.RemainTimeTxt = EventScreenKit.RemainBox(store, panel, -116f);
        popup.MissionNewMark = EventScreenKit.NewMark(store, panel, "MissionNewMark", EventScreenKit.Top, new Vector2(230f, -12f));
        popup.InfoUIs = EventMissionRows.Stack(store, panel, missions, 7, -162f);
        return root;
    }
}

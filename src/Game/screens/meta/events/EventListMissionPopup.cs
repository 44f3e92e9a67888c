/*
 * Keeps a popup's mission list in step with the player's event record, while subclasses supply
 * only the layout, the data sources, the row text and the progress. BuildFrame makes the template
 * with its scroll view and row; Open shows it by the layout's names. OnCreated then prepares the
 * row factory and reads the data, OnWillOpen draws the rows and OnWillClose gives them back. A
 * claim passes OnUpdateView along as its callback, so the same redraw serves opening and claiming.
 */
using System.Numerics;
using Datastructure;
using Datastructure.Event;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using Korv.UTIL;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// An event's missions in a scroll list, rebuilt at every refresh: missions whose reward is still to take come
/// first in configuration order, the taken ones after them.
/// </summary>
public abstract class EventListMissionPopup : DialogUI
{
    public EventProgressInfoUI? InfoUITemplate { get; set; }

    public UIScrollView? ScrollView { get; set; }

    public InHierarchyTemplateFactory<EventProgressInfoUI> InfoUIs { get; private set; } = new();

    public IReadOnlyList<IEventMissionConfig>? MissionList { get; private set; }

    public IUserEventInfo? UserEventInfo { get; private set; }

    public abstract EventMissionPopupLayout Layout { get; }

    protected abstract IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config);

    protected abstract IUserEventInfo? ReadRecord(NetClientLogic net);

    /// <summary>The row's text for a mission.</summary>
    protected abstract string Describe(IEventMissionConfig mission);

    /// <summary>The progress the row shows for a mission.</summary>
    protected abstract float Progress(IEventMissionConfig mission, IUserEventInfo info);

    public void OnUpdateView()
    {
        // Without missions or a record nothing is touched, so rows already on screen stay as they
        // are.
        if (MissionList is null || UserEventInfo is not { } info)
        {
            return;
        }
        InfoUIs.DoCleanup();
        // Runs backwards because each open mission is pushed to the front, so the lowest index
        // ends on top. Taken ones are pushed to the back and so end in reverse order: with
        // missions 1 to 4 and 2 and 3 taken, the list reads 1, 4, 3, 2.
        for (var i = MissionList.Count - 1; i >= 0; i--)
        {
            var mission = MissionList[i];
            var row = InfoUIs.Pop(true);
            // The claim button sends the Number held at the tap, so it must match the mission
            // drawn in this row.
            row.Number = mission.Number;
            row.OnUpdateDesc(Describe(mission));
            row.OnUpdateRewardView(mission.RewardList);
            row.OnUpdateRewardAction(OnFireGetReward);
            var isClear = info.IsClear(mission.Number);
            row.OnUpdateView(info.IsComplete(mission.Number), isClear);
            row.OnUpdatePercent(Progress(mission, info));
            if (isClear)
            {
                row.Owner.SetAsLastSibling();
            }
            else
            {
                row.Owner.SetAsFirstSibling();
            }
        }
        UIExtensions.ScrollToTopAndFit(ScrollView);
    }

    public void OnFireGetReward(int num) => EventClaimFlow.Claim(this, Layout.Kind, num, OnUpdateView);

    protected static T? Open<T>(Action? close) where T : EventListMissionPopup, new()
    {
        // Layout is an instance member, so a throwaway popup is created just to read it; a
        // subclass constructor therefore has to work without an owner or a scene.
        var layout = new T().Layout;
        return DialogUISystem.Instance?.OpenDialogWithTemplate<T>(layout.Template, layout.DialogName, null, close, false);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (InfoUITemplate is { } template)
        {
            InfoUIs = new InHierarchyTemplateFactory<EventProgressInfoUI>().TryInit(template);
        }
        // Both references are read once per created popup and reused by each redraw, which does
        // not fetch them again. A missing reader or net logic leaves null, and OnUpdateView then
        // returns early.
        MissionList = AppContext.DataConfigReader is { } config ? ReadMissions(config) : null;
        UserEventInfo = AppContext.NetLogic is { } net ? ReadRecord(net) : null;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OnUpdateView();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        InfoUIs.DoCleanup();
    }

    /// <summary>The family's one layout: the ribbon, a close button and the scroll list with its hidden row template.</summary>
    public static (SceneObject Root, T Popup, SceneObject Panel) BuildFrame<T>(ResourceStore store, float listTop, float listBottom) where T : EventListMissionPopup, new()
    {
        ArgumentNullException.ThrowIfNull(store);
        var probe = new T();
        // The configuration is needed already at build time, as the row gets as many reward slots
        // as the richest mission needs, from 1 to 3; without configuration it gets 1.
        var missions = AppContext.DataConfigReader is { } config ? probe.ReadMissions(config) : null;
        var (root, popup, panel) = EventScreenKit.Frame<T>(store, probe.Layout.DialogName, probe.Layout.TitleKey, probe.Layout.Ribbon, new Vector2(680f, 1060f));
        var close = EventScreenKit.CloseButton(store, panel);
        close.Action = popup.CloseDialog;
        var (view, content) = EventScreenKit.ScrollList(panel, listTop, listBottom);
        popup.ScrollView = view;
        popup.InfoUITemplate = EventRowTemplate.Build<EventProgressInfoUI>(store, content.Owner, "InfoUI", EventMissionRows.Width, EventMissionRows.SlotsFor(missions?.Select(m => m.RewardList)),
            EventScreenKit.Top, Vector2.Zero);
        return (root, popup, panel);
    }
}

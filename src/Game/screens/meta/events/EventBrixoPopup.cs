/*
 * Runs the Brixo event's dialog from its day tabs to its countdown. OnCreated reads the config and
 * the player's record, works out the end time and wires the tabs; OnWillOpen finds the newest
 * unlocked day, selects it and starts the tick. Picking a tab or claiming a reward goes through
 * OnUpdateDayMissionList, which fills the mission rows and then refreshes the tabs. Days count
 * from 0 in the tabs and in SelectedDay and AvailableDay, but from 1 in the keys of
 * DayMissionList. BuildTemplate sizes the tabs and rows from the same config.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using Datastructure.Event.Brixo;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.Localized;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The seven-day Brixo event: a tab per day, unlocked as calendar days pass, that day's missions, the reward
/// missions below, and the time left; the popup closes itself once the event is over.
/// </summary>
public sealed class EventBrixoPopup : DialogUI
{
    public const string TemplatePath = EventScreenKit.Folder + "Event_Brixo";
    public const string Name = "EventBrixoPopup";
    public const string DescKey = "event/brixo/desc/{0}";

    public UIText? RemainTimeTxt { get; set; }

    public SceneObject[] DayButtonView { get; set; } = [];

    public EventProgressInfoUI[] InfoUIs { get; set; } = [];

    public ButtonControl? CloseButton { get; set; }

    public EventBrixoRewardMissionViewUI? RewardMissionViewUI { get; set; }

    /// <summary>
    /// This list, DayButtonSelectList and DayButtonList run in parallel: OnCreated adds one entry
    /// to each per tab, and the shared index is the day counted from 0.
    /// </summary>
    public List<SceneObject> DayButtonNewMarkList { get; } = [];

    public List<SceneObject> DayButtonSelectList { get; } = [];

    public List<ButtonControl> DayButtonList { get; } = [];

    public int Period { get; private set; }

    public DateTime EndTime { get; private set; }

    public IUserEventBrixoInfo? EventBrixoInfo { get; private set; }

    public IReadOnlyDictionary<int, List<EventBrixoMissionConfig>>? DayMissionList { get; private set; }

    /// <summary>
    /// Stays at -1 until a day is shown, so no tab index matches it by accident.
    /// </summary>
    public int SelectedDay { get; private set; } = -1;

    public int AvailableDay { get; private set; } = -1;

    public static EventBrixoPopup? OpenPopup(Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<EventBrixoPopup>(TemplatePath, Name, null, close, false);

    public void OnUpdateDayMissionList(int day)
    {
        // Days that are not unlocked yet are refused before SelectedDay changes, so the current
        // tab and its missions stay.
        if (day > AvailableDay)
        {
            return;
        }
        SelectedDay = day;
        // The + 1 turns the tab index into the config's day: tab 0 shows the missions under key 1.
        if (DayMissionList is not null && DayMissionList.TryGetValue(day + 1, out var missions) && EventBrixoInfo?.UserEventInfo is { } info)
        {
            // Bounded on both sides, since BuildTemplate makes no more than four rows whatever a
            // day's mission count is.
            for (var i = 0; i < missions.Count && i < InfoUIs.Length; i++)
            {
                InfoUIs[i].ShowMission(missions[i], info, DescKey, OnFireGetReward);
            }
        }
        OnUpdateDayButtonList();
    }

    public void OnUpdateDayButtonList()
    {
        var info = EventBrixoInfo?.UserEventInfo;
        for (var i = 0; i < DayButtonList.Count; i++)
        {
            var open = i <= AvailableDay;
            // An unlocked tab shows one of its two faces, the blue one or, when selected, the
            // yellow one. A locked tab hides both, which leaves the lock icon beneath them in
            // view.
            DayButtonList[i].Owner.SetActive(open && i != SelectedDay);
            DayButtonSelectList[i].SetActive(open && i == SelectedDay);
            // Looks at the day's own missions only; the reward missions below the rows do not
            // light a tab.
            var claimable = open && info is not null && DayMissionList is not null && DayMissionList.TryGetValue(i + 1, out var missions)
                && missions.Exists(m => info.IsComplete(m.Number));
            DayButtonNewMarkList[i].SetActive(claimable);
        }
    }

    public void OnUpdateRewardMissionList() => RewardMissionViewUI?.OnUpdateList();

    /// <summary>One tick: closes the popup once no time is left, so it never shows a time below zero.</summary>
    public void OnUpdateRemainTime()
    {
        var left = EndTime - TimeManager.Now;
        if (left <= TimeSpan.Zero)
        {
            // Returning here without another CallLater ends the chain of ticks.
            CloseDialog();
            return;
        }
        if (RemainTimeTxt is { } text)
        {
            text.Text = EventClaimFlow.Ends(left);
        }
        CallLater(OnUpdateRemainTime, 1f);
    }

    /// <summary>
    /// Day missions and reward missions both claim through here under one event kind, so their
    /// numbers have to differ. Both parts are redrawn afterwards, because either kind of claim can
    /// change what the other shows.
    /// </summary>
    public void OnFireGetReward(int num) => EventClaimFlow.Claim(this, EventKind.Brixo, num, () =>
    {
        OnUpdateDayMissionList(SelectedDay);
        OnUpdateRewardMissionList();
    });

    protected override void OnCreated()
    {
        base.OnCreated();
        EventBrixoInfo = AppContext.NetLogic?.EventBrixoInfo;
        var config = AppContext.DataConfigReader?.EventBrixoConfigs;
        DayMissionList = config?.DicBrixoMissionList;
        Period = config?.Period ?? 0;
        // Counts from midnight of the start day, so an event of 7 days begun at any hour of the
        // 1st ends as the 8th begins. Without a record the end lies in the distant past and the
        // first tick closes the popup.
        EndTime = (EventBrixoInfo?.StartTime.Date ?? DateTime.MinValue).AddDays(Period);
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
        for (var i = 0; i < DayButtonView.Length; i++)
        {
            var view = DayButtonView[i];
            // The three child names must match those DayView gives; the lookups assume that each
            // child exists.
            DayButtonNewMarkList.Add(view.FindChild("Alarm")!);
            DayButtonSelectList.Add(view.FindChild("ActivationBtn")!);
            var button = view.FindChild("OpenBtn")!.GetComponent<ButtonControl>()!;
            // A copy for each pass: lambdas that captured i would share one variable and, after
            // the loop, all ask for the day past the last tab.
            var day = i;
            button.Action = () => OnUpdateDayMissionList(day);
            DayButtonList.Add(button);
        }
        RewardMissionViewUI?.InitView(EventBrixoInfo?.UserEventInfo, OnFireGetReward);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // Compares dates without their hours: an event begun at 23:00 on the 1st has day 1
        // available at 01:00 on the 2nd. The newest day is then the one selected.
        AvailableDay = EventBrixoInfo is { } info ? (int)(TimeManager.Now.Date - info.StartTime.Date).TotalDays : 0;
        OnUpdateDayMissionList(AvailableDay);
        // InitView already asked for this refresh, but OnUpdateList does nothing while its
        // component is inactive, so it is asked for again on opening.
        RewardMissionViewUI?.OnUpdateList();
        CallLater(OnUpdateRemainTime, 0f);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        // A tick may still be pending; left alone, it would run after closing and schedule the
        // next one.
        CancelAllCalls();
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var config = AppContext.DataConfigReader?.EventBrixoConfigs;
        var (root, popup, panel) = EventScreenKit.Frame<EventBrixoPopup>(store, Name, "event/title/brixo", "Red", new Vector2(680f, 1110f));
        popup.CloseButton = EventScreenKit.CloseButton(store, panel);
        popup.RemainTimeTxt = EventScreenKit.RemainBox(store, panel, -116f);
        var days = Math.Max(1, config?.Period ?? 7);
        var views = new SceneObject[days];
        for (var i = 0; i < days; i++)
        {
            // Centres the tabs on the panel: 7 days give offsets from -258 through 0 to 258.
            // Dividing by 2f keeps the half step that an even number of days needs.
            views[i] = DayView(store, panel, i, ((i - ((days - 1) / 2f)) * 86f));
        }
        popup.DayButtonView = views;
        // Sized for the busiest day, because the same rows serve every tab.
        var rows = Math.Clamp(config?.DicBrixoMissionList.Values.Max(l => l.Count) ?? 1, 1, 4);
        var slots = EventMissionRows.SlotsFor(config?.BrixoMissionList?.Select(m => m.RewardList));
        popup.InfoUIs = EventMissionRows.Stack(store, panel, rows, slots, -258f);
        // Placed below the last mission row, so the card moves down as the row count grows.
        popup.RewardMissionViewUI = EventBrixoRewardMissionViewUI.Build(store, panel, new Vector2(0f, -258f - (rows * EventMissionRows.Step) - 172f));
        return root;
    }

    private static SceneObject DayView(ResourceStore store, SceneObject panel, int day, float x)
    {
        var view = UIBuild.Rect(panel, "Day" + day.ToString(CultureInfo.InvariantCulture), EventScreenKit.Top, new Vector2(80f, 92f), new Vector2(x, -200f)).Owner;
        UIBuild.Image(view, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), new Rgba(0.62f, 0.58f, 0.7f, 1f), sliced: true);
        // Created before the two faces, so that either of them covers the lock when shown.
        EventScreenKit.Icon(view, "Lock", EventScreenKit.Centre, new Vector2(44f, 44f), Vector2.Zero, store.Load<Sprite>("02.Sprite/UI/Lock"));
        var open = UIBuild.Rect(view, "OpenBtn", EventScreenKit.Centre, new Vector2(80f, 92f), Vector2.Zero).Owner;
        UIBuild.Image(open, store.Load<Sprite>("02.Sprite/UI/Button_Blue"), Rgba.White, sliced: true);
        open.AddComponent<UIButton>();
        open.AddComponent<ButtonControl>();
        DayLabel(open, day, "Blue");
        var selected = UIBuild.Rect(view, "ActivationBtn", EventScreenKit.Centre, new Vector2(84f, 96f), Vector2.Zero).Owner;
        UIBuild.Image(selected, store.Load<Sprite>("02.Sprite/UI/Button_Yellow"), Rgba.White, sliced: true);
        DayLabel(selected, day, "Yellow");
        selected.SetActive(false);
        EventScreenKit.NewMark(store, view, "Alarm", new Vector2(1f, 1f), new Vector2(-8f, -8f), 30f);
        return view;
    }

    // the day's label reads "Day N", N counted from 1
    private static void DayLabel(SceneObject face, int day, string colour)
    {
        var label = UIBuild.Fill(face, "Label", new Vector4(4f, 8f, 4f, 10f)).Owner;
        var text = label.AddComponent<UIText>();
        text.FontSize = 24f;
        text.Alignment = UIAlignment.MiddleCenter;
        text.Colour = FrameworkResourceProviders.MaterialFace(ButtonLabelStyle.Material(colour));
        text.RaycastTarget = false;
        text.Overflow = UITextOverflow.Ellipsis;
        ButtonLabelStyle.ApplyOutline(text, colour);
        var localized = label.AddComponent<LocalizedTextWithParam>();
        localized.TextMatType = ButtonLabelStyle.Material(colour);
        localized.LocalizedKey = "event/brixo/day";
        localized.InputParam = (day + 1).ToString(CultureInfo.InvariantCulture);
        text.Text = localized.LocalizedKey;
    }
}

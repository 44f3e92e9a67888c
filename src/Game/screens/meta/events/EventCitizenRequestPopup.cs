/*
 * Shows one row per citizen request the player holds and passes accepting and claiming on to the
 * game logic. BuildTemplate lays out the rows and stores them in InfoUIs; OnCreated keeps the
 * config and the player's record, OnStart hands the rows their two callbacks, and OnWillOpen
 * draws. Accepting goes straight to NetLogic and claiming through EventClaimFlow; both end in
 * OnUpdateView, which reads the record's missions again. The rows must be in InfoUIs before
 * OnStart, and config and record must be read before the first draw.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using Datastructure.Event.CitizenRequest;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The village citizens' requests the player holds, one row each; a claim is followed by a new request of another group.</summary>
public sealed class EventCitizenRequestPopup : DialogUI
{
    public const string TemplatePath = EventScreenKit.Folder + "Event_CitizenRequest";
    public const string Name = "EventCitizenRequestPopup";
    public const string AcceptKey = "event/citizenrequest/accept";
    /// <summary>
    /// Card height and base of the row pitch alike. Four rows reach down to 118 + 4 * 230 + 3 * 10
    /// = 1068 in a panel 1110 high, so a taller row needs a taller panel or fewer rows.
    /// </summary>
    private const float RowHeight = 230f;

    public EventProgressInfoCitizenRequestUI[] InfoUIs { get; set; } = [];

    public EventCitizenRequestConfigReader? Config { get; private set; }

    public IUserEventCitizenRequestInfo? UserEventICitizenRequestInfo { get; private set; }

    public static EventCitizenRequestPopup? OpenPopup(Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<EventCitizenRequestPopup>(TemplatePath, Name, null, close, false);

    /// <summary>
    /// Pairs request i with row i by position and looks up its config by the request's number.
    /// Requests beyond the last row are not drawn.
    /// </summary>
    public void OnUpdateView()
    {
        if (Config is not { } config || UserEventICitizenRequestInfo is not { } record)
        {
            return;
        }
        var requests = record.Missions;
        for (var i = 0; i < requests.Count && i < InfoUIs.Length; i++)
        {
            InfoUIs[i].OnUpdateView(config.FindMissionConfig(requests[i].Number), requests[i]);
        }
    }

    public void OnFireAccept(int num)
    {
        if (num == 0 || AppContext.NetLogic is not { } net)
        {
            return;
        }
        net.OnExecuteEventCitizenRequestAccept(num, ok =>
        {
            // The answer may arrive after the popup was closed or destroyed, so both are checked
            // before the view is touched.
            if (ok && !IsDestroyed && IsVisible)
            {
                MessageBox.ShowMessage(EventClaimFlow.Text(AcceptKey), 1.3f);
                OnUpdateView();
            }
        });
    }

    public void OnFireGetReward(int num) => EventClaimFlow.Claim(this, EventKind.CitizenRequest, num, () =>
    {
        // Reached only after an accepted claim. The pick precedes the redraw, so the rows are
        // drawn from the record as that call leaves it.
        AppContext.NetLogic?.OnExecuteEventCitizenRequestPickMission(0, false);
        OnUpdateView();
    });

    protected override void OnCreated()
    {
        base.OnCreated();
        // Either value stays null when its source is missing, and OnUpdateView then returns
        // without drawing.
        Config = AppContext.DataConfigReader?.EventCitizenRequestConfigs;
        UserEventICitizenRequestInfo = AppContext.NetLogic?.EventCitizenRequestInfo;
    }

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var row in InfoUIs)
        {
            row.OnSetRewardAction(OnFireAccept, OnFireGetReward);
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OnUpdateView();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        CancelAllCalls();
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var config = AppContext.DataConfigReader?.EventCitizenRequestConfigs;
        var (root, popup, panel) = EventScreenKit.Frame<EventCitizenRequestPopup>(store, Name, "event/title/citizenrequest", "Green", new Vector2(680f, 1110f));
        var close = EventScreenKit.CloseButton(store, panel);
        close.Action = popup.CloseDialog;
        // No config or no groups still gives one row; 3 groups give 3 rows and 6 give 4.
        var rows = Math.Clamp(config?.Groups.Count ?? 1, 1, 4);
        // A row can show another mission after a claim, so the slots are worked out from the
        // rewards of all missions, not of one.
        var slots = EventMissionRows.SlotsFor(config?.MissionConfigs.Select(m => m.RewardList));
        // Row centres lie 240 apart: -233, -473, -713 and -953.
        popup.InfoUIs = [.. Enumerable.Range(0, rows).Select(i => Row(store, panel, i, slots, -118f - (RowHeight / 2f) - (i * (RowHeight + 10f))))];
        return root;
    }

    private static EventProgressInfoCitizenRequestUI Row(ResourceStore store, SceneObject panel, int index, int slots, float y)
    {
        var card = EventScreenKit.Card(store, panel, "Request" + index.ToString(CultureInfo.InvariantCulture), EventScreenKit.Top, new Vector2(620f, RowHeight), new Vector2(0f, y));
        var row = card.AddComponent<EventProgressInfoCitizenRequestUI>();
        var left = new Vector2(0f, 1f);
        var speech = UIBuild.Rect(card, "SpeechView", left, new Vector2(620f, 100f), new Vector2(310f, -56f)).Owner;
        var figure = UIBuild.Rect(speech, "Npc", left, new Vector2(130f, 150f), new Vector2(80f, -70f)).Owner.AddComponent<UIFigureView>();
        row.SpeechNpc = figure;
        var bubble = EventScreenKit.Card(store, speech, "Bubble", left, new Vector2(440f, 84f), new Vector2(380f, -50f));
        bubble.GetComponent<UIImage>()!.Colour = new Rgba(1f, 0.98f, 0.92f, 1f);
        row.SpeechTxt = EventScreenKit.Label(bubble, "Text", EventScreenKit.Centre, new Vector2(410f, 76f), Vector2.Zero, 22f, UIAlignment.MiddleLeft);
        row.SpeechTxt.Wrap = true;
        row.SpeechView = speech;
        var wait = EventScreenKit.Card(store, card, "WaitView", left, new Vector2(580f, 84f), new Vector2(310f, -56f));
        wait.GetComponent<UIImage>()!.Colour = new Rgba(0.32f, 0.24f, 0.48f, 1f);
        EventScreenKit.Icon(wait, "Clock", new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(44f, 0f), store.Load<Sprite>("02.Sprite/UI/Lock"));
        row.WaitTimeText = EventScreenKit.Label(wait, "Text", EventScreenKit.Centre, new Vector2(460f, 60f), new Vector2(30f, 0f), 26f, UIAlignment.MiddleCenter, TextMaterialType.None);
        row.WaitView = wait;
        // The wait view covers the same spot as the speech view, both centred at (310, -56), so
        // the template starts with only the speech showing.
        wait.SetActive(false);
        row.DescTxt = EventScreenKit.Label(card, "Desc", left, new Vector2(420f, 44f), new Vector2(170f + 210f, -118f), 25f, UIAlignment.MiddleLeft);
        // Bar and reward slots share a width of 420 that starts at x = 170. With 2 slots the bar
        // is 420 - 136 - 12 = 272 wide and the slots start at 454, so the right edge stays at 590
        // whatever the slot count.
        var barWidth = 420f - (slots * 68f) - 12f;
        row.ProgressImg = EventScreenKit.Gauge(store, card, "Progress", left, new Vector2(barWidth, 30f), new Vector2(170f + (barWidth / 2f), -170f));
        row.PercentTxt = EventScreenKit.Label(row.ProgressImg.Owner.Parent!, "Percent", EventScreenKit.Centre, new Vector2(barWidth, 30f), Vector2.Zero, 21f,
            UIAlignment.MiddleCenter, TextMaterialType.None);
        row.PercentTxt.OutlineColour = new Rgba(0.1f, 0.06f, 0.2f, 1f);
        // Only a carrier: BuildSlots writes its images and texts into an EventProgressInfoUI, and
        // the row then takes over the arrays it needs.
        var holder = new EventProgressInfoUI();
        EventRowTemplate.BuildSlots(store, holder, card, slots, 170f + barWidth + 12f, -170f);
        row.RewardImg = holder.RewardImg;
        row.RewardCountTxt = holder.RewardCountTxt;
        // The grade images are not handed to the row, so they are switched off here or they would
        // stay visible.
        foreach (var grade in holder.GradeImg)
        {
            grade.Owner.SetActive(false);
        }
        // Accept and claim buttons have the same size and place, so both start hidden and at most
        // one should be shown at a time.
        row.AcceptButton = UIBuild.Button<ButtonControl>(store, card, "Btn_Accept", "Blue", new Vector2(0f, 0f), new Vector2(140f, 70f), new Vector2(84f, 44f), "event/btn/accept");
        row.AcceptButton.Owner.SetActive(false);
        row.GetRewardButton = UIBuild.Button<ButtonControl>(store, card, "Btn_Get", "Green", new Vector2(0f, 0f), new Vector2(140f, 70f), new Vector2(84f, 44f), EventScreenKit.ClaimKey);
        row.GetRewardButton.Owner.SetActive(false);
        return row;
    }
}

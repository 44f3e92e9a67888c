/*
 * Shows how far the player has filled the jar, with one reward slot per fill level. BuildTemplate
 * creates the gauge and the slots from the mission list, OnCreated keeps the player's progress and
 * the jar config, and OnWillOpen draws through OnUpdateMissionList. That method sets each slot's
 * reward, state and claim action, then the gauge and the count. A claim goes through
 * EventClaimFlow and, once accepted, runs the same method again.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using Datastructure.Event.Jar;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The jar the player fills with defeated enemies: a slot per fill level along the jar's gauge, each showing the
/// reward of the player's level band now, locked until reached, claimable, then marked completed.
/// </summary>
public sealed class EventJarPopup : DialogUI
{
    public const string TemplatePath = EventScreenKit.Folder + "Event_Jar";
    public const string Name = "EventJarPopup";

    public ButtonControl? CloseButton { get; set; }

    public UIImage? GaugeImage { get; set; }

    public UIText? CountTxt { get; set; }

    public MissionViewControl[] MissionViewControls { get; set; } = [];

    public IUserEventInfo? UserEventInfo { get; private set; }

    public EventJarConfigReader? JarConfigs { get; private set; }

    /// <summary>
    /// Zero without a jar config; together with the number of slots it limits how many are drawn.
    /// </summary>
    public int MissionCount { get; private set; }

    public static EventJarPopup? OpenPopup(Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<EventJarPopup>(TemplatePath, Name, null, close, false);

    public void OnUpdateMissionList()
    {
        if (UserEventInfo is not { } info || JarConfigs is not { } jar || AppContext.NetLogic is not { } net)
        {
            return;
        }
        // Worked out at every redraw, so the rewards follow the player's current level; level 1 is
        // used when no level config is found.
        var level = AppContext.DataConfigReader?.IngameLevelConfigs?.GetConfigByExp(net.GetUserIngameLevelExp())?.Level ?? 1;
        for (var i = 0; i < MissionCount && i < MissionViewControls.Length; i++)
        {
            var slot = MissionViewControls[i];
            // Slot 0 shows mission 1, so missions must be numbered from 1 in list order. Being
            // declared inside the loop, n also gives each button its own number to capture;
            // capturing i would leave them all with its final value.
            var n = i + 1;
            var complete = info.IsComplete(n);
            var clear = info.IsClear(n);
            var reward = jar.GetMissionRewardInfo(n, level);
            if (slot.RewardImg is { } icon)
            {
                EventRewardArt.Show(icon, reward);
            }
            if (slot.RewardCountTxt is { } count)
            {
                count.Text = reward.Count.ToString(CultureInfo.InvariantCulture);
            }
            // Each slot shows one of three things: the lock while the level is not reached, the
            // claim button once it is complete, and the completed mark after the claim. Clear is
            // tested in all three, so a claimed slot never shows the lock or the button.
            slot.CompleteImg?.Owner.SetActive(clear);
            slot.LockImg?.Owner.SetActive(!clear && !complete);
            if (slot.RewardBtn is { } button)
            {
                button.Owner.SetActive(complete && !clear);
                button.Action = () => OnFireGetReward(n);
            }
        }
        // The last mission's target counts as a full jar, so the list must end with the highest
        // one.
        var last = jar.MissionList is { Count: > 0 } missions ? missions[^1].Value : 0;
        // The jar has one running value, stored under number 0 instead of under a mission's
        // number.
        var value = info.GetValue(0);
        if (GaugeImage is { } gauge)
        {
            // The cast keeps the fraction: 250 of 1000 fills 0.25, where whole-number division
            // would give 0. A target of 0 shows an empty gauge instead of dividing by zero.
            gauge.FillAmount = last == 0 ? 0f : (float)value / last;
        }
        if (CountTxt is { } text)
        {
            text.Text = EventClaimFlow.Format("event/jar/count", value);
        }
    }

    public void OnFireGetReward(int num) => EventClaimFlow.Claim(this, EventKind.Jar, num, OnUpdateMissionList);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
        // Progress and config are read once here, before the first draw; if either is missing,
        // OnUpdateMissionList leaves the view as it was built.
        UserEventInfo = AppContext.NetLogic?.GetUserEventInfo(EventKind.Jar);
        JarConfigs = AppContext.DataConfigReader?.EventJarConfigs;
        MissionCount = JarConfigs?.MissionList?.Count ?? 0;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OnUpdateMissionList();
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var missions = AppContext.DataConfigReader?.EventJarConfigs?.MissionList ?? [];
        var (root, popup, panel) = EventScreenKit.Frame<EventJarPopup>(store, Name, "event/title/jar", "Purple", new Vector2(680f, 700f));
        popup.CloseButton = EventScreenKit.CloseButton(store, panel);
        EventScreenKit.Label(panel, "Desc", EventScreenKit.Top, new Vector2(600f, 80f), new Vector2(0f, -140f), 27f, UIAlignment.MiddleCenter, TextMaterialType.Material,
            "event/jar/desc").Wrap = true;
        var jar = EventScreenKit.Card(store, panel, "Jar", EventScreenKit.Top, new Vector2(620f, 150f), new Vector2(0f, -272f));
        EventScreenKit.Icon(jar, "Icon", new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(76f, 0f), Fight.FightResultRows.IconOf(new InGameRewardInfo(InGameRewardType.Darkness, 0, 1)));
        popup.CountTxt = EventScreenKit.Label(jar, "Count", new Vector2(0f, 1f), new Vector2(440f, 50f), new Vector2(370f, -40f), 28f, UIAlignment.MiddleLeft);
        popup.GaugeImage = EventScreenKit.Gauge(store, jar, "Gauge", new Vector2(0f, 0f), new Vector2(440f, 40f), new Vector2(370f, 44f), "Purple");
        // At least one slot is built even without missions, which also keeps the division below
        // away from zero.
        var count = Math.Max(1, missions.Count);
        var slots = new MissionViewControl[count];
        // Up to 5 slots get the full 120 each; with more they share 600, so 8 slots get 75 each.
        var width = MathF.Min(120f, 600f / count);
        for (var i = 0; i < count; i++)
        {
            // Centres the row of slots on the panel: 5 slots sit at -240, -120, 0, 120 and 240,
            // and 4 at -180, -60, 60 and 180. The 8 taken off each card's width forms the gap.
            var x = (i - ((count - 1) / 2f)) * width;
            slots[i] = Slot(store, panel, i, x, width - 8f, i < missions.Count ? missions[i].Value : 0);
        }
        popup.MissionViewControls = slots;
        return root;
    }

    /// <summary>
    /// Builds one fill level's card. The target text is written here only, since
    /// OnUpdateMissionList sets just the reward, the state and the button.
    /// </summary>
    private static MissionViewControl Slot(ResourceStore store, SceneObject panel, int index, float x, float width, int target)
    {
        var cell = EventScreenKit.Card(store, panel, "Mission" + index.ToString(CultureInfo.InvariantCulture), EventScreenKit.Top, new Vector2(width, 250f), new Vector2(x, -500f));
        EventScreenKit.Label(cell, "Target", EventScreenKit.Top, new Vector2(width, 34f), new Vector2(0f, -24f), 24f, UIAlignment.MiddleCenter).Text =
            target.ToString("N0", CultureInfo.CurrentCulture);
        var control = new MissionViewControl
        {
            RewardImg = EventScreenKit.Icon(cell, "Reward", EventScreenKit.Top, new Vector2(72f, 72f), new Vector2(0f, -88f)),
            RewardCountTxt = EventScreenKit.Label(cell, "Count", EventScreenKit.Top, new Vector2(width, 32f), new Vector2(0f, -142f), 24f, UIAlignment.MiddleCenter),
        };
        control.LockImg = EventScreenKit.Icon(cell, "Lock", new Vector2(0.5f, 0f), new Vector2(56f, 56f), new Vector2(0f, 44f), store.Load<Sprite>("02.Sprite/UI/Lock"));
        control.CompleteImg = EventScreenKit.Icon(cell, "Complete", new Vector2(0.5f, 0f), new Vector2(60f, 60f), new Vector2(0f, 44f), store.Load<Sprite>("02.Sprite/UI/Star_On"));
        // Lock, completed mark and claim button are centred on the same point, so only the lock
        // starts visible.
        control.CompleteImg.Owner.SetActive(false);
        control.RewardBtn = UIBuild.Button<ButtonControl>(store, cell, "Btn_Get", "Green", new Vector2(0.5f, 0f), new Vector2(width - 6f, 62f), new Vector2(0f, 44f), EventScreenKit.ClaimKey);
        // Relies on the button having a child named "Label" with a UIText; without it this line
        // throws.
        control.RewardBtn.Owner.FindChild("Label")!.GetComponent<UIText>()!.FontSize = 24f;
        control.RewardBtn.Owner.SetActive(false);
        return control;
    }
}

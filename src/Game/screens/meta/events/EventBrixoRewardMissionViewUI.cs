/*
 * Shows the Brixo event's reward missions and the player's stock of the event item. Build creates
 * the cells in config order and fills the parallel arrays; InitView then writes the targets, binds
 * the claim buttons and draws the first state. After that OnUpdateList redraws marks, buttons and
 * gauge when the popup asks for it, while OnUpdateItemCount also follows the item event of
 * NetLogic between OnCreated and OnDestroyed. Index i means the same mission in the config list
 * and in each of the arrays.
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
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The Brixo event's reward missions: one target each on a shared gauge, each with its own claim button and cleared
/// mark, and how many of the event's item the player holds.
/// </summary>
public sealed class EventBrixoRewardMissionViewUI : Component
{
    /// <summary>
    /// Records that OnCreated really attached the handler, so OnDestroyed removes it only in that
    /// case.
    /// </summary>
    private bool _subscribed;

    public ButtonControl[] GetButton { get; set; } = [];

    /// <summary>
    /// Holds the labels for each mission's target value, despite the name; the amount of the reward
    /// is written once by Build into a separate label.
    /// </summary>
    public UIText[] RewardCount { get; set; } = [];

    public UIImage[] ClearView { get; set; } = [];

    public UIImage? GaugeImg { get; set; }

    /// <summary>
    /// Number of the item whose stock is shown. Build takes it from the first mission with a
    /// KeepItem condition and uses 0 if there is none.
    /// </summary>
    public int CheckItemNum { get; set; }

    public UIText? ItemCount { get; set; }

    public IReadOnlyList<EventBrixoRewardMissionConfig>? MissionConfigList { get; private set; }

    public IUserEventInfo? UserEventInfo { get; private set; }

    public void InitView(IUserEventInfo? info, Action<int>? getRewardAction)
    {
        MissionConfigList = AppContext.DataConfigReader?.EventBrixoConfigs?.BrixoRewardMissionList;
        for (var i = 0; i < (MissionConfigList?.Count ?? 0); i++)
        {
            var mission = MissionConfigList![i];
            // The arrays were sized when the view was built, so each access is checked against the
            // array's own length and not the config's.
            if (i < RewardCount.Length)
            {
                RewardCount[i].Text = mission.Value.ToString(CultureInfo.InvariantCulture);
            }
            if (i < GetButton.Length)
            {
                // The claim needs the mission's number from the config, which need not equal the
                // index i.
                var number = mission.Number;
                GetButton[i].Action = () => getRewardAction?.Invoke(number);
            }
        }
        // Must be set before OnUpdateList, which reads this property and returns early while it is
        // null.
        UserEventInfo = info;
        OnUpdateList();
        OnUpdateItemCount();
    }

    public void OnUpdateList()
    {
        // Returning here leaves the view as it was, so a caller that finds it inactive has to ask
        // again once it is active.
        if (!IsActiveAndEnabled || MissionConfigList is not { Count: > 0 } missions || UserEventInfo is not { } info)
        {
            return;
        }
        for (var i = 0; i < missions.Count; i++)
        {
            var number = missions[i].Number;
            if (i < ClearView.Length)
            {
                ClearView[i].Owner.SetActive(info.IsClear(number));
            }
            if (i < GetButton.Length)
            {
                // The claim button and the cleared mark share one spot in the cell. The mark needs
                // IsClear and the button needs its opposite, so the two never show together.
                GetButton[i].Owner.SetActive(info.IsComplete(number) && !info.IsClear(number));
            }
        }
        // The gauge measures progress against the last mission alone, so the config has to list
        // the largest target last for it to span the others. With targets 10, 20 and 30, a value
        // of 15 fills half of it.
        var last = missions[^1];
        if (GaugeImg is { } gauge)
        {
            gauge.FillAmount = last.Value == 0 ? 0f : (float)info.GetValue(last.Number) / last.Value;
        }
    }

    public void OnUpdateItemCount()
    {
        if (!AppContext.IsAvailable)
        {
            return;
        }
        // If the item is not found, the label keeps the text it has.
        if (AppContext.NetLogic?.FindUserItem(CheckItemNum) is { } item && ItemCount is { } text)
        {
            text.Text = item.Count.ToString("N0", CultureInfo.CurrentCulture);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (AppContext.NetLogic is { } net)
        {
            net.OnUpdateItem += OnUpdateItemCount;
            _subscribed = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && AppContext.NetLogic is { } net)
        {
            // Without this, NetLogic would go on holding the destroyed view and calling it on each
            // item change.
            net.OnUpdateItem -= OnUpdateItemCount;
        }
        _subscribed = false;
        base.OnDestroyed();
    }

    /// <summary>The view's look: the gauge across the card, a cell per reward mission with its reward, target, claim button and mark.</summary>
    public static EventBrixoRewardMissionViewUI Build(ResourceStore store, SceneObject panel, Vector2 position)
    {
        var missions = AppContext.DataConfigReader?.EventBrixoConfigs?.BrixoRewardMissionList ?? [];
        var card = EventScreenKit.Card(store, panel, "RewardMission", EventScreenKit.Top, new Vector2(620f, 330f), position);
        var view = card.AddComponent<EventBrixoRewardMissionViewUI>();
        EventScreenKit.Label(card, "Title", EventScreenKit.Top, new Vector2(420f, 44f), new Vector2(-80f, -32f), 28f, UIAlignment.MiddleLeft, TextMaterialType.Material, "event/brixo/reward");
        view.CheckItemNum = missions.FirstOrDefault(m => m.Condition == CheckCondition.KeepItem)?.ConditionParam ?? 0;
        var held = UIBuild.Rect(card, "Held", new Vector2(1f, 1f), new Vector2(170f, 52f), new Vector2(-104f, -32f)).Owner;
        UIBuild.Image(held, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), new Rgba(0.32f, 0.24f, 0.48f, 1f), sliced: true);
        EventScreenKit.Icon(held, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(30f, 0f), Fight.FightResultRows.IconOf(new InGameRewardInfo(InGameRewardType.GameItem, view.CheckItemNum, 1)));
        view.ItemCount = EventScreenKit.Label(held, "Count", new Vector2(1f, 0.5f), new Vector2(110f, 44f), new Vector2(-62f, 0f), 26f, UIAlignment.MiddleRight, TextMaterialType.None);
        // Stands until OnUpdateItemCount first finds the item, so a player who has none of it sees
        // 0.
        view.ItemCount.Text = "0";
        view.GaugeImg = EventScreenKit.Gauge(store, card, "Gauge", EventScreenKit.Top, new Vector2(560f, 30f), new Vector2(0f, -86f), "Exp");
        var count = Math.Max(1, missions.Count);
        var buttons = new ButtonControl[missions.Count];
        var targets = new UIText[missions.Count];
        var marks = new UIImage[missions.Count];
        for (var i = 0; i < missions.Count; i++)
        {
            // Splits the gauge's width of 560 into equal slots and takes the middle of each,
            // measured from the card's centre: three missions sit at about -187, 0 and 187. The
            // spacing follows the count, not the target values.
            var x = ((i + 0.5f) / count * 560f) - 280f;
            var cell = UIBuild.Rect(card, "Mission" + i.ToString(CultureInfo.InvariantCulture), EventScreenKit.Top, new Vector2(240f, 200f), new Vector2(x, -220f)).Owner;
            // A cell has room for one reward, so only the first of the list is shown; a missing or
            // empty list falls back to INVALID.
            var reward = missions[i].RewardList is { Count: > 0 } list ? list[0] : InGameRewardInfo.INVALID;
            EventScreenKit.Icon(cell, "Reward", EventScreenKit.Top, new Vector2(70f, 70f), new Vector2(-40f, -40f), Fight.FightResultRows.IconOf(reward));
            EventScreenKit.Label(cell, "RewardAmount", EventScreenKit.Top, new Vector2(110f, 36f), new Vector2(50f, -40f), 26f, UIAlignment.MiddleLeft).Text =
                "x" + reward.Count.ToString("N0", CultureInfo.CurrentCulture);
            var target = UIBuild.Rect(cell, "Target", EventScreenKit.Top, new Vector2(200f, 34f), new Vector2(0f, -98f)).Owner;
            var goal = UIBuild.Text(target, 22f, UIAlignment.MiddleCenter, TextMaterialType.Material, "event/brixo/target");
            goal.Overflow = UITextOverflow.Ellipsis;
            targets[i] = EventScreenKit.Label(cell, "RewardCount", EventScreenKit.Top, new Vector2(80f, 34f), new Vector2(0f, -128f), 26f, UIAlignment.MiddleCenter);
            buttons[i] = UIBuild.Button<ButtonControl>(store, cell, "Btn_Get", "Green", new Vector2(0.5f, 0f), new Vector2(150f, 60f), new Vector2(0f, 32f), EventScreenKit.ClaimKey);
            // Button and mark both start hidden, since the player's progress is unknown until
            // OnUpdateList runs.
            buttons[i].Owner.SetActive(false);
            marks[i] = EventScreenKit.Icon(cell, "Clear", new Vector2(0.5f, 0f), new Vector2(56f, 56f), new Vector2(0f, 32f), store.Load<Sprite>("02.Sprite/UI/Star_On"));
            marks[i].Owner.SetActive(false);
        }
        view.GetButton = buttons;
        view.RewardCount = targets;
        view.ClearView = marks;
        return view;
    }
}

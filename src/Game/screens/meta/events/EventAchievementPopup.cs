/*
 * Shows the achievement list and claims its rewards. OnCreated makes the row factory and reads the
 * player's record and the group count, OnWillOpen fills the rows through OnUpdateView, and
 * OnWillClose cleans them up. The row at index n - 1 shows group n and stores that number, which
 * sorting and get-all read back later. A single claim goes through EventClaimFlow with
 * OnUpdateView as its callback, while get-all sends the claims itself, merges what they grant and
 * then redraws. BuildTemplate lays out the objects these methods work on.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using Korv.UTIL;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// One row per achievement group at the player's level of it: claimable groups rise to the top, groups whose last
/// level was taken sink to the bottom; the get-all button claims every claimable group and shows the rewards together.
/// </summary>
public sealed class EventAchievementPopup : DialogUI
{
    public const string TemplatePath = EventScreenKit.Folder + "Event_Achievement";
    public const string Name = "EventAchievementPopup";
    public const string DescKey = "event/achievement/desc/{0}";
    /// <summary>
    /// BuildTemplate names the badge objects Condition, Info and Lv to match this path. If one is
    /// renamed alone, OnUpdateView no longer finds the label and leaves the level text unset
    /// without an error.
    /// </summary>
    public const string LevelPath = "Condition/Info/Lv";

    public UIScrollView? ScrollView { get; set; }

    public EventProgressInfoUI? InfoUITemplate { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public ButtonControl? GetAllButton { get; set; }

    public InHierarchyTemplateFactory<EventProgressInfoUI> InfoUIs { get; private set; } = new();

    public IUserEventAchievementInfo? EventAchievementInfo { get; private set; }

    public int GroupCount { get; private set; }

    public static EventAchievementPopup? OpenPopup(Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<EventAchievementPopup>(TemplatePath, Name, null, close, false);

    public void OnUpdateView()
    {
        if (EventAchievementInfo is not { } record || AppContext.DataConfigReader?.EventAchievementConfigs is not { } config)
        {
            return;
        }
        var info = record.UserEventInfo;
        for (var g = 1; g <= GroupCount; g++)
        {
            // Groups count from 1 but rows from 0, hence g - 1. The player's level in the group
            // selects the config entry; a group that lacks its mission, level or row is skipped
            // and the others are still drawn.
            if (record.GetUserMission(g) is not { } mission || config.GetMissionConfig(g, mission.Level) is not { } level || InfoUIs.GetAt(g - 1) is not { } row)
            {
                continue;
            }
            if (row.Owner.Find(LevelPath)?.GetComponent<UIText>() is { } lv)
            {
                lv.Text = string.Format(CultureInfo.CurrentCulture, "Lv.{0}", level.Lv);
            }
            row.Number = g;
            // The group number picks the text and the level's target goes into it: group 3 with a
            // target of 50 uses the key event/achievement/desc/3 and passes 50.
            row.OnUpdateDesc(EventClaimFlow.Format(string.Format(CultureInfo.InvariantCulture, DescKey, g), level.Value));
            row.OnUpdateRewardView(config.GetConditionReward(level.Condition));
            row.OnUpdateRewardAction(OnFireGetReward);
            var isComplete = info.IsComplete(g);
            row.OnUpdateView(isComplete, info.IsClear(g));
            // The cast comes first, so the division keeps its fraction: 30 of 40 gives 0.75.
            // Progress past the target, such as 50 of 40, is held at 1, and a zero target gives 0
            // instead of a division by zero.
            row.OnUpdatePercent(level.Value == 0 ? 0f : Math.Clamp((float)mission.Value / level.Value, 0f, 1f));
            if (isComplete)
            {
                // Each claimable row lands above the ones moved before it, so with groups 2 and 5
                // claimable the list starts with 5, then 2.
                row.Owner.SetAsFirstSibling();
            }
        }
        // Needs its own pass after the loop, so that sinking has the last word over any row the
        // loop raised.
        InfoUIs.ForEach(row =>
        {
            if (info.IsClear(row.Number))
            {
                row.Owner.SetAsLastSibling();
            }
        });
        UIExtensions.ScrollToTopAndFit(ScrollView);
    }

    public void OnFireGetReward(int num) => EventClaimFlow.Claim(this, EventKind.Achievement, num, OnUpdateView);

    public void OnFireGetRewardAll()
    {
        if (EventAchievementInfo is not { } record || AppContext.EventLogic is not { } events)
        {
            return;
        }
        var info = record.UserEventInfo;
        var collected = new List<InGameRewardInfo>();
        // Walks a copy of the live rows, so a claim that leads to a change in the factory's rows
        // cannot upset the loop.
        foreach (var row in InfoUIs.Live.ToList())
        {
            if (info.IsComplete(row.Number) && !info.IsClear(row.Number))
            {
                events.OnFireIngameEventClear(EventKind.Achievement, row.Number, (ok, rewards) =>
                {
                    // The claim has been sent by now; this test only decides whether its rewards
                    // are still worth showing, which needs an open popup.
                    if (ok && !IsDestroyed && IsVisible)
                    {
                        Merge(collected, rewards);
                    }
                });
            }
        }
        // With nothing collected there is neither a reward popup nor a redraw.
        if (collected.Count > 0)
        {
            EventRewardPopup.Open(collected);
            OnUpdateView();
        }
    }

    /// <summary>
    /// Adds granted rewards to the list: a currency joins the entry of its type, anything else the entry of its type
    /// and identity (an item and a ghost of one number stay apart, and coins never join an Exp entry).
    /// </summary>
    public static void Merge(List<InGameRewardInfo> into, IReadOnlyList<InGameRewardInfo>? rewards)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var reward in rewards ?? [])
        {
            // The list is searched again for each reward, so duplicates within one batch merge
            // too. With item 5 x2 in the list, item 5 x3 makes it x5, while item 6 gets an entry
            // of its own.
            var at = into.FindIndex(e => e.Reward == reward.Reward && (reward.IsPossession || e.Identity == reward.Identity));
            if (at < 0)
            {
                into.Add(reward);
            }
            else
            {
                // Puts a new entry in the same place, which keeps the display order and the
                // identity of the first reward found.
                into[at] = new InGameRewardInfo(into[at].Reward, into[at].Identity, into[at].Count + reward.Count);
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (InfoUITemplate is { } template)
        {
            // Replaces the empty factory made with the popup, which has no template to make rows
            // from. It has to happen before OnWillOpen, whose refresh asks for rows.
            InfoUIs = new InHierarchyTemplateFactory<EventProgressInfoUI>().TryInit(template);
        }
        EventAchievementInfo = AppContext.NetLogic?.EventAchievementInfo;
        GroupCount = AppContext.DataConfigReader?.EventAchievementConfigs?.GroupCount ?? 0;
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
        if (GetAllButton is not null)
        {
            GetAllButton.Action = OnFireGetRewardAll;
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
        InfoUIs.DoCleanup();
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup, panel) = EventScreenKit.Frame<EventAchievementPopup>(store, Name, "event/title/achievement", "Green", new Vector2(680f, 1110f));
        popup.CloseButton = EventScreenKit.CloseButton(store, panel);
        var (view, content) = EventScreenKit.ScrollList(panel, 96f, 150f);
        popup.ScrollView = view;
        var row = EventRowTemplate.Build<EventProgressInfoUI>(store, content.Owner, "InfoUI", EventMissionRows.Width, 1, EventScreenKit.Top, Vector2.Zero, left: 112f);
        // the achievement texts run longer than other missions' ("... in total")
        row.DescTxt!.FontSize = 23f;
        var badge = UIBuild.Rect(row.Owner, "Condition", new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(60f, 0f)).Owner;
        UIBuild.Image(badge, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White);
        var lv = EventScreenKit.Label(UIBuild.Fill(badge, "Info").Owner, "Lv", EventScreenKit.Centre, new Vector2(80f, 40f), Vector2.Zero, 24f, UIAlignment.MiddleCenter,
            TextMaterialType.None);
        ButtonLabelStyle.ApplyOutline(lv, "Blue");
        popup.InfoUITemplate = row;
        popup.GetAllButton = UIBuild.Button<ButtonControl>(store, panel, "Btn_GetAll", "Yellow", new Vector2(0.5f, 0f), new Vector2(320f, 90f), new Vector2(0f, 80f), "event/btn/getall");
        return root;
    }
}

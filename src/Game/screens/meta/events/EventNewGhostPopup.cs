/*
 * Adds to the mission list popup a notice button and a single description shared by the event's
 * missions. BuildTemplate takes the common frame and puts the button under the list; OnCreated
 * gives that button its action once the base has read the data.
 */
using System.Numerics;
using Datastructure;
using Datastructure.Event;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The new-ghost event's missions, all under one text with their own targets, and a button to its notice.</summary>
public sealed class EventNewGhostPopup : EventListMissionPopup
{
    public const string NoticeName = "NewGhostNotifyPopup";
    public static readonly EventMissionPopupLayout Table = EventMissionPopupLayout.Of(EventKind.NewGhost, "NewGhost", "event/newghost/desc", "Yellow");

    public override EventMissionPopupLayout Layout => Table;

    public ButtonControl? InfoButton { get; set; }

    public IUserEventNewGhostInfo? UserEventNewGhostInfo { get; private set; }

    public static EventNewGhostPopup? OpenPopup(Action? close) => Open<EventNewGhostPopup>(close);

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        // The bottom value of 150 leaves room for the info button, which is 84 high and sits at an
        // offset of 80 from the panel's lower edge.
        var (root, popup, panel) = BuildFrame<EventNewGhostPopup>(store, 96f, 150f);
        popup.InfoButton = UIBuild.Button<ButtonControl>(store, panel, "Btn_Info", "Blue", new Vector2(0.5f, 0f), new Vector2(300f, 84f), new Vector2(0f, 80f), "event/btn/info");
        return root;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (InfoButton is not null)
        {
            InfoButton.Action = () => EventNotices.OpenSimpleNotice(NoticeName);
        }
    }

    protected override IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config) => config.EventNewGhostConfigs?.MissionList;

    protected override IUserEventInfo? ReadRecord(NetClientLogic net) => (UserEventNewGhostInfo = net.EventNewGhostInfo)?.UserEventInfo;

    /// <summary>
    /// The key holds no mission number, so only the target value tells one row's text from
    /// another's.
    /// </summary>
    protected override string Describe(IEventMissionConfig mission) => EventClaimFlow.Format(Layout.DescKey, mission.Value);

    /// <summary>
    /// A target of 0 counts as no progress, which avoids a division by zero. The cast keeps the
    /// fraction: 3 of 4 gives 0.75.
    /// </summary>
    protected override float Progress(IEventMissionConfig mission, IUserEventInfo info) =>
        mission.Value == 0 ? 0f : (float)info.GetValue(mission.Number) / mission.Value;
}

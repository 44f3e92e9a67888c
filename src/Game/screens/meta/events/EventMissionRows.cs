using System.Globalization;
using System.Numerics;
using Datastructure;
using Datastructure.Event;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>Fixed row stacks sized by the configuration: one row per mission (up to what fits), as many reward slots as the richest mission.</summary>
internal static class EventMissionRows
{
    public const float Width = 620f;
    public const float Step = EventRowTemplate.Height + 10f;

    public static EventProgressInfoUI[] Stack(ResourceStore store, SceneObject panel, IReadOnlyList<IEventMissionConfig>? missions, int maxRows, float top) =>
        Stack(store, panel, Math.Clamp(missions?.Count ?? 1, 1, maxRows), SlotsFor(missions?.Select(m => m.RewardList)), top);

    public static EventProgressInfoUI[] Stack(ResourceStore store, SceneObject panel, int rows, int slots, float top)
    {
        var list = new EventProgressInfoUI[rows];
        for (var i = 0; i < rows; i++)
        {
            var y = top - (EventRowTemplate.Height / 2f) - (i * Step);
            list[i] = EventRowTemplate.Build<EventProgressInfoUI>(store, panel, "Mission" + i.ToString(CultureInfo.InvariantCulture), Width, slots,
                EventScreenKit.Top, new Vector2(0f, y));
            // a row shows once a mission fills it, so a day or tab with fewer missions leaves no empty card
            list[i].Owner.SetActive(false);
        }
        return list;
    }

    /// <summary>Reward slots a row needs: the most rewards any mission gives, 1 to 3.</summary>
    public static int SlotsFor(IEnumerable<IReadOnlyList<InGameRewardInfo>?>? rewards) =>
        Math.Clamp(rewards?.Select(r => r?.Count ?? 0).DefaultIfEmpty(1).Max() ?? 1, 1, 3);
}

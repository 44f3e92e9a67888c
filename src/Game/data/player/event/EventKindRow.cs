using Datastructure;
using Datastructure.Event;

namespace NetDatastructure;

/// <summary>
/// One row of <see cref="EventKinds"/>: where a timed event's configuration and record live, how its record starts,
/// advances and pays, and which player actions move it on.
/// </summary>
public sealed class EventKindRow
{
    public required EventKind Kind { get; init; }

    /// <summary>The event's configuration section; null when the shipped configuration leaves it out.</summary>
    public required Func<GameDataConfig, IEventConfig?> Section { get; init; }

    /// <summary>The event's record in the player's database.</summary>
    public required Func<NetUserGameDbSet, IUserEventInfo> Record { get; init; }

    /// <summary>The one flat mission list of the events configured by one; null for the others.</summary>
    public Func<GameDataConfig, IReadOnlyList<IEventMissionConfig>?>? Missions { get; init; }

    /// <summary>Restarted at each day change (the start itself decides whether a new period begins).</summary>
    public bool Periodic { get; init; }

    /// <summary>Starts the record; true when it began now.</summary>
    public required Func<IUserEventInfo, bool> Start { get; init; }

    /// <summary>Offers mission <c>num</c> a value; null for the events whose progress is read back from counters (<see cref="Refresh"/>).</summary>
    public Func<IUserEventInfo, int, int, bool>? Update { get; init; }

    /// <summary>Marks mission <c>num</c> claimed.</summary>
    public required Func<IUserEventInfo, int, bool> Clear { get; init; }

    /// <summary>Re-reads the counters the event follows, right after its start too; true when anything changed.</summary>
    public Func<NetUserDbSetAccessor, bool>? Refresh { get; init; }

    /// <summary>The actions after which <see cref="Refresh"/> runs.</summary>
    public Func<EventAction, bool>? RefreshesOn { get; init; }

    /// <summary>
    /// The missions one reported action (with its value) advances by that value, given the record; empty when it
    /// advances none.
    /// </summary>
    public Func<GameDataConfig, IUserEventInfo?, EventAction, int, IReadOnlyList<int>>? Advances { get; init; }

    /// <summary>The missions that count logins, each advanced by one when the event starts.</summary>
    public Func<GameDataConfig, IReadOnlyList<int>>? LoginMissions { get; init; }

    /// <summary>The reward of mission <c>number</c>, given the record and the player's level experience; null for none.</summary>
    public required Func<GameDataConfig, IUserEventInfo?, int, int, IReadOnlyList<InGameRewardInfo>?> Reward { get; init; }
}

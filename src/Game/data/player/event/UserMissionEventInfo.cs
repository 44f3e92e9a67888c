using Datastructure;

namespace NetDatastructure;

/// <summary>
/// The shape shared by the mission-list events: a start time and the missions that have seen progress, in
/// first-update order. A reported value is added (or, for the "set" kinds, replaces the stored one); a complete
/// mission takes nothing more. The concrete records declare the saved members, so each keeps its own keys.
/// </summary>
public abstract class UserMissionEventInfo<TMission, TConfig> : IUserEventInfo
    where TMission : UserEventMission<TConfig>, new()
    where TConfig : class
{
    public abstract EventKind Kind { get; }

    public abstract DateTime StartTime { get; protected set; }

    public virtual bool IsOpen => StartTime != DateTime.MinValue;

    public virtual bool IsFinish => false;

    protected abstract List<TMission> Missions { get; }

    /// <summary>The reported value replaces the stored one instead of adding to it.</summary>
    protected virtual bool IsSetRule => false;

    protected virtual bool RefusesUpdateWhenFinished => false;

    protected virtual bool RefusesClaimWhenFinished => false;

    /// <summary>Every view answers false or 0 once the event is over.</summary>
    protected virtual bool HidesWhenFinished => false;

    public abstract bool OnEventStart();

    public bool OnUpdateMission(int num, int value)
    {
        if (RefusesUpdateWhenFinished && IsFinish)
        {
            return false;
        }
        var mission = FindMission(num);
        if (mission == null)
        {
            Missions.Add(new TMission { Number = num, Value = value });
            return true;
        }
        if (mission.IsComplete)
        {
            return false;
        }
        mission.Value = IsSetRule ? value : (int)Math.Clamp((long)mission.Value + value, int.MinValue, int.MaxValue);
        return true;
    }

    public bool OnUpdateMissionClear(int num)
    {
        if (RefusesClaimWhenFinished && IsFinish)
        {
            return false;
        }
        var mission = FindMission(num);
        if (mission == null || mission.IsClear || !mission.IsComplete)
        {
            return false;
        }
        mission.IsClear = true;
        return true;
    }

    public bool IsExistComplete()
    {
        if (Hidden)
        {
            return false;
        }
        foreach (var mission in Missions)
        {
            if (!mission.IsClear && mission.IsComplete)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsClear(int num) => !Hidden && (FindMission(num)?.IsClear ?? false);

    public bool IsComplete(int num) => !Hidden && (FindMission(num)?.IsComplete ?? false);

    public int GetValue(int num) => Hidden ? 0 : FindMission(num)?.Value ?? 0;

    public TMission? FindMission(int num)
    {
        var missions = Missions;
        for (var i = 0; i < missions.Count; i++)
        {
            if (missions[i].Number == num)
            {
                return missions[i];
            }
        }
        return null;
    }

    protected int CountClaimed()
    {
        var claimed = 0;
        foreach (var mission in Missions)
        {
            if (mission.IsClear)
            {
                claimed++;
            }
        }
        return claimed;
    }

    /// <summary>Starts afresh: a new start time and no missions.</summary>
    protected void Restart(DateTime now)
    {
        StartTime = now;
        Missions.Clear();
    }

    private bool Hidden => HidesWhenFinished && IsFinish;
}

/*
 * Counts one daily total and measures missions as thresholds of it. OnEventStart opens the day,
 * OnUpdateValue adds to the counter, and OnUpdateMissionClear records a mission number once
 * IsComplete accepts it. A claim does not spend the counter, so one total can satisfy several
 * missions.
 */
using Datastructure;
using Datastructure.Event.Jar;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// The jar of the day: one counter and the mission numbers claimed today. Missions are thresholds of the counter;
/// a new day's start empties both.
/// </summary>
[DataSerializable]
public class UserEventJarInfo : IUserEventInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("rwd")]
    [DataIdentity]
    private List<int> RewardList = [];

    [DataName("cnt")]
    private int AccCount;

    private List<EventJarMissionConfig>? _missionRows;

    public EventKind Kind => EventKind.Jar;

    public DateTime StartTime => _StartTime;

    public int Count => AccCount;

    public IReadOnlyList<int> ClaimedMissions => RewardList;

    public bool IsOpen => _StartTime != DateTime.MinValue;

    public bool IsFinish => false;

    /// <summary>
    /// Kept once found; while the table is missing, each access tries the lookup again.
    /// </summary>
    private List<EventJarMissionConfig>? MissionRows => _missionRows ??= Flow.AppContext.DataConfigReader?.EventJarConfigs?.MissionConfigs;

    public bool OnEventStart()
    {
        if (!TimeManager.IsOneDayPasses(_StartTime))
        {
            return false;
        }
        _StartTime = TimeManager.Now;
        RewardList.Clear();
        AccCount = 0;
        return true;
    }

    public bool OnUpdateValue(int value)
    {
        if (!IsOpen)
        {
            return false;
        }
        // Summed as long, so a total past the int range stops at its limit instead of wrapping
        // round.
        AccCount = (int)Math.Clamp((long)AccCount + value, int.MinValue, int.MaxValue);
        return true;
    }

    public bool OnUpdateMissionClear(int num)
    {
        if (!IsComplete(num))
        {
            return false;
        }
        RewardList.Add(num);
        return true;
    }

    /// <summary>Only the first unclaimed mission in table order is looked at.</summary>
    public bool IsExistComplete()
    {
        var rows = MissionRows;
        if (rows == null)
        {
            return false;
        }
        foreach (var row in rows)
        {
            // With thresholds 5 and 10, the first claimed and a count of 7, the row for 10 decides
            // and the answer is false.
            if (!RewardList.Contains(row.Number))
            {
                return AccCount >= row.Value;
            }
        }
        return false;
    }

    public bool IsClear(int num) => RewardList.Contains(num);

    public bool IsComplete(int num)
    {
        // A claimed mission no longer counts as complete, which is what stops a second claim.
        if (RewardList.Contains(num))
        {
            return false;
        }
        var row = Flow.AppContext.DataConfigReader?.EventJarConfigs?.FindMissionConfig(num);
        return row != null && AccCount >= row.Value;
    }

    public int GetValue(int num) => AccCount;
}

/*
 * Runs the time-limited Brixo event on one record. OnEventStart opens it, readings arrive through
 * OnUpdateMission and OnUpdateRewardMission, and OnUpdateMissionClear claims what has reached its
 * target. The configured totals are not part of the declared saved fields; OnAfterDeserialize
 * fills them in, and IsFinish compares them with the claimed counts.
 */
using Datastructure;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// The Brixo event: seven days from its first start. Each mission follows a play counter and each reward mission
/// a held item count; a reading is kept only when higher. Missions and reward missions share one number space,
/// the mission answering first.
/// </summary>
[DataSerializable]
public class UserEventBrixoInfo : IUserEventInfo, IUserEventBrixoInfo, IUserSerializationCallbackReceiver
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserBrixoMission> MissionList = [];

    [DataName("rlist")]
    private List<UserBrixoRewardMission> RewardMissionList = [];

    private IGameDataConfigReader? _reader;

    public EventKind Kind => EventKind.Brixo;

    public DateTime StartTime => _StartTime;

    /// <summary>
    /// Days count from midnight of the start date, not from the start itself: a start on the 3rd at
    /// 15:00 with a period of 7 ends on the 10th at 00:00. Without a configured period, 7 is used.
    /// </summary>
    public DateTime EndTime => EventTime.PeriodEnd(_StartTime, Reader?.EventBrixoConfigs?.Period ?? 7);

    /// <summary>
    /// The number of missions in the configuration, not in the list, which holds only those with a
    /// reading; 0 until OnAfterDeserialize has run.
    /// </summary>
    public int MissionCount { get; private set; }

    public int RewardMissionCount { get; private set; }

    /// <summary>
    /// Time alone decides, so an event with everything claimed stays open until its end while
    /// IsFinish is already true.
    /// </summary>
    public bool IsOpen => _StartTime != DateTime.MinValue && EndTime >= TimeManager.Now;

    /// <summary>Over when the end has passed, or earlier when every configured mission and reward mission is claimed.</summary>
    public bool IsFinish
    {
        get
        {
            // Also true before the first start, because an unset start puts the end in January of
            // year 1.
            if (EndTime < TimeManager.Now)
            {
                return true;
            }
            return Claimed(MissionList) == MissionCount && Claimed(RewardMissionList) == RewardMissionCount;
        }
    }

    public IUserEventInfo UserEventInfo => this;

    public IReadOnlyList<IUserBrixoMission> UserMissionList => MissionList;

    public IReadOnlyList<IUserBrixoMission> UserRewardMissionList => RewardMissionList;

    private IGameDataConfigReader? Reader => _reader ?? Flow.AppContext.DataConfigReader;

    public bool OnEventStart()
    {
        // Tests the start itself rather than IsOpen, so an event that has run out is not started
        // again.
        if (_StartTime != DateTime.MinValue)
        {
            return false;
        }
        _StartTime = TimeManager.Now;
        MissionList.Clear();
        return true;
    }

    public bool OnUpdateMission(int num, int value) => Offer(MissionList, num, value);

    public bool OnUpdateRewardMission(int num, int value) => Offer(RewardMissionList, num, value);

    /// <summary>Claims a complete mission; the reward missions are asked only when no mission has the number.</summary>
    public bool OnUpdateMissionClear(int num)
    {
        UserBrixoMissionBase? mission = Find(MissionList, num);
        mission ??= Find(RewardMissionList, num);
        // IsComplete turns false once a mission is claimed, so a second claim ends here.
        if (mission == null || !mission.IsComplete)
        {
            return false;
        }
        mission.IsClear = true;
        return true;
    }

    public bool IsExistComplete() => MissionList.Exists(m => m.IsComplete) || RewardMissionList.Exists(m => m.IsComplete);

    public bool IsClear(int num) => Lookup(num)?.IsClear ?? false;

    public bool IsComplete(int num) => Lookup(num)?.IsComplete ?? false;

    public int GetValue(int num) => Lookup(num)?.Value ?? 0;

    public void OnBeforeSerialize(IGameDataConfigReader reader)
    {
    }

    public void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb)
    {
        _reader = reader;
        MissionCount = reader.EventBrixoConfigs?.BrixoMissionConfigs?.Count ?? 0;
        RewardMissionCount = reader.EventBrixoConfigs?.BrixoRewardMissionConfigs?.Count ?? 0;
    }

    private static bool Offer<T>(List<T> list, int num, int value) where T : UserBrixoMissionBase, new()
    {
        var mission = Find(list, num);
        if (mission == null)
        {
            list.Add(new T { Number = num, Value = value });
            return true;
        }
        // Both flags are needed because a claimed mission no longer reports complete: with target
        // 5 reached and claimed, a reading of 9 would otherwise still be stored.
        if (mission.IsComplete || mission.IsClear || value <= mission.Value)
        {
            return false;
        }
        mission.Value = value;
        return true;
    }

    private static T? Find<T>(List<T> list, int num) where T : UserBrixoMissionBase => list.Find(m => m.Number == num);

    private static int Claimed<T>(List<T> list) where T : UserBrixoMissionBase => list.Count(m => m.IsClear);

    /// <summary>
    /// The cast to the base class gives both sides of the fallback a common type.
    /// </summary>
    private UserBrixoMissionBase? Lookup(int num) => (UserBrixoMissionBase?)Find(MissionList, num) ?? Find(RewardMissionList, num);
}

/*
 * Records achievement progress from the first start on, with no end date. Counter readings enter
 * through OnUpdateMission, and OnUpdateMissionClear claims a level that has reached its target.
 * Each mission judges completion against its configuration row, so a group without a row cannot be
 * claimed.
 */
using Datastructure;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// The achievements: one levelled mission per group, fed by the play counters. A reading is kept only when higher
/// and freezes at completion; a claim moves the group to its next level. Mission numbers here are group numbers.
/// </summary>
[DataSerializable]
public class UserEventAchievementInfo : IUserEventInfo, IUserEventAchievementInfo, IUserSerializationCallbackReceiver
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserAchievementMission> MissionList = [];

    /// <summary>
    /// Null until OnAfterDeserialize has run; CheckNext then uses the application's reader instead.
    /// </summary>
    private IGameDataConfigReader? _reader;

    public EventKind Kind => EventKind.Achievement;

    public DateTime StartTime => _StartTime;

    public bool IsOpen => _StartTime != DateTime.MinValue;

    public bool IsFinish => false;

    public IUserEventInfo UserEventInfo => this;

    public IReadOnlyList<IUserAchievementMission> UserMissionList => MissionList;

    public bool OnEventStart()
    {
        if (IsOpen)
        {
            return false;
        }
        _StartTime = TimeManager.Now;
        return true;
    }

    public bool OnUpdateMission(int group, int value)
    {
        var mission = Find(group);
        if (mission == null)
        {
            MissionList.Add(new UserAchievementMission { Group = group, Level = 1, Value = value, IsClear = false });
            return true;
        }
        // With a target of 10 and a value of 7, a reading of 12 is stored as 12; a later 15 is
        // refused until the level is claimed.
        if (mission.IsComplete || mission.IsClear || mission.Value >= value)
        {
            return false;
        }
        mission.Value = value;
        return true;
    }

    public bool OnUpdateMissionClear(int group)
    {
        var mission = Find(group);
        if (mission == null || mission.IsClear || !mission.IsComplete)
        {
            return false;
        }
        // The flag must be set before CheckNext, which resets it when a next level exists, so it
        // stays set only on a group with no further level. The value carries over, so the new
        // level may be complete at once.
        mission.IsClear = true;
        mission.CheckNext(_reader);
        return true;
    }

    public IUserAchievementMission? GetUserMission(int group) => Find(group);

    public bool IsExistComplete() => MissionList.Exists(m => m.IsComplete && !m.IsClear);

    public bool IsClear(int num) => Find(num)?.IsClear ?? false;

    public bool IsComplete(int num) => Find(num)?.IsComplete ?? false;

    public int GetValue(int num) => Find(num)?.Value ?? 0;

    public void OnBeforeSerialize(IGameDataConfigReader reader)
    {
    }

    /// <summary>Levels added to the table since a group's last claim become reachable.</summary>
    public void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb)
    {
        _reader = reader;
        foreach (var mission in MissionList)
        {
            // A claimed flag in a loaded record means the claim found no higher level then, so the
            // table is asked again.
            if (mission.IsClear)
            {
                mission.CheckNext(reader);
            }
        }
    }

    private UserAchievementMission? Find(int group) => MissionList.Find(m => m.Group == group);
}

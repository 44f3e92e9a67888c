using Datastructure;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// The citizen requests: at most one request per group, given, accepted, progressed and claimed. A claimed
/// request leaves the list, freeing its group; look-ups by mission number answer the first holder.
/// </summary>
[DataSerializable]
public class UserEventCitizenRequestInfo : IUserEventInfo, IUserEventCitizenRequestInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserCitizenRequestMission> MissionList = [];

    public EventKind Kind => EventKind.CitizenRequest;

    public DateTime StartTime => _StartTime;

    public bool IsOpen => _StartTime != DateTime.MinValue;

    public bool IsFinish => false;

    public IUserEventInfo UserEventInfo => this;

    public IReadOnlyList<IUserCitizenRequestMission> Missions => MissionList;

    public bool OnEventStart()
    {
        if (IsOpen)
        {
            return false;
        }
        _StartTime = TimeManager.Now;
        MissionList.Clear();
        return true;
    }

    /// <summary>
    /// Gives group <paramref name="group"/> the mission <paramref name="num"/> (progress 0), or accepts it. Accepting keeps
    /// the speech; a new request draws it again. A first request carries the minimum date, so it can be accepted at once.
    /// </summary>
    public bool OnUpdateSetMission(int group, int num, bool isAccept, bool isFirst)
    {
        var time = isFirst ? DateTime.MinValue : TimeManager.Now;
        var request = MissionList.Find(m => m.Group == group);
        if (request == null)
        {
            MissionList.Add(new UserCitizenRequestMission
            {
                Group = group,
                Number = num,
                Speech = DrawSpeech(),
                Value = 0,
                IsAccept = isAccept,
                UpdateTime = time,
            });
            return true;
        }
        request.Number = num;
        if (!isAccept)
        {
            request.Speech = DrawSpeech();
        }
        request.Value = 0;
        request.IsAccept = isAccept;
        request.UpdateTime = time;
        return true;
    }

    public bool OnUpdateMission(int num, int value)
    {
        var request = Find(num);
        if (request == null || !request.IsAccept || request.IsComplete)
        {
            return false;
        }
        request.Value = (int)Math.Clamp((long)request.Value + value, int.MinValue, int.MaxValue);
        request.UpdateTime = TimeManager.Now;
        return true;
    }

    public bool OnUpdateMissionClear(int num)
    {
        var request = Find(num);
        if (request == null || !request.IsAccept || !request.IsComplete)
        {
            return false;
        }
        MissionList.Remove(request);
        return true;
    }

    public DateTime GetMissionUpdateTime(int num) => Find(num)?.UpdateTime ?? DateTime.MinValue;

    public bool IsExistComplete() => MissionList.Exists(m => m.IsAccept && m.IsComplete);

    public bool IsClear(int num) => false;

    public bool IsComplete(int num) => Find(num) is { IsAccept: true, IsComplete: true };

    public int GetValue(int num) => Find(num) is { IsAccept: true } request ? request.Value : 0;

    private static int DrawSpeech() => SharedRandom.Range(1, 3);

    private UserCitizenRequestMission? Find(int num) => MissionList.Find(m => m.Number == num);
}

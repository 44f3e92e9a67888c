using Datastructure;
using Korv;

namespace NetDatastructure;

/// <summary>
/// An event that runs once for its configured number of days from the date of its first start; while it runs
/// its missions are emptied on the first start call of each new day.
/// </summary>
public abstract class UserPeriodEventInfo<TMission, TConfig> : UserMissionEventInfo<TMission, TConfig>, IUserSerializationCallbackReceiver
    where TMission : UserEventMission<TConfig>, new()
    where TConfig : class
{
    private IGameDataConfigReader? _reader;

    /// <summary>When the missions were last emptied.</summary>
    public abstract DateTime CheckTime { get; protected set; }

    public DateTime EndTime => EventTime.PeriodEnd(StartTime, PeriodOf(_reader ?? Flow.AppContext.DataConfigReader));

    public override bool IsOpen => base.IsOpen && EndTime >= TimeManager.Now;

    public override bool IsFinish => EndTime < TimeManager.Now;

    protected override bool RefusesClaimWhenFinished => true;

    protected override bool HidesWhenFinished => true;

    public override bool OnEventStart()
    {
        var now = TimeManager.Now;
        if (StartTime == DateTime.MinValue)
        {
            StartTime = now;
        }
        else if (!TimeManager.IsOneDayPasses(CheckTime))
        {
            return false;
        }
        CheckTime = now;
        Missions.Clear();
        return true;
    }

    public void OnBeforeSerialize(IGameDataConfigReader reader)
    {
    }

    public void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb) => _reader = reader;

    protected abstract int PeriodOf(IGameDataConfigReader? reader);
}

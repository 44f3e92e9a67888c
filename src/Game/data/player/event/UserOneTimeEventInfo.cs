using Datastructure;
using Korv;

namespace NetDatastructure;

/// <summary>An event started once that is over when every configured mission has been claimed.</summary>
public abstract class UserOneTimeEventInfo<TMission, TConfig> : UserMissionEventInfo<TMission, TConfig>, IUserSerializationCallbackReceiver
    where TMission : UserEventMission<TConfig>, new()
    where TConfig : class
{
    /// <summary>The number of the kind's configuration rows, taken after load.</summary>
    public int MissionCount { get; private set; }

    protected override bool RefusesUpdateWhenFinished => true;

    protected override bool RefusesClaimWhenFinished => true;

    public override bool OnEventStart()
    {
        if (StartTime != DateTime.MinValue)
        {
            return false;
        }
        Restart(TimeManager.Now);
        return true;
    }

    public void OnBeforeSerialize(IGameDataConfigReader reader)
    {
    }

    public void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb) =>
        MissionCount = ConfiguredMissionCount(reader);

    protected abstract int ConfiguredMissionCount(IGameDataConfigReader reader);
}

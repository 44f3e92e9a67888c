using Datastructure;

namespace NetDatastructure;

/// <summary>Player records told before the database is written and after it is attached, to rebuild what is not saved.</summary>
public interface IUserSerializationCallbackReceiver
{
    void OnBeforeSerialize(IGameDataConfigReader reader);

    void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb);
}

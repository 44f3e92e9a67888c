using Datastructure;

namespace NetDatastructure;

/// <summary>What every timed-event record answers; a mission number the record does not hold answers false or 0.</summary>
public interface IUserEventInfo
{
    EventKind Kind { get; }

    bool IsOpen { get; }

    bool IsFinish { get; }

    bool IsExistComplete();

    bool IsClear(int num);

    bool IsComplete(int num);

    int GetValue(int num);
}

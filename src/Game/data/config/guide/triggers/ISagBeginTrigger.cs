using Datastructure;

namespace Flow;

/// <summary>What begins the next guide sequence; fed the parameters of every matching game event until it completes.</summary>
public interface ISagBeginTrigger
{
    int Sequence { get; }

    SagTrigger Condition { get; }

    bool IsCompleted { get; }

    ISagBeginTrigger OnUpdateCondition(int[] param);

    ISagBeginTrigger OnProcParse(SequentialActivateGuideConfig config);
}

using Datastructure;

namespace Flow;

/// <summary>What carries out the next action of the current guide sequence.</summary>
public interface ISagActionTrigger
{
    int LinkedSeq { get; }

    int Action { get; }

    SagTrigger Condition { get; }

    bool IsValid { get; }

    bool IsCompleted { get; }

    ISagActionTrigger OnUpdateCondition(int[] param);

    ISagActionTrigger OnProcParse(string[] triggerData);
}

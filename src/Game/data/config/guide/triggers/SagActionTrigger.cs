using Datastructure;

namespace Flow;

/// <summary>An action trigger that completes on its first event, or, for a view kind, once that view is shown.</summary>
public sealed class SagActionTrigger(int linkedSeq, int action, SagTrigger condition) : ISagActionTrigger
{
    public int LinkedSeq { get; } = linkedSeq;

    public int Action { get; } = action;

    public SagTrigger Condition { get; } = condition;

    public bool IsValid { get; private set; }

    public bool IsCompleted { get; private set; }

    public ISagActionTrigger OnUpdateCondition(int[] param)
    {
        IsCompleted |= SagViewCheck.IsSatisfied(Condition);
        return this;
    }

    public ISagActionTrigger OnProcParse(string[] triggerData)
    {
        IsValid = true;
        return this;
    }
}

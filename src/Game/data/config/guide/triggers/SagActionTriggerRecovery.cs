/*
 * Waits for one restoration step of one area. OnProcParse must run first: it stores the area and
 * step, and until it succeeds IsValid stays false and OnUpdateCondition cannot complete the
 * trigger. Both methods return this instance, so calls can be chained.
 */
using Datastructure;

namespace Flow;

/// <summary>An action trigger that completes for one restoration area and step, read from its trigger text.</summary>
public sealed class SagActionTriggerRecovery(int linkedSeq, int action, SagTrigger condition) : ISagActionTrigger
{
    public int LinkedSeq { get; } = linkedSeq;

    public int Action { get; } = action;

    public SagTrigger Condition { get; } = condition;

    public bool IsCompleted { get; private set; }

    public bool IsValid { get; private set; }

    public RecoveryType CheckType { get; private set; }

    public int CheckRecoverySeq { get; private set; }

    public ISagActionTrigger OnUpdateCondition(int[] param)
    {
        // The |= keeps a completed trigger completed when later events do not match.
        IsCompleted |= IsValid && SagViewCheck.MatchesRecovery(param, CheckType, CheckRecoverySeq);
        return this;
    }

    public ISagActionTrigger OnProcParse(string[] triggerData)
    {
        ArgumentNullException.ThrowIfNull(triggerData);
        // Field 0 is the condition name, so "ExecuteRecovery,Lab,3" gives area Lab and step 3.
        if (triggerData.Length >= 3 && SagViewCheck.TryParseRecovery(triggerData[1], triggerData[2], out var type, out var seq))
        {
            CheckType = type;
            CheckRecoverySeq = seq;
            IsValid = true;
        }
        return this;
    }
}

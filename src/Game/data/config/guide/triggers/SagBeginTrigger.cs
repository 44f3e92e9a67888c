using Datastructure;

namespace Flow;

/// <summary>A begin trigger that completes on its first event, or, for a view kind, once that view is shown.</summary>
public sealed class SagBeginTrigger : ISagBeginTrigger
{
    public int Sequence { get; private set; }

    public SagTrigger Condition { get; private set; }

    public bool IsCompleted { get; private set; }

    public ISagBeginTrigger OnUpdateCondition(int[] param)
    {
        IsCompleted |= SagViewCheck.IsSatisfied(Condition);
        return this;
    }

    public ISagBeginTrigger OnProcParse(SequentialActivateGuideConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Sequence = config.Sequence;
        Condition = config.BeginCondition;
        return this;
    }
}

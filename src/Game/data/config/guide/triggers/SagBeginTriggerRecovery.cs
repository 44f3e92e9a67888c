/*
 * Begins a guide sequence once an event carries the area and step named in the row's
 * BeginConditionParam. OnProcParse copies the row's values, and OnUpdateCondition then compares
 * each event with them, keeping completion once reached. Missing or unreadable text leaves the
 * area and step at their default values.
 */
using Datastructure;

namespace Flow;

/// <summary>A begin trigger that completes when the restoration step of its row was paid.</summary>
public sealed class SagBeginTriggerRecovery : ISagBeginTrigger
{
    public int Sequence { get; private set; }

    public SagTrigger Condition { get; private set; }

    public bool IsCompleted { get; private set; }

    public RecoveryType CheckType { get; private set; }

    public int CheckRecoverySeq { get; private set; }

    public ISagBeginTrigger OnUpdateCondition(int[] param)
    {
        IsCompleted |= SagViewCheck.MatchesRecovery(param, CheckType, CheckRecoverySeq);
        return this;
    }

    public ISagBeginTrigger OnProcParse(SequentialActivateGuideConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Sequence = config.Sequence;
        Condition = config.BeginCondition;
        if (!string.IsNullOrEmpty(config.BeginConditionParam))
        {
            var parts = config.BeginConditionParam.Split(',');
            // "Museum,2" gives area Museum and step 2; without a comma the step is null and
            // parsing fails.
            if (SagViewCheck.TryParseRecovery(parts[0], parts.Length > 1 ? parts[1] : null, out var type, out var seq))
            {
                CheckType = type;
                CheckRecoverySeq = seq;
            }
        }
        return this;
    }
}

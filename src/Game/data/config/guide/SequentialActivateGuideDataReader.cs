using Flow;
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>Section "SAG": the guide sequences and the sequence numbers at which contents open.</summary>
[DataSerializable]
public class SequentialActivateGuideDataReader : IGameConfigParser
{
    private readonly IndexList<SequentialActivateGuideConfig> _idSagConfig = new();

    /// <summary>In ascending sequence order.</summary>
    [DataName("SequenceConfig")]
    public List<SequentialActivateGuideConfig>? SagConfigs { get; set; }

    [DataName("ContentsOpenConfig")]
    public ContentsOpenConfig? OpenConfig { get; set; }

    /// <summary>The first sequence of that number, or nothing.</summary>
    public SequentialActivateGuideConfig? GetSagConfig(int seq) => _idSagConfig.GetValue(seq);

    /// <summary>True up to the number of the last sequence; numbers below the first and gaps count too. False without sequences.</summary>
    public bool IsValidSequence(int seq) => SagConfigs is { Count: > 0 } && SagConfigs[^1].Sequence >= seq;

    public bool IsValidAction(int seq, int act) => GetSagConfig(seq)?.ActionInfoList.Exists(a => a.ActionNum == act) == true;

    /// <summary>True when <paramref name="action"/> is the number of the sequence's last action; false for a sequence without actions.</summary>
    public bool IsEndOfAction(int seq, int action) => GetSagConfig(seq)?.ActionInfoList is { Count: > 0 } actions && actions[^1].ActionNum == action;

    /// <summary>The begin trigger of sequence <paramref name="seq"/>: a restoration one for ExecuteRecovery; none without that sequence.</summary>
    public ISagBeginTrigger? GetSagBeginConditionTrigger(int seq)
    {
        if (GetSagConfig(seq) is not { } config)
        {
            return null;
        }
        ISagBeginTrigger trigger = config.BeginCondition == SagTrigger.ExecuteRecovery ? new SagBeginTriggerRecovery() : new SagBeginTrigger();
        return trigger.OnProcParse(config);
    }

    /// <summary>The trigger of action <paramref name="action"/> (1-based position) of sequence <paramref name="seq"/>; none without it.</summary>
    public ISagActionTrigger? GetSagActionTrigger(int seq, int action)
    {
        if (GetSagConfig(seq) is not { } config || action < 1 || action > config.ActionInfoList.Count)
        {
            return null;
        }
        var info = config.ActionInfoList[action - 1];
        var data = info.TriggerData ?? [];
        var condition = data.Length > 0 && Enum.TryParse<SagTrigger>(data[0].Trim(), ignoreCase: false, out var parsed) ? parsed : SagTrigger.None;
        ISagActionTrigger trigger = condition is SagTrigger.ExecuteRecovery or SagTrigger.SuccessRecovery
            ? new SagActionTriggerRecovery(config.Sequence, info.ActionNum, condition)
            : new SagActionTrigger(config.Sequence, info.ActionNum, condition);
        return trigger.OnProcParse(data);
    }

    public void OnAfterDeserialize(GameConfigs configs) => _idSagConfig.Create(SagConfigs ?? []);

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}

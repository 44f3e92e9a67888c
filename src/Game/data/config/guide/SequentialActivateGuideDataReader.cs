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

    public void OnAfterDeserialize(GameConfigs configs) => _idSagConfig.Create(SagConfigs ?? []);

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}

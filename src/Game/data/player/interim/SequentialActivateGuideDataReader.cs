// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class SequentialActivateGuideDataReader
{
    [DataName("SagConfig")]
    public List<SagConfig> SagList { get; set; } = [];

    public SagConfig? GetSagConfig(int seq) => SagList.FirstOrDefault(r => r.Seq == seq);

    public bool IsEndOfAction(int seq, int action) => GetSagConfig(seq) is { } row && row.LastActionNum == action;
}

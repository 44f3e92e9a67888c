// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class BossChapterStageDataReader
{
    [DataName("Config")]
    public BossStageInfoConfig? Config { get; set; }

    [DataName("StageList")]
    public List<int> StageList { get; set; } = [];

    public List<int>? GetStageList() => StageList.Count == 0 ? null : StageList;
}

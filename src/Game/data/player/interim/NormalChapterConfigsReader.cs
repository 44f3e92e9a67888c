// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class NormalChapterConfigsReader
{
    [DataName("StageConfig")]
    public List<StageConfig> StageConfigs { get; set; } = [];

    public StageConfig? GetStageConfig(int uniqueNum) => StageConfigs.FirstOrDefault(r => r.StageUniqueNum == uniqueNum);
}

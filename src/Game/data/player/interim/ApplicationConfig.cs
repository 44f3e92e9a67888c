// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class ApplicationConfig
{
    [DataName("Version")]
    public int Version { get; set; }

    [DataName("RecoveryChapterPeriod")]
    public int RecoveryChapterPeriod { get; set; }
}

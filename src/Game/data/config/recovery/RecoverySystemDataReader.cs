using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Section "RecoverySystem": the restoration steps of the four areas and the event passes of Museum, Village and
/// DarkForest. Used exactly as read: no post-load step, and no list is created by the constructor.
/// </summary>
[DataSerializable]
public class RecoverySystemDataReader
{
    [DataName("Config")]
    public RecoverySystemConfig? Config { get; set; }

    [DataName("LabConfig")]
    public List<RecoverySequenceConfig>? LabSequenceConfig { get; set; }

    [DataName("MuseumConfig")]
    public List<RecoverySequenceConfig>? MuseumSequenceConfig { get; set; }

    [DataName("VillageConfig")]
    public List<RecoverySequenceConfig>? VillageSequenceConfig { get; set; }

    [DataName("DarkForestConfig")]
    public List<RecoverySequenceConfig>? DarkForestSequenceConfig { get; set; }

    [DataName("MsmEventConfig")]
    public List<RecoveryEventPassConfig>? MuseumEventConfig { get; set; }

    [DataName("VlgEventConfig")]
    public List<RecoveryEventPassConfig>? VillageEventConfig { get; set; }

    [DataName("DFEventConfig")]
    public List<RecoveryEventPassConfig>? DarkForestEventConfig { get; set; }

    public RecoverySequenceConfig? GetRecoverySequenceConfig(RecoveryType type, int seq) => Steps(type)?.Find(r => r.Sequence == seq);

    /// <summary>True only when <paramref name="seq"/> equals the number of the area's steps: the area is restored.</summary>
    public bool IsMaxSequence(RecoveryType type, int seq) => type is >= RecoveryType.Lab and <= RecoveryType.DarkForest && seq == (Steps(type)?.Count ?? 0);

    public IReadOnlyList<RecoveryEventPassConfig>? GetEventPassConfigs(RecoveryType type) => Passes(type);

    public RecoveryEventPassConfig? GetEventPassConfig(RecoveryType type, int num) => Passes(type)?.Find(r => r.Number == num);

    private List<RecoverySequenceConfig>? Steps(RecoveryType type) => type switch
    {
        RecoveryType.Lab => LabSequenceConfig,
        RecoveryType.Museum => MuseumSequenceConfig,
        RecoveryType.Village => VillageSequenceConfig,
        RecoveryType.DarkForest => DarkForestSequenceConfig,
        _ => null,
    };

    private List<RecoveryEventPassConfig>? Passes(RecoveryType type) => type switch
    {
        RecoveryType.Museum => MuseumEventConfig,
        RecoveryType.Village => VillageEventConfig,
        RecoveryType.DarkForest => DarkForestEventConfig,
        _ => null,
    };
}

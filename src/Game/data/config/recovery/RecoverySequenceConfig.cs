using Korv.JsonIO;

namespace Datastructure;

/// <summary>One restoration step of an area: its Star cost and the guide sequence it belongs to.</summary>
[DataSerializable]
public class RecoverySequenceConfig
{
    [DataName("Sequence")]
    public int Sequence { get; set; }

    // Screens offer the step only when it is above 0.
    [DataName("Cost")]
    public int Cost { get; set; }

    [DataName("Sag")]
    public int SagSeq { get; set; }
}

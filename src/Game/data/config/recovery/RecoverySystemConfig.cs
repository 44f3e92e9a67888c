using Korv.JsonIO;

namespace Datastructure;

/// <summary>General values of the restoration areas.</summary>
[DataSerializable]
public class RecoverySystemConfig
{
    // Loaded and kept; no rule of the game reads it.
    [DataName("RecoveryOrder")]
    public List<RecoveryType>? Order { get; set; }
}

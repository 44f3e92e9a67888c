using Korv.JsonIO;

namespace Datastructure;

/// <summary>Guide sequence numbers at which contents open: a content is open while the player's sequence is at least its value.</summary>
[DataSerializable]
public class ContentsOpenConfig
{
    [DataName("FreeSummon")]
    public int FreeSummon { get; set; }

    [DataName("Passive")]
    public int Passive { get; set; }

    // 0 = never started by the guide.
    [DataName("RecoveryChapter1")]
    public int RecoveryChapter1 { get; set; }

    [DataName("RecoveryChapter2")]
    public int RecoveryChapter2 { get; set; }

    [DataName("RecoveryChapter3")]
    public int RecoveryChapter3 { get; set; }

    [DataName("RecoveryChapter4")]
    public int RecoveryChapter4 { get; set; }

    [DataName("RecoveryChapter5")]
    public int RecoveryChapter5 { get; set; }

    [DataName("RecoveryChapter6")]
    public int RecoveryChapter6 { get; set; }

    [DataName("RecoveryChapter7")]
    public int RecoveryChapter7 { get; set; }

    [DataName("PuzzleBombCombo")]
    public int PuzzleBombCombo { get; set; }

    // The document's own spelling.
    [DataName("MeseumPass")]
    public int MeseumPass { get; set; }

    [DataName("BossChapter")]
    public int BossChapter { get; set; }

    [DataName("VillagePass")]
    public int VillagePass { get; set; }

    [DataName("DarkForestPass")]
    public int DarkForestPass { get; set; }
}

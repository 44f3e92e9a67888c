using Korv.JsonIO;

namespace GhostPuzzle.Robustness;

/// <summary>A record with one member of every common kind, for the JSON reader on its own.</summary>
[DataSerializable]
public sealed class Probe
{
    [DataName("n")]
    public int Number;

    [DataName("big")]
    public long Big;

    [DataName("f")]
    public float Real;

    [DataName("s")]
    public string Text = "default";

    [DataName("b")]
    public bool Flag;

    [DataName("k")]
    public ProbeKind Kind;

    [DataName("list")]
    public List<int> List = [];

    [DataName("map")]
    public Dictionary<string, int> Map = [];

    [DataName("child")]
    public Probe? Child;

    [DataName("at")]
    public DateTime At;

    [DataName("bytes")]
    public byte[]? Bytes;

    [DataName("range")]
    public Korv.IntRange Range;
}

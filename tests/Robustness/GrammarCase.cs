namespace GhostPuzzle.Robustness;

/// <summary>One document of the grammar table.</summary>
public sealed record GrammarCase(string Name, byte[] Bytes, Expect Expect)
{
    public override string ToString() => Name;
}

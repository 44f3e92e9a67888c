namespace GhostPuzzle.Robustness;

/// <summary>How one read ended, as the campaign counts it.</summary>
public enum Verdict
{
    Accepted,
    Refused,
    Escaped,
    Hung,
}

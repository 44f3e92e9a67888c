namespace GhostPuzzle.Robustness;

/// <summary>What a reader made of one document: taken (and then used without a fault), or refused with its error text.</summary>
public readonly record struct ReadOutcome(bool Accepted, string Error)
{
    public static ReadOutcome Taken { get; } = new(true, string.Empty);

    public static ReadOutcome Refused(string? error) => new(false, error ?? string.Empty);

    public bool HasClearError => !Accepted && !string.IsNullOrWhiteSpace(Error);
}

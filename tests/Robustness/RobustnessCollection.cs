namespace GhostPuzzle.Robustness;

/// <summary>The readers share the framework's process-wide state (data folder, logs, singletons): one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RobustnessCollection
{
    public const string Name = "Robustness";
}

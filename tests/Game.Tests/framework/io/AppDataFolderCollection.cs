namespace GhostPuzzle.Game.Tests.Framework.IO;

/// <summary>Tests that point the process-wide application data folder somewhere run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppDataFolderCollection
{
    public const string Name = "AppDataFolder";
}

namespace GhostPuzzle.Desktop.Tests;

/// <summary>Tests that call Raylib in this process: it is one global state, so they never overlap.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibCollection
{
    public const string Name = "Raylib in-process";
}

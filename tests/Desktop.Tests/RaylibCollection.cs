namespace GhostPuzzle.Desktop.Tests;

/// <summary>Tests that call Raylib in this process: it is one global state, so they never overlap and share one window.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibCollection : ICollectionFixture<RaylibWindowFixture>
{
    public const string Name = "Raylib in-process";
}

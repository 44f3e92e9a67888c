namespace GhostPuzzle.Game.Tests.Board;

/// <summary>The repository's shipped content folder, found by walking up from the test binaries.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "GhostPuzzle.sln")))
            {
                return System.IO.Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException($"No repository above {AppContext.BaseDirectory}.");
    }
}

namespace GhostPuzzle.Content;

/// <summary>Finds the repository's shipped content folder for tests, tools and benchmarks run from their build folders.</summary>
public static class ContentFolder
{
    /// <summary>
    /// The first "content" folder holding the configuration, upwards from each start in turn (the build folder when
    /// none is given; a copied build may add the working folder).
    /// </summary>
    public static string FindAbove(params string[] starts)
    {
        if (starts.Length == 0)
        {
            starts = [AppContext.BaseDirectory];
        }
        foreach (var start in starts)
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "11.Data", "gameconfig.json")))
                {
                    return candidate;
                }
            }
        }
        throw new DirectoryNotFoundException("content/11.Data/gameconfig.json not found above " + string.Join(" nor ", starts));
    }
}

namespace GhostPuzzle.Engine.Content;

/// <summary>Checks resource paths: relative, forward slashes, no empty, "." or ".." segment, nothing that names a drive.</summary>
internal static class ResourcePath
{
    /// <summary>Answers the path with forward slashes, or null with the reason when it is refused.</summary>
    public static string? Normalize(string? path, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            refusal = "the path is empty";
            return null;
        }
        var normal = path.Replace('\\', '/');
        if (normal.StartsWith('/') || normal.Contains(':') || normal.Contains('\0'))
        {
            refusal = "the path is not relative to the content folder";
            return null;
        }
        foreach (var segment in normal.Split('/'))
        {
            if (segment is "" or "." or "..")
            {
                refusal = $"the path has a '{segment}' segment";
                return null;
            }
        }
        return normal;
    }

    /// <summary>The file for <paramref name="path"/> plus <paramref name="extension"/> under <paramref name="root"/>, or null when it would leave the root.</summary>
    public static string? FileUnder(string root, string path, string extension)
    {
        var full = Path.GetFullPath(Path.Combine(root, path + extension));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}

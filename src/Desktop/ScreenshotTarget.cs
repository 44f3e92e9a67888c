namespace GhostPuzzle.Desktop;

/// <summary>Checks, before the first frame, that the last frame can be written where the command line asks.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Answers null when a file can be written at <paramref name="path"/>, else why not; leaves nothing behind.</summary>
    public static string? FindProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a file path: {e.Message}";
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder))
        {
            return $"'{path}' names no file";
        }
        if (File.Exists(folder))
        {
            return $"'{folder}' is a file, not a folder";
        }
        if (!Directory.Exists(folder))
        {
            return $"the folder '{folder}' does not exist";
        }
        if (Directory.Exists(full))
        {
            return $"'{full}' is a folder";
        }
        // only a trial write answers for permissions, access lists and read-only mounts alike
        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write '{full}': {e.Message}";
        }
        return null;
    }
}

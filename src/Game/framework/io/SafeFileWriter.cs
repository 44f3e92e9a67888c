using System.Text;
using Korv.JsonIO;

namespace Korv.IO;

/// <summary>
/// Replaces a file without ever leaving a truncated only copy: the bytes go to "name.tmp", are flushed to disk,
/// and only then take the place of the old file. With a backup, the old file is first copied to "name.bak"
/// (through "name.bak.tmp"), so at every moment the file holds the new or the previous version and, once a
/// second version was written, "name.bak" holds the previous or the one before.
/// </summary>
public static class SafeFileWriter
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string BackupTempSuffix = BackupSuffix + TempSuffix;

    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly AsyncLocal<Action<string>?> s_beforeReplace = new();

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8, creating the folder when it is missing. With
    /// <paramref name="ownerOnly"/> the file is readable by its owner alone (where the system has such modes).
    /// </summary>
    public static void WriteAllText(string path, string text, bool ownerOnly = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Write(path, Utf8NoBom.GetBytes(text), keepBackup: false, ownerOnly);
    }

    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup, bool ownerOnly = false)
    {
        var temp = path + TempSuffix;
        try
        {
            WriteFlushed(temp, bytes, ownerOnly);
            s_beforeReplace.Value?.Invoke(path);
            var backup = path + BackupSuffix;
            var hadFile = File.Exists(path);
            if (keepBackup && hadFile)
            {
                // Renames are atomic; a copy is not, so it is made aside and renamed over the old backup.
                var backupTemp = path + BackupTempSuffix;
                WriteFlushed(backupTemp, File.ReadAllBytes(path));
                File.Move(backupTemp, backup, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
            // A backup left from a file that is gone is not the previous version of this one.
            if (keepBackup && !hadFile && File.Exists(backup))
            {
                File.Delete(backup);
            }
        }
        catch
        {
            TryDelete(temp);
            TryDelete(path + BackupTempSuffix);
            throw;
        }
    }

    /// <summary>Deletes what a write that was cut short left in <paramref name="folder"/>: the temporary files ending in <paramref name="extension"/> + ".tmp" or ".bak.tmp".</summary>
    public static void RemoveLeftovers(string folder, string extension)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*" + extension + "*" + TempSuffix))
        {
            if (file.EndsWith(extension + TempSuffix, StringComparison.Ordinal) || file.EndsWith(extension + BackupTempSuffix, StringComparison.Ordinal))
            {
                TryDelete(file);
                JsonLog.Log($"Delete File {file}");
            }
        }
    }

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            // the mode is given only to a file that is created, so a temporary file left by a crash goes first
            File.Delete(path);
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Test seam: runs on this async flow after the temporary file is complete and before it replaces the old one.</summary>
    internal static IDisposable HookBeforeReplace(Action<string> hook)
    {
        var previous = s_beforeReplace.Value;
        s_beforeReplace.Value = hook;
        return new Restore(previous);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException e)
        {
            JsonLog.LogWarning($"Could not remove {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            JsonLog.LogWarning($"Could not remove {path}: {e.Message}");
        }
    }

    private sealed class Restore(Action<string>? previous) : IDisposable
    {
        public void Dispose() => s_beforeReplace.Value = previous;
    }
}

using System.Text;
using Korv.JsonIO;

namespace Korv.IO;

/// <summary>
/// Replaces a file without ever leaving a truncated only copy: the bytes go to "name.tmp", are flushed to disk,
/// and only then take the place of the old file, which can stay behind as "name.bak".
/// </summary>
internal static class SafeFileWriter
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly AsyncLocal<Action<string>?> s_beforeReplace = new();

    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            s_beforeReplace.Value?.Invoke(path);
            var backup = path + BackupSuffix;
            if (File.Exists(path))
            {
                File.Replace(temp, path, keepBackup ? backup : null, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path);
                // A backup left from a file that is gone is not the previous version of this one.
                if (keepBackup && File.Exists(backup))
                {
                    File.Delete(backup);
                }
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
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

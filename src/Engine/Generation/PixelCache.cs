using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace GhostPuzzle.Engine.Generation;

/// <summary>
/// Generated RGBA pictures kept on disk between runs, one file a picture, under a folder of their generator's
/// version: a run of another version neither reads nor overwrites them, and the first run of a new version removes
/// the other versions' folders. A file is read back only when its header names the same key and size and its pixels
/// hash to the stored sum, so a truncated, damaged or foreign file reads as missing and the caller paints the picture
/// again. Writes go to a temporary file renamed into place, on a writer thread of their own that the process waits
/// for at exit; two processes writing one picture leave one whole file. Safe to call from several threads; every
/// disk failure is a miss, never an exception.
/// </summary>
public sealed class PixelCache
{
    private const uint Magic = 0x58504750; // "GPPX"
    private const int Format = 1;
    private const int HeaderSize = 32;

    private readonly Lock _gate = new();
    private readonly Queue<(string Key, int Width, int Height, byte[] Rgba)> _pending = new();
    private bool _writing;
    private int _writes;

    /// <summary>
    /// Keeps pictures under <paramref name="root"/> (created on the first write), in a subfolder named for
    /// <paramref name="version"/>: any text that changes whenever the generator could paint different pixels.
    /// </summary>
    public PixelCache(string root, string version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        ArgumentException.ThrowIfNullOrWhiteSpace(version);
        Root = Path.GetFullPath(root);
        Folder = Path.Combine(Root, Hash(version)[..16]);
    }

    /// <summary>The folder holding every version's subfolder.</summary>
    public string Root { get; }

    /// <summary>This version's folder.</summary>
    public string Folder { get; }

    /// <summary>How many pictures this instance has written to disk so far.</summary>
    public int Writes => Volatile.Read(ref _writes);

    /// <summary>The file a key's picture is kept in.</summary>
    public string FileFor(string key) => Path.Combine(Folder, Hash(key)[..32] + ".px");

    /// <summary>
    /// True when a file of the right length is kept for <paramref name="key"/> at that size; reads none of it, so
    /// <see cref="TryRead"/> may still find it damaged.
    /// </summary>
    public bool Holds(string key, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            var file = new FileInfo(FileFor(key));
            return file.Exists && file.Length == HeaderSize + Encoding.UTF8.GetByteCount(key) + ((long)width * height * 4);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The pixels kept for <paramref name="key"/> at that size, or null when none are, or they cannot be trusted.</summary>
    public byte[]? TryRead(string key, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(key);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var pixelBytes = (long)width * height * 4;
        try
        {
            using var file = File.OpenHandle(FileFor(key), FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            if (RandomAccess.GetLength(file) != HeaderSize + keyBytes.Length + pixelBytes)
            {
                return null;
            }
            Span<byte> header = stackalloc byte[HeaderSize];
            if (!ReadExactly(file, header, 0)
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Format
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != keyBytes.Length)
            {
                return null;
            }
            Span<byte> storedKey = keyBytes.Length <= 512 ? stackalloc byte[keyBytes.Length] : new byte[keyBytes.Length];
            if (!ReadExactly(file, storedKey, HeaderSize) || !storedKey.SequenceEqual(keyBytes))
            {
                return null;
            }
            var rgba = new byte[pixelBytes];
            if (!ReadExactly(file, rgba, HeaderSize + keyBytes.Length)
                || Sum(rgba, width, height) != BinaryPrimitives.ReadUInt64LittleEndian(header[24..]))
            {
                return null;
            }
            return rgba;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Queues the pixels of <paramref name="key"/> for writing; the array must not change afterwards.</summary>
    public void Write(string key, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not hold {width}x{height} RGBA pixels.", nameof(rgba));
        }
        lock (_gate)
        {
            _pending.Enqueue((key, width, height, rgba));
            if (_writing)
            {
                return;
            }
            _writing = true;
        }
        // a foreground thread: a run that ends right after painting still leaves its pictures whole on disk
        new Thread(Drain) { IsBackground = false, Name = "pixel cache writer", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Waits until every queued picture is on disk (or failed); false when <paramref name="timeout"/> ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (true)
        {
            lock (_gate)
            {
                if (!_writing)
                {
                    return true;
                }
            }
            if (DateTime.UtcNow >= end)
            {
                return false;
            }
            Thread.Sleep(1);
        }
    }

    private void Drain()
    {
        var first = true;
        while (true)
        {
            (string Key, int Width, int Height, byte[] Rgba) item;
            lock (_gate)
            {
                if (!_pending.TryDequeue(out item))
                {
                    _writing = false;
                    return;
                }
            }
            try
            {
                if (first && !Directory.Exists(Folder))
                {
                    Directory.CreateDirectory(Folder);
                    RemoveOtherVersions();
                }
                first = false;
                WriteNow(item.Key, item.Width, item.Height, item.Rgba);
                Interlocked.Increment(ref _writes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full or read-only disk: the picture is painted again next time
            }
        }
    }

    private void WriteNow(string key, int width, int height, byte[] rgba)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var header = new byte[HeaderSize + keyBytes.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Format);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), height);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), keyBytes.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(24), Sum(rgba, width, height));
        keyBytes.CopyTo(header, HeaderSize);
        var target = FileFor(key);
        // unique per writer, so two processes never write into one temporary file
        var temporary = $"{target}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var file = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, rgba, header.Length);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private void RemoveOtherVersions()
    {
        foreach (var folder in Directory.EnumerateDirectories(Root))
        {
            // only folders of this cache's own naming: a root given by mistake loses nothing else
            var name = Path.GetFileName(folder);
            if (!string.Equals(folder, Folder, StringComparison.Ordinal) && name.Length == 16 && name.All(char.IsAsciiHexDigitLower))
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // still in use by a run of that version: the next new version tries again
                }
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for the next write of the same picture to replace
        }
    }

    private static bool ReadExactly(SafeFileHandle file, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            var read = RandomAccess.Read(file, into, offset);
            if (read <= 0)
            {
                return false;
            }
            into = into[read..];
            offset += read;
        }
        return true;
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    // a fast sum that any changed, lost or moved byte changes; not a defence against someone forging files
    private static ulong Sum(ReadOnlySpan<byte> rgba, int width, int height)
    {
        const ulong Prime = 0x9E3779B97F4A7C15;
        ulong a = (uint)width, b = (uint)height, c = Prime, d = (ulong)rgba.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(rgba);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = ulong.RotateLeft(a ^ words[i], 31) * Prime;
            b = ulong.RotateLeft(b ^ words[i + 1], 29) * Prime;
            c = ulong.RotateLeft(c ^ words[i + 2], 27) * Prime;
            d = ulong.RotateLeft(d ^ words[i + 3], 25) * Prime;
        }
        for (; i < words.Length; i++)
        {
            a = ulong.RotateLeft(a ^ words[i], 31) * Prime;
        }
        foreach (var tail in rgba[(words.Length * 8)..])
        {
            b = ulong.RotateLeft(b ^ tail, 29) * Prime;
        }
        return a ^ ulong.RotateLeft(b, 17) ^ ulong.RotateLeft(c, 34) ^ ulong.RotateLeft(d, 51);
    }
}

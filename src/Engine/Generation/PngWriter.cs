/*
 * Turns a pixel buffer into a complete PNG in memory: the signature, an IHDR chunk, one IDAT chunk
 * holding all the compressed rows, and an empty IEND. WriteChunk frames each chunk with its length
 * and a checksum from Crc32, which reads a table built once at type initialisation. The texture
 * overload compresses only when the texture carries no encoded bytes, and Write saves its result
 * to a path.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Generation;

/// <summary>Encodes RGBA pixels as an 8-bit truecolour-with-alpha PNG (zlib-compressed, no interlace).</summary>
public static class PngWriter
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not hold {width}x{height} RGBA pixels.", nameof(rgba));
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(png, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing the compressor before raw is read flushes the last block and the zlib
            // trailer; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                var stride = width * 4;
                for (var y = 0; y < height; y++)
                {
                    z.WriteByte(0); // filter: none
                    z.Write(rgba.Slice(y * stride, stride));
                }
            }
            // GetBuffer exposes the whole backing array, which can be longer than the data, so it
            // is cut to Length.
            WriteChunk(png, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Encodes a pixel texture; encoded textures answer their own bytes.</summary>
    public static byte[] Encode(Texture texture)
    {
        if (texture.Encoded is not null)
        {
            return texture.Encoded;
        }
        return Encode(texture.Width, texture.Height, texture.Pixels!);
    }

    public static void Write(string path, Texture texture) => File.WriteAllBytes(path, Encode(texture));

    /// <summary>The CRC-32 PNG uses (ISO 3309 polynomial, reflected).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry and exit lets an earlier result be passed as crc to continue the sum,
        // because the two inversions cancel.
        var c = ~crc;
        foreach (var b in data)
        {
            c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return ~c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs over the type and then the data, but not the length, as PNG requires.
        var crc = Crc32(data, Crc32(typeBytes));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Shifts out one bit and folds in the polynomial if it was 1: for n = 128, seven
                // plain shifts give 1 and the eighth gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}

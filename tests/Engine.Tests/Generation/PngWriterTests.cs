/*
 * Checks the PNG encoder by taking its output apart with an independent reader: the signature,
 * then each chunk with its checksum, then the inflated rows against the source pixels. It also
 * pins the checksum to a known value and the error for a buffer of the wrong length.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using GhostPuzzle.Engine.Generation;

namespace GhostPuzzle.Engine.Tests.Generation;

public class PngWriterTests
{
    [Fact]
    public void Crc32_MatchesThePngReferenceValue()
    {
        // every PNG ends with this IEND chunk CRC
        Assert.Equal(0xAE426082u, PngWriter.Crc32("IEND"u8));
    }

    [Fact]
    public void Encode_WritesValidChunks_WhosePixelsDecodeBack()
    {
        const int w = 5, h = 3;
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // 37 is odd, so the 60 bytes all differ and a swapped channel, pixel or row shows up.
            rgba[i] = (byte)((i * 37) + 11);
        }

        var png = PngWriter.Encode(w, h, rgba);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        var pos = 8;
        while (pos < png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The checksum covers the type and the data but not the length field.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(pos + 4, 4 + len)), crc);
            chunks.Add((type, data));
            // 12 is the length, type and checksum fields, four bytes each.
            pos += 12 + len;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // Eight bits per channel, and colour type 6, which is RGB with alpha.
        Assert.Equal(8, ihdr[8]);
        Assert.Equal(6, ihdr[9]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // 3 rows x (1 filter byte + 20 pixel bytes) = 63.
        Assert.Equal(h * (1 + (w * 4)), rows.Length);
        for (var y = 0; y < h; y++)
        {
            // Filter 0 means the row is stored unfiltered, so the next check can compare it
            // directly with the source.
            Assert.Equal(0, rows[y * (1 + (w * 4))]);
            Assert.Equal(rgba.AsSpan(y * w * 4, w * 4).ToArray(), rows.AsSpan((y * (1 + (w * 4))) + 1, w * 4).ToArray());
        }
    }

    [Fact]
    public void Encode_RejectsPixelsOfTheWrongSize()
    {
        // 4x4 needs 64 bytes; the message must name the size asked for.
        var ex = Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, new byte[10]));
        Assert.Contains("4x4", ex.Message, StringComparison.Ordinal);
    }
}

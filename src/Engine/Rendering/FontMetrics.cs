using System.Buffers.Binary;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>Reads the few numbers of a TrueType or OpenType file that fix how big its glyphs come out.</summary>
internal static class FontMetrics
{
    /// <summary>
    /// The font's line (ascender to descender of its horizontal header) in ems; false for data that is not a single
    /// font file with those tables.
    /// </summary>
    public static bool TryReadLineInEms(ReadOnlySpan<byte> data, out float ems)
    {
        ems = 0f;
        if (data.Length < 12)
        {
            return false;
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > data.Length)
            {
                return false;
            }
            var tag = BinaryPrimitives.ReadUInt32BigEndian(data[record..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            if (tag == 0x68656164)
            {
                head = offset;
            }
            else if (tag == 0x68686561)
            {
                hhea = offset;
            }
        }
        if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 10 > data.Length)
        {
            return false;
        }
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        if (unitsPerEm == 0 || ascender - descender <= 0)
        {
            return false;
        }
        ems = (ascender - descender) / (float)unitsPerEm;
        return true;
    }
}

/*
 * Lists the code points for which a TrueType font has a glyph, working straight on the big-endian
 * bytes of the font file. Read walks the table directory to the cmap table, ReadCmap picks the
 * subtable for platform 3, encoding 1, and ReadFormat4 expands the segments of that subtable into
 * a set. A font without such a map ends in InvalidDataException, not in an empty set.
 */
using System.Buffers.Binary;

namespace GhostPuzzle.Game.Tests.Content;

/// <summary>The characters a TrueType font draws, read from its Windows Unicode character map (format 4).</summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // The directory starts after a 12-byte header and takes 16 bytes a record: the tag
            // comes first, and the table's offset from the start of the file sits 8 bytes in.
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "cmap")
            {
                return ReadCmap(font, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)));
            }
        }
        throw new InvalidDataException("no character map");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var entry = cmap + 4 + (8 * i);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(entry));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(entry + 2));
            // Subtable offsets count from the start of cmap, not from the start of the file.
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 4));
            if (platform == 3 && encoding == 1 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) == 4)
            {
                return ReadFormat4(font, at);
            }
        }
        throw new InvalidDataException("no Unicode character map of format 4");
    }

    private static HashSet<int> ReadFormat4(byte[] font, int at)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding word after the end codes: with 3 segments the ends fill at +
        // 14 to at + 20, and the starts begin at at + 22.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        var chars = new HashSet<int>();
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (2 * s)));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + (2 * s)));
            int delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (2 * s)));
            var offsetAt = offsets + (2 * s);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsetAt));
            // 0xFFFF closes the segment list and is no character, so the loop stops before it.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (offset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A non-zero offset counts from its own place in the offsets array, so the
                    // address is built on offsetAt.
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsetAt + offset + (2 * (c - start))));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    chars.Add(c);
                }
            }
        }
        return chars;
    }
}

/*
 * Finds which characters a font covers by reading its big-endian tables straight from the byte
 * array. Read looks up the cmap table in the table directory and gives its offset to ReadCmap,
 * which passes format 4 and format 12 subtables to their own readers. Both readers add to one
 * shared set, so a character listed by several subtables counts once.
 */
using System.Buffers.Binary;

namespace GhostPuzzle.Game.Tests.Framework.Core;

/// <summary>The characters a TrueType or OpenType font maps to glyphs, read from its character map (formats 4 and 12).</summary>
internal static class TrueTypeCharacters
{
    public static HashSet<int> Read(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: tag,
            // checksum, offset, length. Record 2 is therefore at byte 44, and its table offset at
            // 52.
            var record = 12 + (16 * i);
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8))
            {
                return ReadCmap(font, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)));
            }
        }
        throw new InvalidDataException("font has no character map");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var result = new HashSet<int>();
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            // An encoding record is 8 bytes and holds the subtable offset in its second half,
            // counted from the start of cmap and not of the file.
            var sub = cmap + (int)U32(font, cmap + 4 + (8 * i) + 4);
            // Subtables of other formats are passed over without an error, so a font with none of
            // these two gives an empty set.
            switch (U16(font, sub))
            {
                case 4:
                    ReadFormat4(font, sub, result);
                    break;
                case 12:
                    ReadFormat12(font, sub, result);
                    break;
            }
        }
        return result;
    }

    private static void ReadFormat4(byte[] font, int sub, HashSet<int> result)
    {
        // The font stores twice the segment count, hence the halving.
        var segments = U16(font, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips a reserved word between the end codes and the start codes.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (2 * s)), start = U16(font, starts + (2 * s));
            var delta = (short)U16(font, deltas + (2 * s));
            int rangeAt = offsets + (2 * s), range = U16(font, rangeAt);
            // The closing segment of format 4 holds 0xFFFF, which is no character. As an int, c
            // can step past an end of 0xFFFF without wrapping.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // Glyph numbers wrap at 16 bits: character 65 with delta -29 is glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A nonzero range is a byte distance from the place where it is itself stored,
                    // so rangeAt has to be part of the sum.
                    glyph = U16(font, rangeAt + range + (2 * (c - start)));
                    // Zero means no glyph and must stay zero; adding the delta to it would report
                    // a missing character as present.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int sub, HashSet<int> result)
    {
        var groups = U32(font, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            // A group is 12 bytes: first character, last character, first glyph. The glyph is not
            // read, so the whole range is added.
            var at = sub + 16 + (12 * g);
            uint start = U32(font, at), end = U32(font, at + 4);
            for (var c = start; c <= end; c++)
            {
                result.Add((int)c);
            }
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}

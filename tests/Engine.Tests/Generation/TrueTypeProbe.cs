/*
 * Parses fonts independently of any font library. The constructor indexes the table directory, and
 * Characters then walks the cmap table through that index. Values are big-endian, and the file is
 * taken as well formed: a bad offset surfaces as an exception from the span reads.
 */
using System.Buffers.Binary;
using System.Text;

namespace GhostPuzzle.Engine.Tests.Generation;

/// <summary>Reads just enough of a TrueType file to check it: its table tags and the characters its cmap maps to glyphs.</summary>
internal sealed class TrueTypeProbe
{
    private readonly byte[] _data;
    private readonly Dictionary<string, (int Offset, int Length)> _tables = [];

    public TrueTypeProbe(byte[] data)
    {
        _data = data;
        Version = BinaryPrimitives.ReadUInt32BigEndian(data);
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // Directory records are 16 bytes from byte 12: the tag, a checksum at 4, then offset
            // and length. Offsets count from the start of the file.
            var r = 12 + (i * 16);
            var tag = Encoding.ASCII.GetString(data, r, 4);
            _tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(r + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(r + 12)));
        }
    }

    public uint Version { get; }

    public IReadOnlyCollection<string> Tables => _tables.Keys;

    /// <summary>Every code point the best Unicode cmap subtable maps to a glyph other than .notdef.</summary>
    public HashSet<int> Characters()
    {
        var (cmap, _) = _tables["cmap"];
        var count = U16(cmap + 2);
        // Format 12 wins when both are found, as it can reach code points above 0xFFFF and format
        // 4 can't.
        int? format4 = null, format12 = null;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (i * 8);
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            // Subtable offsets count from the start of cmap, not of the file.
            var sub = cmap + (int)U32(rec + 4);
            var format = U16(sub);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 10 is full Unicode and
            // 1 the basic plane. A later match replaces an earlier one.
            if (format == 12 && (platform == 0 || (platform == 3 && encoding == 10)))
            {
                format12 = sub;
            }
            else if (format == 4 && (platform == 0 || (platform == 3 && encoding == 1)))
            {
                format4 = sub;
            }
        }
        var set = new HashSet<int>();
        if (format12 is { } f12)
        {
            var groups = (int)U32(f12 + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = f12 + 16 + (g * 12);
                var start = (int)U32(at);
                var end = (int)U32(at + 4);
                var glyph = U32(at + 8);
                for (var c = start; c <= end; c++)
                {
                    // Glyphs rise with the characters: a group from 0x41 at glyph 5 gives 0x43
                    // glyph 7. Glyph 0 can occur just at the start of a group that begins there.
                    if (glyph + (uint)(c - start) != 0)
                    {
                        set.Add(c);
                    }
                }
            }
            return set;
        }
        var t = format4 ?? throw new InvalidDataException("no Unicode cmap subtable");
        // The field holds twice the segment count.
        var segs = U16(t + 6) / 2;
        var ends = t + 14;
        // Two reserved bytes separate the end codes from the start codes.
        var starts = ends + (segs * 2) + 2;
        var deltas = starts + (segs * 2);
        var ranges = deltas + (segs * 2);
        for (var s = 0; s < segs; s++)
        {
            var end = U16(ends + (s * 2));
            var start = U16(starts + (s * 2));
            var delta = (short)U16(deltas + (s * 2));
            var rangeAt = ranges + (s * 2);
            var range = U16(rangeAt);
            // 0xFFFF is the closing segment's marker, not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps at 65536: character 65 with delta -36 is glyph 29.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts in bytes from its own place in the file, which is
                    // why rangeAt is added.
                    var g = U16(rangeAt + range + ((c - start) * 2));
                    // A stored 0 means no glyph, so delta must not turn it into one.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    set.Add(c);
                }
            }
        }
        return set;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));
}

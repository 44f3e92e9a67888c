/*
 * Turns a valid document into a damaged one by random edits on its bytes, without parsing it.
 * Mutate copies the document and calls Step one to three times; Step draws a position and one of
 * eight edits, two of which go through ReplaceRun and ReplaceString. The draws share one Random,
 * so a mutant depends on the seed and on the calls made before it: a new or reordered draw changes
 * the mutants that follow.
 */
using System.Text;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Seeded changes to a document: flipped bits, stray structural characters, cut, doubled and swapped runs, and
/// numbers and strings swapped for hostile ones, one to three per mutant. The same seed gives the same mutants.
/// </summary>
public sealed class Mutator(int seed)
{
    /// <summary>
    /// The doubled backslash is one backslash byte followed by the digit 0, not a zero byte.
    /// </summary>
    private static readonly byte[] s_structural = "{}[]\",:\\0-e. tn"u8.ToArray();

    /// <summary>
    /// 2147483648 and -2147483649 lie one outside the int range, the twenty nines exceed long, and
    /// 1e400 exceeds double. The empty entry leaves a member without its digits.
    /// </summary>
    private static readonly string[] s_numbers =
    [
        "-1", "0", "2147483648", "-2147483649", "99999999999999999999", "1e400", "-0", "0.5", "1,200", "50%", "", "2000000000",
    ];

    private static readonly string[] s_strings =
    [
        "", "null", "-1", "77", "\\uD800", "\\uDC00\\uD800", "\\u0000", "1,200%", "true", "🎃", "S+", "~", "1~", "~1", "{0", "}{",
        "2026-02-30 10:00:00", "9999-12-31 23:59:59", "AAE", new string('a', 10_000), "Random", "None", "Color09", "EN|KR",
    ];

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] document)
    {
        var bytes = new List<byte>(document);
        // The upper bound is exclusive, so this gives 1, 2 or 3.
        var steps = _random.Next(1, 4);
        // An earlier step may have removed every byte, and Step needs at least one to index.
        for (var i = 0; i < steps && bytes.Count > 0; i++)
        {
            Step(bytes);
        }
        return [.. bytes];
    }

    private void Step(List<byte> bytes)
    {
        var at = _random.Next(bytes.Count);
        switch (_random.Next(8))
        {
            case 0:
                // Flipping the lowest bit turns '0' (0x30) into '1' (0x31); flipping the highest
                // turns an ASCII byte into one that is not valid UTF-8 on its own.
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                bytes[at] = s_structural[_random.Next(s_structural.Length)];
                break;
            case 2:
                // Clipped at the end: at position 98 of 100, a draw of 10 removes 2 bytes.
                bytes.RemoveRange(at, Math.Min(_random.Next(1, 17), bytes.Count - at));
                break;
            case 3:
                var length = Math.Min(_random.Next(1, 65), bytes.Count - at);
                bytes.InsertRange(_random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            case 4:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 5:
                ReplaceRun(bytes, at, b => b is >= (byte)'0' and <= (byte)'9', s_numbers[_random.Next(s_numbers.Length)]);
                break;
            case 6:
                ReplaceString(bytes, at, s_strings[_random.Next(s_strings.Length)]);
                break;
            default:
                var other = _random.Next(bytes.Count);
                var span = Math.Min(_random.Next(1, 33), Math.Min(bytes.Count - at, bytes.Count - other));
                // Both runs are copied before either is written. Where they overlap the later
                // write wins: "abc" with runs of 2 at 0 and 1 becomes "bcb".
                var first = bytes.GetRange(at, span);
                var second = bytes.GetRange(other, span);
                for (var k = 0; k < span; k++)
                {
                    bytes[at + k] = second[k];
                    bytes[other + k] = first[k];
                }
                break;
        }
    }

    // The next run of matching bytes at or after the position takes the new text.
    private static void ReplaceRun(List<byte> bytes, int at, Func<byte, bool> inRun, string text)
    {
        // A position inside a run replaces only the rest of it: "1234" entered at the 3 keeps
        // "12". A minus sign is not part of the run, so -5 can become --1.
        var start = at;
        while (start < bytes.Count && !inRun(bytes[start]))
        {
            start++;
        }
        var end = start;
        while (end < bytes.Count && inRun(bytes[end]))
        {
            end++;
        }
        if (start < bytes.Count)
        {
            bytes.RemoveRange(start, end - start);
            bytes.InsertRange(start, Encoding.UTF8.GetBytes(text));
        }
    }

    // The contents of the next string at or after the position take the new text.
    private static void ReplaceString(List<byte> bytes, int at, string text)
    {
        // The quote found may be a closing one. From inside the a of "a":"b", the colon between
        // the two strings is what gets replaced.
        var open = bytes.IndexOf((byte)'"', at);
        if (open < 0)
        {
            return;
        }
        var close = open + 1;
        while (close < bytes.Count && bytes[close] != '"')
        {
            // A backslash takes the next byte with it, so an escaped quote does not end the
            // string. This can step past the end, which the check after the loop catches.
            close += bytes[close] == '\\' ? 2 : 1;
        }
        if (close < bytes.Count)
        {
            bytes.RemoveRange(open + 1, close - open - 1);
            bytes.InsertRange(open + 1, Encoding.UTF8.GetBytes(text));
        }
    }
}

namespace Korv.IO;

/// <summary>File-name patterns where "*" matches any run of characters and every other character only itself.</summary>
internal static class Wildcard
{
    /// <summary>
    /// One pass over the name that remembers only the last "*": a later star never needs an earlier one to take
    /// more, so the work grows with the lengths of name and pattern, never with the number of stars.
    /// </summary>
    public static bool Matches(string pattern, string name) => Matches(pattern.AsSpan(), name.AsSpan());

    private static bool Matches(ReadOnlySpan<char> pattern, ReadOnlySpan<char> name)
    {
        int p = 0, n = 0, star = -1, resume = 0;
        while (n < name.Length)
        {
            if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                resume = n;
            }
            else if (p < pattern.Length && pattern[p] == name[n])
            {
                p++;
                n++;
            }
            else if (star >= 0)
            {
                // the last star takes one more character and the rest of the pattern tries again after it
                p = star + 1;
                n = ++resume;
            }
            else
            {
                return false;
            }
        }
        while (p < pattern.Length && pattern[p] == '*')
        {
            p++;
        }
        return p == pattern.Length;
    }
}

namespace Korv.IO;

/// <summary>File-name patterns where "*" matches any run of characters and every other character only itself.</summary>
internal static class Wildcard
{
    public static bool Matches(string pattern, string name) => Matches(pattern.AsSpan(), name.AsSpan());

    private static bool Matches(ReadOnlySpan<char> pattern, ReadOnlySpan<char> name)
    {
        var star = pattern.IndexOf('*');
        if (star < 0)
        {
            return pattern.SequenceEqual(name);
        }
        if (!name.StartsWith(pattern[..star]))
        {
            return false;
        }
        var rest = pattern[(star + 1)..];
        name = name[star..];
        for (var i = 0; i <= name.Length; i++)
        {
            if (Matches(rest, name[i..]))
            {
                return true;
            }
        }
        return false;
    }
}

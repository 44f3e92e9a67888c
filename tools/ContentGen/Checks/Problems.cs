using System.Globalization;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>The problems one run of the checks found, each naming where it is ("section row key") and what is wrong.</summary>
public sealed class Problems
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string where, string what) => _lines.Add(where + ": " + what);

    /// <summary>Adds the problem when <paramref name="ok"/> is false.</summary>
    public void Require(bool ok, string where, string what)
    {
        if (!ok)
        {
            Add(where, what);
        }
    }

    public static string Of(params object[] parts) => string.Join(' ', parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));
}

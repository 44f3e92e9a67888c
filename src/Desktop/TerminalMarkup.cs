using System.Globalization;
using System.Text.RegularExpressions;

namespace GhostPuzzle.Desktop;

/// <summary>
/// The game's log lines carry the rich-text markup of its screens ("&lt;color=#87CEEB&gt;...&lt;/color&gt;", "&lt;b&gt;",
/// "&lt;i&gt;", "&lt;size=..&gt;"). A terminal gets the colours as its own escape codes, or nothing of the markup where
/// colour is off; every other "&lt;...&gt;" (a generic type's name in a message) stays as it is.
/// </summary>
internal static partial class TerminalMarkup
{
    private const string Reset = "\u001b[0m";

    private static readonly Dictionary<string, (int R, int G, int B)> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = (255, 0, 0),
        ["green"] = (0, 128, 0),
        ["lime"] = (0, 255, 0),
        ["blue"] = (0, 0, 255),
        ["yellow"] = (255, 255, 0),
        ["orange"] = (255, 165, 0),
        ["purple"] = (128, 0, 128),
        ["magenta"] = (255, 0, 255),
        ["cyan"] = (0, 255, 255),
        ["white"] = (255, 255, 255),
        ["black"] = (0, 0, 0),
        ["grey"] = (128, 128, 128),
        ["gray"] = (128, 128, 128),
    };

    /// <summary>
    /// Whether the terminal takes colour: the error output is a terminal, NO_COLOR is not set and TERM is not "dumb".
    /// </summary>
    public static bool ColourWanted() =>
        !Console.IsErrorRedirected
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
        && !string.Equals(Environment.GetEnvironmentVariable("TERM"), "dumb", StringComparison.Ordinal);

    /// <summary><paramref name="text"/> with its markup turned into colour codes (when <paramref name="colour"/>) or dropped.</summary>
    public static string Render(string text, bool colour)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            return text;
        }
        var open = 0;
        var result = Tag().Replace(text, m =>
        {
            var name = m.Groups["name"].Value.ToLowerInvariant();
            var closing = m.Groups["close"].Success;
            if (!colour || name != "color")
            {
                return string.Empty;
            }
            if (closing)
            {
                if (open == 0)
                {
                    return string.Empty;
                }
                open--;
                return Reset;
            }
            if (ToRgb(m.Groups["value"].Value) is not { } rgb)
            {
                return string.Empty;
            }
            open++;
            return string.Create(CultureInfo.InvariantCulture, $"\u001b[38;2;{rgb.R};{rgb.G};{rgb.B}m");
        });
        // a colour left open would tint whatever the terminal prints next
        return open > 0 ? result + Reset : result;
    }

    private static (int R, int G, int B)? ToRgb(string value)
    {
        if (s_named.TryGetValue(value, out var named))
        {
            return named;
        }
        if (value.Length is 7 or 9 && value[0] == '#'
            && int.TryParse(value.AsSpan(1, 6), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
        {
            return ((hex >> 16) & 0xFF, (hex >> 8) & 0xFF, hex & 0xFF);
        }
        return null;
    }

    [GeneratedRegex(@"<(?<close>/)?(?<name>color|b|i|size)(?:=(?<value>[^<>]*))?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tag();
}

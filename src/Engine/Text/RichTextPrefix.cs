using System.Text;

namespace GhostPuzzle.Engine.Text;

/// <summary>
/// Cuts rich text after a number of visible characters without cutting a tag: tags such as
/// "&lt;color=#ff0000&gt;" and "&lt;/color&gt;" count as no characters, tags met before the cut are kept whole,
/// and tags still open at the cut are closed, innermost first. A '&lt;' that does not start a tag is a character.
/// </summary>
public static class RichTextPrefix
{
    /// <summary>Number of visible characters in <paramref name="text"/>.</summary>
    public static int VisibleLength(string text)
    {
        var count = 0;
        for (var i = 0; i < text.Length;)
        {
            var end = TagEnd(text, i);
            if (end > i)
            {
                i = end;
                continue;
            }
            count++;
            i++;
        }
        return count;
    }

    /// <summary>The first <paramref name="visible"/> characters of <paramref name="text"/>, tags intact and balanced.</summary>
    public static string Cut(string text, int visible)
    {
        if (visible <= 0)
        {
            return string.Empty;
        }
        var builder = new StringBuilder(text.Length + 16);
        var open = new List<string>(4);
        var shown = 0;
        for (var i = 0; i < text.Length;)
        {
            var end = TagEnd(text, i);
            if (end > i)
            {
                if (shown == visible)
                {
                    // a closing tag right after the last character belongs to it; an opening one waits
                    if (text[i + 1] != '/')
                    {
                        break;
                    }
                }
                Track(text, i, end, open);
                builder.Append(text, i, end - i);
                i = end;
                continue;
            }
            if (shown == visible)
            {
                break;
            }
            builder.Append(text[i]);
            shown++;
            i++;
        }
        for (var k = open.Count - 1; k >= 0; k--)
        {
            builder.Append("</").Append(open[k]).Append('>');
        }
        return builder.ToString();
    }

    // index after the '>' of a tag starting at start, or start when none starts there
    private static int TagEnd(string text, int start)
    {
        if (text[start] != '<' || start + 1 >= text.Length)
        {
            return start;
        }
        var first = start + 1;
        if (text[first] == '/')
        {
            first++;
        }
        if (first >= text.Length || !char.IsAsciiLetter(text[first]))
        {
            return start;
        }
        for (var i = first; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '>':
                    return i + 1;
                case '<' or '\n':
                    return start;
            }
        }
        return start;
    }

    private static void Track(string text, int start, int end, List<string> open)
    {
        var closing = text[start + 1] == '/';
        var nameStart = closing ? start + 2 : start + 1;
        var nameEnd = nameStart;
        while (nameEnd < end - 1 && char.IsAsciiLetterOrDigit(text[nameEnd]))
        {
            nameEnd++;
        }
        var name = text[nameStart..nameEnd];
        if (!closing)
        {
            // a self-closing tag such as <br/> opens nothing
            if (text[end - 2] != '/')
            {
                open.Add(name);
            }
            return;
        }
        for (var k = open.Count - 1; k >= 0; k--)
        {
            if (string.Equals(open[k], name, StringComparison.OrdinalIgnoreCase))
            {
                open.RemoveAt(k);
                return;
            }
        }
    }
}

/*
 * Turns short text rows into layout JSON, so that a board test can show its board as a picture.
 * Json splits the rows into tokens, checks that they form a rectangle and passes each token to
 * Cell, which returns the type and colour names for the Blocks array. That array is flat, so the
 * token at (x, y) lands at index y * width + x. A ragged row or an unknown token throws instead of
 * giving a different board.
 */
using System.Globalization;
using System.Text;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>
/// Board layouts written as rows of cell tokens, row 0 first: "1".."5" a Normal block of Color01..Color05, "*" a
/// Normal block of colour Random, "H3" / "V3" / "S3" / "C3" a line, square or colour bomb of Color03, "AH3" / "AV3"
/// an automatic bomb, "." no block.
/// </summary>
internal static class BoardLayouts
{
    /// <summary>
    /// The range is pasted between brackets without escaping, so it must already be JSON: quoted
    /// colour names separated by commas.
    /// </summary>
    public static string Json(int identity, string[] rows, string range = "\"Color01\",\"Color02\",\"Color03\",\"Color04\",\"Color05\"")
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        // The first row sets the width the others must match, so at least one row is required.
        var width = cells[0].Length;
        if (cells.Any(r => r.Length != width))
        {
            throw new ArgumentException("Every row of a test layout needs the same number of cells.", nameof(rows));
        }
        var blocks = new StringBuilder();
        foreach (var token in cells.SelectMany(r => r))
        {
            var (type, colour) = Cell(token);
            if (blocks.Length > 0)
            {
                blocks.Append(',');
            }
            blocks.Append(CultureInfo.InvariantCulture, $"{{\"Type\":\"{type}\",\"Color\":\"{colour}\"}}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"Identity\":{identity},\"Width\":{width},\"Height\":{cells.Length},\"Blocks\":[{blocks}],\"AvailableRandomColorRange\":[{range}]}}");
    }

    private static (string Type, string Colour) Cell(string token)
    {
        if (token == ".")
        {
            return ("None", "None");
        }
        if (token == "*")
        {
            return ("Normal", "Random");
        }
        // The last character is the colour and whatever precedes it is the kind: "AH3" splits into
        // "AH" and '3', giving AutoHorizontalBomb and Color03.
        var digit = token[^1];
        if (digit is < '1' or > '5')
        {
            throw new ArgumentException($"Test layout token '{token}' has no colour digit.", nameof(token));
        }
        var colour = "Color0" + digit;
        // A bare digit leaves an empty prefix and becomes Normal, while "12" leaves "1" and
        // throws.
        var type = token[..^1] switch
        {
            "" => "Normal",
            "H" => "HorizontalBomb",
            "V" => "VerticalBomb",
            "S" => "SquareBomb",
            "C" => "ColorBomb",
            "AH" => "AutoHorizontalBomb",
            "AV" => "AutoVerticalBomb",
            _ => throw new ArgumentException($"Test layout token '{token}' is not a known kind.", nameof(token)),
        };
        return (type, colour);
    }
}

/*
 * Builds the gallery's text page: four fixed cards first, then one card for each language found in
 * the font table. FontTable reads that table from the game's resources and groups each language's
 * families by font file; Language turns every group into a row, with Sample drawing its two lines
 * in that font. Samples supplies the words, keyed by the table's language names. After Build
 * returns, only the typewriter goes on changing, driven by a callback that picks its next line
 * from TypedLines.
 */
using System.Globalization;
using System.Text.Json;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Text;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// Text at several sizes, rich-text tags, the nine alignments and overflow, a typewriter line, and each language in
/// every font the font table gives it.
/// </summary>
internal static class TextPage
{
    /// <summary>What each language shows: a headline and a pangram-like second line.</summary>
    public static readonly IReadOnlyDictionary<string, (string Headline, string Line)> Samples = new Dictionary<string, (string, string)>
    {
        // The keys must match the language names in the font table exactly, case included; a
        // language without an entry shows its own name instead.
        ["English"] = ("Collect ghosts and match blocks!", "The quick brown fox jumps over the lazy dog."),
        ["Korean"] = ("유령을 모으고 블록을 맞춰 보세요!", "다람쥐 헌 쳇바퀴에 타고파"),
        ["Japanese"] = ("おばけを集めてブロックをそろえよう！", "いろはにほへと ちりぬるを"),
        ["Thai"] = ("สะสมผีและจับคู่บล็อกกันเถอะ!", "เป็นมนุษย์สุดประเสริฐเลิศคุณค่า"),
    };

    /// <summary>
    /// The Sizes card is fitted to these: the rows take 205 for text and 24 for gaps, from 14 down
    /// to 243 of the 250 available.
    /// </summary>
    private static readonly float[] s_sizes = [16f, 22f, 30f, 40f, 56f];

    public static void Build(GalleryKit kit, UIRect content)
    {
        Sizes(kit, kit.Section(content, "Sizes", 250f));
        Rich(kit, kit.Section(content, "Rich text", 400f));
        Alignment(kit, kit.Section(content, "Alignment", 244f));
        Typewriter(kit, kit.Section(content, "Typewriter", 190f));
        // The number of cards follows the table, so a language added there gets its card without a
        // change here.
        foreach (var (language, fonts) in FontTable(kit))
        {
            Language(kit, content, language, fonts);
        }
    }

    /// <summary>Each language of the shipped font table with the font files its families use for it, in table order.</summary>
    public static List<(string Language, List<(string File, List<string> Families)> Fonts)> FontTable(GalleryKit kit)
    {
        // A missing resource stops the page with a message naming the file. Malformed JSON, or a
        // table without "families" or "languages", throws from the JSON library instead.
        var json = kit.Runtime.Services.Resources.Load<string>("fonts/fonts")
            ?? throw new InvalidOperationException("The font table fonts/fonts.json is missing from the content folder.");
        // The document is disposed on return, so the result holds only strings and lists, never
        // JSON elements.
        using var doc = JsonDocument.Parse(json);
        var families = doc.RootElement.GetProperty("families");
        var table = new List<(string, List<(string, List<string>)>)>();
        foreach (var language in doc.RootElement.GetProperty("languages").EnumerateArray())
        {
            var name = language.GetString()!;
            var fonts = new List<(string File, List<string> Families)>();
            foreach (var family in families.EnumerateObject())
            {
                // A family is passed over when it has no entry for the language, or a null or
                // empty one. A value that is neither string nor null makes GetString throw.
                if (!family.Value.TryGetProperty(name, out var file) || file.GetString() is not { Length: > 0 } path)
                {
                    continue;
                }
                // Families sharing a file are merged into one entry at the place where the file
                // first appeared. If two families name the same path, the result is one font with
                // two family names, not two rows. Paths are compared exactly, so a difference in
                // case makes separate entries.
                var entry = fonts.FindIndex(f => f.File == path);
                if (entry < 0)
                {
                    fonts.Add((path, [family.Name]));
                }
                else
                {
                    // The indexer returns a copy of the tuple, but the copy refers to the same
                    // list, so the name added here is kept.
                    fonts[entry].Families.Add(family.Name);
                }
            }
            // A language for which no family gives a font is still listed, with an empty list, and
            // gets a card without rows.
            table.Add((name, fonts));
        }
        return table;
    }

    private static void Sizes(GalleryKit kit, UIRect card)
    {
        var y = 14f;
        foreach (var size in s_sizes)
        {
            // Row height follows the text size, so 16 gives 20 and 56 gives 70; the size label
            // shares that height and stays level with its sample.
            var h = size * 1.25f;
            kit.Label(GalleryKit.Box(card.Owner, $"Size{size}", 24f, y, 460f, h), "Ghost Puzzle", size, GalleryStyle.Ink, UIAlignment.MiddleLeft);
            kit.Label(GalleryKit.Box(card.Owner, $"SizeLabel{size}", 484f, y, 100f, h), size.ToString("0", CultureInfo.InvariantCulture) + " px", GalleryStyle.CaptionSize, GalleryStyle.SoftInk, UIAlignment.MiddleRight);
            y += h + 6f;
        }
    }

    private static void Rich(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        // Each string tries one case of the tag reader: named and hex colours, nesting, alpha,
        // dropped tags and an unknown tag. The third uses the value of GalleryStyle.Ink with alpha
        // 0x66, which is 102 / 255 = 0.4.
        string[] lines =
        [
            "<color=red>Red</color>, <color=#4a9cf5>blue</color> and <color=#3c9a4a>green</color> in one line",
            "<color=purple>outer <color=orange>inner</color> and outer again</color>",
            "<color=#3d275c66>ink with its alpha lowered</color> beside full ink",
            "<b>bold</b> and <i>italic</i> tags are read and dropped",
            "an <unknown> tag stays as written",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            kit.Label(GalleryKit.Box(o, $"Rich{i}", 24f, 14f + (i * 40f), 564f, 36f), lines[i], 24f, GalleryStyle.Ink, UIAlignment.MiddleLeft);
        }
        // The wrapped box is as tall as the two beside it with their gap: 74 + 12 + 74 = 160.
        var wrap = GalleryKit.Box(o, "Wrapped", 24f, 222f, 270f, 160f);
        kit.Image(wrap, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
        kit.Label(
            GalleryKit.Stretch(wrap.Owner, "Text", 22f, 18f, 22f, 18f),
            "A long line wraps at its spaces, and a <color=#d04060>colour runs on across the break</color> into the next line.",
            19f,
            GalleryStyle.Ink,
            UIAlignment.UpperLeft);
        var cut = GalleryKit.Box(o, "Ellipsis", 318f, 222f, 270f, 74f);
        kit.Image(cut, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
        kit.Label(GalleryKit.Stretch(cut.Owner, "Text", 22f, 15f, 22f, 15f), "Too much text for this little box ends in dots when it is cut short", 19f, GalleryStyle.Ink, UIAlignment.UpperLeft)
            .Overflow = UITextOverflow.Ellipsis;
        var clipped = GalleryKit.Box(o, "Truncate", 318f, 308f, 270f, 74f);
        kit.Image(clipped, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
        var truncated = kit.Label(GalleryKit.Stretch(clipped.Owner, "Text", 22f, 15f, 22f, 15f), "A line that does not wrap is cut at the edge of its box", 19f, GalleryStyle.Ink, UIAlignment.MiddleLeft);
        // Wrapping has to be off, or the sentence could break into further lines instead of
        // running past the side of the box, which is the case shown here.
        truncated.Wrap = false;
        truncated.Overflow = UITextOverflow.Truncate;
    }

    private static void Alignment(GalleryKit kit, UIRect card)
    {
        string[] rows = ["upper", "middle", "lower"];
        string[] columns = ["left", "centre", "right"];
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                var box = GalleryKit.Box(card.Owner, $"Align{r}{c}", 24f + (c * 190f), 16f + (r * 72f), 182f, 64f);
                kit.Image(box, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
                // The cast relies on the enum counting from upper left, row by row: r = 1 and c =
                // 2 give 5, which must be middle right to agree with the label. Reordering the
                // enum would break this without a compile error.
                kit.Label(GalleryKit.Stretch(box.Owner, "Text", 22f, 15f, 22f, 15f), $"{rows[r]} {columns[c]}", GalleryStyle.CaptionSize, GalleryStyle.Ink, (UIAlignment)((r * 3) + c));
            }
        }
    }

    /// <summary>The lines the typewriter types in turn, one after another.</summary>
    public static readonly string[] TypedLines =
    [
        "Welcome back! <color=yellow>Three ghosts</color> wait in the hall.",
        "Tap <color=#ff6a6a>Skip</color> to see a whole line at once.",
    ];

    // types the lines in turn, a pause after each; Skip shows the rest of the line being typed
    private static void Typewriter(GalleryKit kit, UIRect card)
    {
        var bubble = GalleryKit.Box(card.Owner, "Bubble", 24f, 16f, 564f, 90f);
        kit.Image(bubble, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
        var text = kit.Label(GalleryKit.Stretch(bubble.Owner, "Line", 22f, 14f, 22f, 14f), string.Empty, 22f, GalleryStyle.Ink, UIAlignment.UpperLeft);
        var typewriter = text.Owner.AddComponent<TypewriterText>();
        typewriter.CharactersPerSecond = 24f;
        // This counter is captured by the handler below and outlives the method, so the first call
        // and all later ones share it.
        var next = 0;
        // Subscribed before the first Type call, so the end of that line is caught too. The index
        // advances only when the 1.5 second delay has run out, and the remainder wraps it: with
        // two lines it goes 0, 1, 0, 1. TypedLines must not be empty.
        typewriter.LineShown += t => t.CallLater(() => t.Type(TypedLines[next++ % TypedLines.Length]), 1.5f);
        typewriter.Type(TypedLines[next++]);
        kit.Button(GalleryKit.Box(card.Owner, "Skip", 424f, 116f, 164f, 62f), "Yellow", "Skip").Click.AddListener(typewriter.Skip);
    }

    private static void Language(GalleryKit kit, UIRect content, string language, List<(string File, List<string> Families)> fonts)
    {
        // One font takes one row, so two fonts need 16 + 264 = 280; the rows start at 12 and leave
        // 4 below the last.
        const float Row = 132f;
        var card = kit.Section(content, language, 16f + (fonts.Count * Row));
        var (headline, line) = Samples.TryGetValue(language, out var s) ? s : (language, language);
        for (var i = 0; i < fonts.Count; i++)
        {
            var (file, families) = fonts[i];
            // Only the bare file name is used: folder and extension in the table are dropped, and
            // the font is looked up under "fonts/".
            var font = kit.Font("fonts/" + Path.GetFileNameWithoutExtension(file));
            var y = 12f + (i * Row);
            var row = GalleryKit.Box(card.Owner, $"{language} {file}", 0f, y, 612f, Row);
            // which font file, and the families of the font table that use it for this language
            kit.Label(GalleryKit.Box(row.Owner, "Font", 24f, 0f, 564f, 36f), $"{Path.GetFileNameWithoutExtension(file)}  \u00B7  {string.Join(", ", families)}", 15f, GalleryStyle.SoftInk, UIAlignment.UpperLeft);
            // Offsets are within the 132 tall row: the font note ends at 36, the headline runs
            // from 38 to 84 and the second line from 86 to 120.
            Sample(kit, row.Owner, "Headline", 38f, 46f, 30f, headline, font);
            Sample(kit, row.Owner, "Line", 86f, 34f, 21f, line, font);
        }
    }

    private static void Sample(GalleryKit kit, SceneObject row, string name, float y, float h, float size, string text, Engine.Rendering.FontAsset? font)
    {
        var t = kit.Label(GalleryKit.Box(row, name, 24f, y, 564f, h), text, size, GalleryStyle.Ink, UIAlignment.MiddleLeft, font);
        // Each sample stays on a single line, because its box has the height for only one.
        t.Wrap = false;
    }
}

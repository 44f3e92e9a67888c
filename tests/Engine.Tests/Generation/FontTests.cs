/*
 * Checks the shipped fonts against their manifest, fonts.json: files and licences exist, outlines
 * are TrueType, and the glyphs cover the texts and scripts of the four languages. The helpers find
 * the repository root, look up a family and language in the manifest, and hand the named file to
 * TrueTypeProbe for its character set. The weight test reads the font's bytes itself. Nothing is
 * cached, so each lookup walks the folders and parses the manifest again.
 */
using System.Text.Json;

namespace GhostPuzzle.Engine.Tests.Generation;

public class FontTests
{
    private static readonly string[] s_languages = ["English", "Korean", "Japanese", "Thai"];

    private static string Root()
    {
        // Climbs from the test binaries' folder until the manifest turns up, so the depth of the
        // build output doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "content", "fonts", "fonts.json")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("content/fonts/fonts.json not found above " + AppContext.BaseDirectory);
    }

    private static string Fonts => Path.Combine(Root(), "content", "fonts");

    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would break
    /// the callers.
    /// </summary>
    private static JsonElement Manifest() => JsonDocument.Parse(File.ReadAllText(Path.Combine(Fonts, "fonts.json"))).RootElement;

    /// <summary>
    /// GetProperty throws when the family or language is absent, so a gap in the manifest fails the
    /// test at the lookup.
    /// </summary>
    private static string FileOf(string family, string language) =>
        Manifest().GetProperty("families").GetProperty(family).GetProperty(language).GetString()!;

    private static HashSet<int> Coverage(string file) => new TrueTypeProbe(File.ReadAllBytes(Path.Combine(Fonts, file))).Characters();

    [Fact]
    public void Manifest_NamesTheGamesFamilies_ForEveryLanguage_WithShippedFilesAndLicences()
    {
        var root = Manifest();
        var families = root.GetProperty("families").EnumerateObject().Select(p => p.Name).ToList();
        Assert.Contains("_ONE Mobile POP SDF", families);
        Assert.Contains("NotoSansJP-Black SDF", families);
        Assert.Contains("Mitr-SemiBold SDF", families);
        // The fourth family is "default", which the coverage cases below use. The exact count
        // makes a newly added family fail here until this test knows of it.
        Assert.Equal(4, families.Count);

        var licences = root.GetProperty("licenses");
        foreach (var family in families)
        {
            foreach (var language in s_languages)
            {
                var file = FileOf(family, language);
                Assert.True(File.Exists(Path.Combine(Fonts, file)), $"{family}/{language}: {file} is missing");
                // Licences are keyed by font file, not by family, so families that share a file
                // share its entry.
                var licence = licences.GetProperty(file).GetString()!;
                Assert.StartsWith("LICENSE-", licence, StringComparison.Ordinal);
                var text = File.ReadAllText(Path.Combine(Fonts, licence));
                Assert.Contains("Open Font License", text, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void ShippedFonts_AreTrueTypeOutlines_OfAReasonableTotalSize()
    {
        var files = Directory.GetFiles(Fonts, "*.ttf");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var probe = new TrueTypeProbe(File.ReadAllBytes(file));
            // 0x00010000 marks TrueType outlines; a font with CFF outlines starts with the tag
            // "OTTO" and has no glyf table.
            Assert.True(probe.Version == 0x00010000, $"{Path.GetFileName(file)} is not TrueType-flavoured");
            Assert.Contains("glyf", probe.Tables);
        }
        Assert.True(files.Sum(f => new FileInfo(f).Length) < 8L * 1024 * 1024);
    }

    [Theory]
    [InlineData("_ONE Mobile POP SDF", "English", "Ghost Puzzle! Lv.99 (1,234/5,000) +50% 'OK'?")]
    [InlineData("_ONE Mobile POP SDF", "Korean", "보유 : 추가할 수량을 입력하세요 고스트 퍼즐 똠방각하 힣")]
    [InlineData("default", "Korean", "보유 : 추가할 수량을 입력하세요 Lv. : x")]
    [InlineData("NotoSansJP-Black SDF", "Japanese", "ゴースト パズル ぁゔヴヶー、。「」 設定言語 勝利敗北 Lv.10")]
    [InlineData("Mitr-SemiBold SDF", "Thai", "ตั้งค่า ภาษา ชนะ แพ้ ฿ Lv.10 (OK)")]
    [InlineData("default", "Japanese", "ゴースト パズル ぁゔヴヶー、。「」 設定言語 勝利敗北 Lv.10")]
    [InlineData("default", "Thai", "ตั้งค่า ภาษา ชนะ แพ้ ฿ Lv.10 (OK)")]
    public void Fonts_CoverTheTextsOfTheirLanguage(string family, string language, string text)
    {
        var covered = Coverage(FileOf(family, language));
        // Goes through UTF-16 units, so the sample texts must stay within the Basic Multilingual
        // Plane: a surrogate pair would be reported as missing. Thai vowel and tone marks are
        // units of their own and are checked like letters. Spaces are skipped.
        var missing = text.Where(ch => ch != ' ' && !covered.Contains(ch)).Distinct().ToArray();
        Assert.True(missing.Length == 0, $"{family}/{language} lacks '{new string(missing)}'");
    }

    [Fact]
    public void EveryFamily_DrawsAllItsLanguagesAtOneWeight()
    {
        foreach (var family in Manifest().GetProperty("families").EnumerateObject().Select(p => p.Name))
        {
            // Compares the four languages with the first one; the message lists all of them, so
            // the odd file can be spotted.
            var weights = s_languages.Select(l => (Language: l, File: FileOf(family, l))).Select(f => (f.Language, f.File, Weight: WeightClass(f.File))).ToList();
            Assert.True(weights.All(w => w.Weight == weights[0].Weight), $"{family}: {string.Join(", ", weights.Select(w => $"{w.Language} {w.File} {w.Weight}"))}");
        }
    }

    // the OS/2 table's weight class: 400 regular, 700 bold
    private static int WeightClass(string file)
    {
        var data = File.ReadAllBytes(Path.Combine(Fonts, file));
        var tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per record: the tag, a checksum,
            // the offset at 8 and the length at 12.
            var record = data.AsSpan(12 + (i * 16));
            if (record[..4].SequenceEqual("OS/2"u8))
            {
                var offset = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                // The weight class follows two 16-bit fields, the table version and the average
                // character width, hence offset 4.
                return System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset + 4));
            }
        }
        throw new InvalidDataException($"{file} has no OS/2 table");
    }

    [Fact]
    public void Fonts_CoverWholeScripts()
    {
        var korean = Coverage(FileOf("_ONE Mobile POP SDF", "Korean"));
        // 11172 is 19 initials x 21 vowels x 28 finals (counting none), all the modern Hangul
        // syllables, 0xAC00 to 0xD7A3.
        Assert.All(Enumerable.Range(0xAC00, 11172), c => Assert.Contains(c, korean));
        var japanese = Coverage(FileOf("NotoSansJP-Black SDF", "Japanese"));
        Assert.All(Enumerable.Range(0x3041, 0x3096 - 0x3041).Concat(Enumerable.Range(0x30A1, 0x30FA - 0x30A1)), c => Assert.Contains(c, japanese));
        // Kanji are checked by number, not one by one: the font must hold at least 2900 from the
        // unified ideographs block.
        Assert.True(japanese.Count(c => c is >= 0x4E00 and <= 0x9FFF) >= 2900);
        var thai = Coverage(FileOf("Mitr-SemiBold SDF", "Thai"));
        // The two ranges step around 0x0E3B to 0x0E3E, which Unicode leaves unassigned.
        Assert.All(Enumerable.Range(0x0E01, 0x0E3A - 0x0E01 + 1).Concat(Enumerable.Range(0x0E3F, 0x0E5B - 0x0E3F)), c => Assert.Contains(c, thai));
    }

    [Fact]
    public void JapaneseFont_HoldsTheExtraCharactersTheBuildWasGiven()
    {
        // The filter from 0x3000 up drops line breaks and Latin text in the list, which need no
        // Japanese glyph.
        var extra = File.ReadAllText(Path.Combine(Root(), "tools", "fonts", "extra-chars.txt")).Where(ch => ch >= 0x3000).Distinct();
        var covered = Coverage(FileOf("NotoSansJP-Black SDF", "Japanese"));
        var missing = extra.Where(ch => !covered.Contains(ch)).ToArray();
        Assert.True(missing.Length == 0, $"missing '{new string(missing)}'");
    }
}

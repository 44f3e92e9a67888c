/*
 * Covers loading a translation table, looking up and formatting its texts, and refreshing the
 * components that show them. The parsing tests feed JSON strings through LoadedTable into the
 * shared Translations instance. The others create a runtime and call LoadData, which finds the
 * table through the resource services. Two rules run through the assertions: a missing text is
 * answered with its key, and a load that fails leaves the previous table in place. The component
 * tests at the end switch the language and look at the resulting text, font, picture and active
 * state.
 */
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.Localized;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class TranslationsTests : FrameworkTest
{
    /// <summary>
    /// Each row has a purpose: a padded key in mixed case, an override in the third cell, an empty
    /// text, a format, and a key that occurs twice.
    /// </summary>
    private const string Table = """
        { "meta": { "version": "3", "updated": "2026-01-02 03:04:05", "download": "not a date", "language": "EN" },
          "translations": [
            ["  Common/Btn/OK  ", "OK"],
            ["shop/title", "Shop", "Store"],
            ["empty/row", ""],
            ["fmt/two", "{0} of {1}"],
            ["shop/title", "Shop again"]
          ] }
        """;

    /// <summary>
    /// Loading trims and lower-cases keys, but a lookup just lower-cases, so the key with a leading
    /// space is not found and comes back as it is. Of the two "shop/title" rows the later one wins,
    /// over the override "Store" too. An empty text counts as missing.
    /// </summary>
    [Theory]
    [InlineData("common/btn/ok", "OK")]
    [InlineData("COMMON/BTN/OK", "OK")]
    [InlineData(" common/btn/ok", " common/btn/ok")]
    [InlineData("shop/title", "Shop again")]
    [InlineData("empty/row", "empty/row")]
    [InlineData("no/such/key", "no/such/key")]
    public void GetTextValue_LowerCasesTheKey_AndAnswersAMissingKeyAsItself(string key, string expected)
    {
        var t = LoadedTable(Table);

        Assert.Equal(expected, t.GetTextValue(key));
    }

    [Fact]
    public void LoadFromString_TakesTheOverride_AndReadsTheHeader_LoggingAnUnreadableDate()
    {
        var t = LoadedTable("""{ "meta": { "version": "7", "updated": "2026-01-02 03:04:05", "download": "soon" }, "translations": [["a", "text", "override"]] }""");

        Assert.Equal("override", t.GetTextValue("a"));
        Assert.Equal("fallback", t.GetTextValue("missing", "fallback"));
        Assert.Equal(7, t.MetaData.version);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), t.MetaData.updatedAt);
        // "soon" is no date, so the field gets DateTime.MinValue and the problem is logged; the
        // load itself still succeeds.
        Assert.Equal(DateTime.MinValue, t.MetaData.downloadAt);
        Assert.True(Logged("ToDateTime ERROR=soon"));
        Assert.Equal("Ver:7 Update:2026-01-02-03:04 Download:0001-01-01-00:00", t.MetaData.ToString());
    }

    /// <summary>
    /// These are well-formed JSON escapes, but they name surrogates without a partner or, in the
    /// third case, in the wrong order, so they cannot become text. They sit in a key, a property
    /// name, a text and the header, to show that the place makes no difference.
    /// </summary>
    [Theory]
    [InlineData("""{"translations":[["\uD800","x"]]}""")]
    [InlineData("""{"\uDFAA":0}""")]
    [InlineData("""{"translations":[["shop/title","\uDC00\uD800"]]}""")]
    [InlineData("""{"meta":{"language":"\uDBFF"},"translations":[]}""")]
    public void TableWithAStringThatIsNoText_IsRefused_AndThePreviousTableStays(string json)
    {
        var t = LoadedTable(Table);
        // A second loader on the same Data, so its refusal and its error message can be read
        // through t.
        var loader = new TranslationsLoader(t.Data, InGameLanguage.English);

        Assert.False(loader.LoadFromString(json));
        Assert.False(t.Data.MergeFromString(json));

        // Still 1 from LoadedTable: neither the refused load nor the refused merge is counted.
        Assert.Equal(1, t.LoadCount);
        Assert.Equal("Shop again", t.GetTextValue("shop/title"));
        Assert.Equal(3, t.MetaData.version);
        Assert.StartsWith("error!! ", t.LoadingError, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadFromString_WithoutRows_CountsAsLoadedAndEmptiesTheTable()
    {
        var t = LoadedTable(Table);

        // Valid JSON without a "translations" list is a successful load of zero rows. It replaces
        // the old rows instead of merging with them, and raises the count from 1 to 2.
        Assert.True(new TranslationsLoader(t.Data, InGameLanguage.English).LoadFromString("""{ "meta": { "version": "1" } }"""));

        Assert.True(t.IsLoaded);
        Assert.Equal(2, t.LoadCount);
        Assert.Equal(0, t.NumEntries);
    }

    [Fact]
    public void LoadFromString_ThatDoesNotParse_KeepsThePreviousTable()
    {
        var t = LoadedTable(Table);

        // Here the text is not JSON at all, so unlike the load without rows it returns false and
        // leaves both rows and count alone.
        Assert.False(new TranslationsLoader(t.Data, InGameLanguage.English).LoadFromString("{ not json"));

        Assert.StartsWith("error!! ", t.LoadingError, StringComparison.Ordinal);
        Assert.Equal("OK", t.GetTextValue("common/btn/ok"));
        Assert.Equal(1, t.LoadCount);
    }

    [Fact]
    public void Format_FillsTheLookedUpText()
    {
        var t = LoadedTable(Table);

        Assert.Equal("3 of 5", t.Format("fmt/two", 3, 5));
    }

    /// <summary>
    /// Four ways to be no usable format: a brace left open, braces in the wrong order, a name
    /// instead of a number, and index 2 when just two arguments, 0 and 1, are passed.
    /// </summary>
    [Theory]
    [InlineData("{0")]
    [InlineData("}{")]
    [InlineData("{x}")]
    [InlineData("{2} of {0}")]
    public void Format_OfATextThatIsNoFormat_ShowsTheText_AndLogsTheKey(string text)
    {
        // With two dollar signs a single brace is plain JSON and a double one inserts the text.
        var t = LoadedTable($$"""{"translations":[["broken/fmt", "{{text}}"]]}""");

        Assert.Equal(text, t.Format("broken/fmt", 3, 5));

        Assert.True(Logged("'broken/fmt'"));
    }

    [Fact]
    public void LoadData_AfterAFailedLoad_RetriesTheSameLanguage()
    {
        var empty = Directory.CreateTempSubdirectory();
        try
        {
            // The content root is an empty folder, so no Korean table can be found and the first
            // load has to fail.
            var runtime = FrameworkRuntime.Create(providers: false, contentRoot: empty.FullName);
            var t = Translations.Instance;

            t.LoadData(InGameLanguage.Korean);
            Assert.False(t.IsLoaded);
            // The language is taken over even though its load failed, so the retry below asks for
            // what is already the current language.
            Assert.Equal(InGameLanguage.Korean, t.CurrentLanguage);

            runtime.Runtime.Services.Resources.Registry.Register("12.Translations/Korean", _ => """{ "translations": [["common/btn/yes", "예"]] }""");
            // Must not be skipped as already loaded: the test for an unchanged language shows that
            // skip, and it may apply just after a successful load.
            t.LoadData(InGameLanguage.Korean);

            Assert.True(t.IsLoaded);
            Assert.Equal("예", t.GetTextValue("common/btn/yes"));
        }
        finally
        {
            empty.Delete(true);
        }
    }

    [Theory]
    [InlineData(InGameLanguage.English)]
    [InlineData(InGameLanguage.Thai)]
    public void LoadData_MergesTheGeneratedContentRows_WithTheFrameworkTable(InGameLanguage language)
    {
        FrameworkRuntime.Create();
        var t = Translations.Instance;

        t.LoadData(language);

        // Rows from both sources are there after a single counted load, so merging does not raise
        // the count.
        Assert.Equal(1, t.LoadCount);
        // A missing key is answered with itself, so a different answer proves that the row was
        // loaded.
        Assert.NotEqual("ghost/10016/name", t.GetTextValue("ghost/10016/name"));
        Assert.NotEqual("common/btn/ok", t.GetTextValue("common/btn/ok"));
    }

    [Fact]
    public void LoadData_OfTheLoadedLanguage_DoesNothing()
    {
        FrameworkRuntime.Create();
        var t = Translations.Instance;
        var updates = 0;
        t.OnUpdated += () => updates++;

        t.LoadData(InGameLanguage.English);
        t.LoadData(InGameLanguage.English);

        // The second call neither raises OnUpdated nor counts as a load.
        Assert.Equal(1, updates);
        Assert.Equal(1, t.LoadCount);
    }

    [Fact]
    public void LanguageSwitch_RefreshesLocalisedTexts_FontsAndHiddenObjects()
    {
        var runtime = FrameworkRuntime.Create();
        var scene = runtime.Host.Scenes.Persistent;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UICanvas>();
        var label = canvas.CreateChild("Label");
        var text = label.AddComponent<UIText>();
        label.AddComponent<LocalizedText>().LocalizedKey = "common/btn/yes";
        var japaneseOnly = canvas.CreateChild("JapaneseOnly");
        japaneseOnly.AddComponent<LocalizedActiveSelf>().UsingLanguage = [InGameLanguage.Japanese];
        runtime.RunFrames(1);
        var t = Translations.Instance;

        Switch(InGameLanguage.English);
        Assert.Equal("Yes", text.Text);
        Assert.False(japaneseOnly.ActiveSelf);

        Switch(InGameLanguage.Korean);
        Assert.Equal("예", text.Text);
        // Same compares references, so this relies on LoadFont giving back one object for repeated
        // calls with a name.
        Assert.Same(t.LoadFont("_ONE Mobile POP SDF"), text.Font);

        Switch(InGameLanguage.Japanese);
        Assert.Equal("はい", text.Text);
        // The object was inactive after the English and Korean switches, so the refresh has to
        // reach inactive objects as well, or it could not come back.
        Assert.True(japaneseOnly.ActiveSelf);
        Assert.Same(t.LoadFont("NotoSansJP-Black SDF"), text.Font);
        Assert.Equal(FrameworkResourceProviders.Ink, text.Colour);

        Switch(InGameLanguage.Thai);
        Assert.Equal("ใช่", text.Text);
        Assert.False(japaneseOnly.ActiveSelf);
        Assert.Same(t.LoadFont("Mitr-SemiBold SDF"), text.Font);

        static void Switch(InGameLanguage language)
        {
            // LoadData sets off the refresh, so the application language is set first and both
            // agree by the time the components update.
            Korv.Application.Language = language;
            Translations.Instance.LoadData(language);
        }
    }

    [Fact]
    public void LocalizedTextWithParam_FormatsTheParameterIn()
    {
        var runtime = FrameworkRuntime.Create();
        var label = runtime.Host.Scenes.Persistent.CreateObject("Canvas").CreateChild("Label");
        var text = label.AddComponent<UIText>();
        var localized = label.AddComponent<LocalizedTextWithParam>();
        localized.LocalizedKey = "common/fmt/attribute/damage";
        localized.InputParam = "15";
        // Key and parameter are set before any table is loaded; the load then fills the label,
        // putting "15" into the Korean format.
        Translations.Instance.LoadData(InGameLanguage.Korean);

        Assert.Equal("공격력 +15%", text.Text);
    }

    /// <summary>
    /// Korean is in UsingLanguage and gets its own picture. Japanese and Thai are not, so they get
    /// the English default. With None as the default there is no picture to fall back on, and the
    /// image is switched off.
    /// </summary>
    [Theory]
    [InlineData(InGameLanguage.Korean, InGameLanguage.English, "Banner_kr")]
    [InlineData(InGameLanguage.Japanese, InGameLanguage.English, "Banner_en")]
    [InlineData(InGameLanguage.Thai, InGameLanguage.English, "Banner_en")]
    [InlineData(InGameLanguage.Japanese, InGameLanguage.None, null)]
    public void LocalizedUIImage_ShowsTheLanguagesPicture_OrTheDefaultLanguages(InGameLanguage language, InGameLanguage fallback, string? expected)
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var white = Texture.FromPixels("white", 1, 1, [255, 255, 255, 255]);
        // Answers any path in the folder with a sprite named after the last part, so
        // "02.Sprite/Test/Banner_kr" gives "Banner_kr" and the name tells which path was
        // requested.
        runtime.Runtime.Services.Resources.Registry.Register("02.Sprite/Test/*", path => new Sprite(path[(path.LastIndexOf('/') + 1)..], white, new(0, 0, 1, 1), new(0.5f)));
        var banner = runtime.Host.Scenes.Persistent.CreateObject("Banner");
        var image = banner.AddComponent<UIImage>();
        var localized = banner.AddComponent<LocalizedUIImage>();
        localized.AssetFilePath = "02.Sprite/Test/Banner";
        localized.UsingLanguage = [InGameLanguage.Korean];
        localized.DefaultLanguage = fallback;
        Korv.Application.Language = language;

        // Called by hand, because this test loads no table that would set off the refresh.
        localized.OnChangeIngameLanguage();

        Assert.Equal(expected, image.Sprite?.Name);
        Assert.Equal(expected is not null, image.Enabled);
    }

    /// <summary>
    /// Loads into the shared instance and asserts success, so a faulty table stops the test here.
    /// Callers that expect a LoadCount of 1 need an instance that has loaded nothing before.
    /// </summary>
    private static Translations LoadedTable(string json)
    {
        var t = Translations.Instance;
        Assert.True(new TranslationsLoader(t.Data, InGameLanguage.English).LoadFromString(json));
        return t;
    }
}

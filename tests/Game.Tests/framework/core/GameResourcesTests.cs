/*
 * Tests the lookups for pictures, sounds, materials and fonts, and the caches behind them. A sheet
 * lookup asks for the single sprite's path first, then for the sheet's path, and caches the
 * sheet's sprites under the sheet's folder so that the sprite's path is found there.
 * CatalogueWithSheets sets this up with one fake sheet and records each path that is asked for;
 * the other tests mostly run on the framework's own providers. The runtime has to be created
 * before GameResources.Instance is used.
 */
using Datastructure;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class GameResourcesTests : FrameworkTest
{
    /// <summary>
    /// Sixteen pixels at four bytes each take the 64 bytes. The fake sprites share this texture,
    /// since the tests look only at names and object identity.
    /// </summary>
    private static readonly Texture s_white = Texture.FromPixels("white", 4, 4, new byte[64]);
    private static readonly object s_notAPicture = new();

    /// <summary>
    /// Chapters fold into 1 to 50, so 51 becomes 001, 107 becomes 007 and 50 stays. The sheet
    /// numbers fit six chapters to a sheet: (50 - 1) / 6 + 1 = 9 and (7 - 1) / 6 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(51, "02.Sprite/01.MapImg/MapImg_Normal001", "02.Sprite/01.MapImg/MapImg_Normal01")]
    [InlineData(50, "02.Sprite/01.MapImg/MapImg_Normal050", "02.Sprite/01.MapImg/MapImg_Normal09")]
    [InlineData(107, "02.Sprite/01.MapImg/MapImg_Normal007", "02.Sprite/01.MapImg/MapImg_Normal02")]
    public void FindNormalChapterMapImage_FoldsTheChapter_AndFallsBackToItsSheet(int chapter, string sprite, string sheet)
    {
        var (resources, asked) = CatalogueWithSheets(sheet, sprite[(sprite.LastIndexOf('/') + 1)..]);

        var found = resources.FindNormalChapterMapImage(chapter);

        // Fixes the order, sprite before sheet; Distinct lets a path be asked for more than once
        // without failing the test.
        Assert.Equal([sprite, sheet], asked.Distinct());
        Assert.NotNull(found);
        Assert.Same(found, resources.SpriteResourcesCash.GetResources(sprite, false));
        // "Other" is the extra sprite that the fake puts on its sheet. Nobody asked for it, so
        // finding it shows that the whole sheet was cached, each sprite under the folder and its
        // own name.
        Assert.True(resources.SpriteResourcesCash.IsCached("02.Sprite/01.MapImg/Other"));
    }

    /// <summary>
    /// The map kinds do not share one sheet size: recovery chapter 3 is already on sheet 02, where
    /// the normal maps still have chapter 7. Padding differs too, as the museum frame asks for a
    /// sprite ending in 5 but a sheet ending in 005.
    /// </summary>
    public static TheoryData<Func<GameResources, Sprite?>, string, string> SheetLookups => new()
    {
        { r => r.FindRecoveryChapterMapImage(3), "02.Sprite/01.MapImg/MapImg_Recovery003", "02.Sprite/01.MapImg/MapImg_Recovery02" },
        { r => r.FindCollectionChapterMapImage(7), "02.Sprite/01.MapImg/MapImg_Collection007", "02.Sprite/01.MapImg/MapImg_Collection03" },
        { r => r.FindBossStageMapImage(13), "02.Sprite/01.MapImg/MapImg_Boss013", "02.Sprite/01.MapImg/MapImg_Boss03" },
        { r => r.FindSuddenAttackChapterMapImage(4), "02.Sprite/01.MapImg/MapImg_SuddenAttack004", "02.Sprite/01.MapImg/MapImg_SuddenAttack02" },
        { r => r.FindCollectionSubGroupIconImage(2, 3), "02.Sprite/02.Museum/CollectionMain002_3", "02.Sprite/02.Museum/CollectionMain002" },
        { r => r.FindCollectionSubGroupItemIconImage(1, 2, 4), "02.Sprite/02.Museum/CollectionSub001_2_4", "02.Sprite/02.Museum/CollectionSub001_2" },
        { r => r.FindCollectionSubGroupBGImage(5), "02.Sprite/02.Museum/Base_MuseumFrame5", "02.Sprite/02.Museum/Base_MuseumFrame005" },
    };

    [Theory]
    [MemberData(nameof(SheetLookups))]
    public void SheetLookups_FormatTheirPaths_AndCacheTheSheetUnderTheFolder(Func<GameResources, Sprite?> find, string sprite, string sheet)
    {
        var (resources, asked) = CatalogueWithSheets(sheet, sprite[(sprite.LastIndexOf('/') + 1)..]);

        Assert.NotNull(find(resources));
        Assert.Equal([sprite, sheet], asked.Distinct());
    }

    [Fact]
    public void BackgroundSheet_CachesOnlyItsSecondSprite()
    {
        // Chapter 51 folds to 001 here as well, and the sheet offers both numbered sprites so that
        // the test can see which one is taken.
        var (resources, asked) = CatalogueWithSheets("02.Sprite/05.ChapterBG/BG_Chapter001", "BG_Chapter001_0", "BG_Chapter001_1");

        var found = resources.FindNormalChapterBGImage(51);

        Assert.Equal("BG_Chapter001_1", found?.Name);
        Assert.Equal(["02.Sprite/05.ChapterBG/BG_Chapter001_1", "02.Sprite/05.ChapterBG/BG_Chapter001"], asked.Distinct());
        // Unlike a map sheet, a backdrop sheet is not cached whole: the first sprite was on it but
        // must stay out of the cache.
        Assert.False(resources.SpriteResourcesCash.IsCached("02.Sprite/05.ChapterBG/BG_Chapter001_0"));
    }

    [Fact]
    public void MissingSheet_AnswersNone_AndLogsTheMissingSprite()
    {
        var (resources, _) = CatalogueWithSheets("02.Sprite/elsewhere");

        Assert.Null(resources.FindBossChapterBGImage(2));
        // The message names the sprite's path and not the sheet's; the trailing space is part of
        // the text that is matched.
        Assert.True(Logged("ResourcesCashUtil : 02.Sprite/05.ChapterBG/BG_BossChapter002_1 is not exist "));
    }

    [Fact]
    public void ResourcesCashUtil_LoadsAMissingPathOnce_UntilCleaned_ButLogsEachLookup()
    {
        var loads = 0;
        // The loader fails each time but counts its calls, so the test can tell a remembered miss
        // from a new attempt.
        var cache = new ResourcesCashUtil<Sprite>(_ => { loads++; return null; });

        Assert.Null(cache.GetResources("a/b", true));
        Assert.Null(cache.GetResources("a/b", true));
        Assert.Null(cache.GetResources("a/b", false));
        // Three lookups cause one load: the miss itself is cached, and IsNullResources reports it.
        Assert.Equal(1, loads);
        Assert.True(cache.IsNullResources("a/b"));
        var logs = 0;
        LogHistory.Instance.ForeachEntries(e => logs += e.condition == "ResourcesCashUtil : a/b is not exist " ? 1 : 0);
        // Only the two lookups that passed true are logged, the second of them although it was
        // answered from the remembered miss.
        Assert.Equal(2, logs);

        // Cleaning also forgets misses, so a resource that turns up later can be found from then
        // on.
        cache.DoCleanUp();
        cache.GetResources("a/b", false);
        Assert.Equal(2, loads);
    }

    [Fact]
    public void ResourcesCashUtil_AddResources_KeepsTheFirstObject()
    {
        var cache = new ResourcesCashUtil<Sprite>(_ => null);
        var first = new Sprite("first", s_white, new(0, 0, 1, 1), new(0.5f));
        // Leaves a remembered miss under the path first: AddResources must be able to replace
        // that, though it refuses to replace a real object.
        cache.GetResources("p", false);

        Assert.Same(first, cache.AddResources("p", first));
        Assert.False(cache.IsNullResources("p"));
        // Null tells the caller that the path was taken and its object was not stored.
        Assert.Null(cache.AddResources("p", new Sprite("second", s_white, new(0, 0, 1, 1), new(0.5f))));
        Assert.Same(first, cache.GetResources("p", true));
    }

    [Fact]
    public void SceneUnload_EmptiesSpriteAndSoundCaches_ButKeepsMaterials()
    {
        FrameworkRuntime.Create();
        var resources = GameResources.Instance!;
        // Puts an entry into each of the three caches, so that the counts below tell emptied
        // caches from ones that were never filled.
        Assert.NotNull(resources.FindGhostIconImage(3));
        Assert.NotNull(resources.LoadAudioClip("fx/match"));
        Assert.NotNull(resources.FindTextMaterial(InGameLanguage.English, TextMaterialType.Blue));

        Korv.Application.Instance!.OnUnloadScene("SomeScene");

        Assert.Equal(0, resources.SpriteResourcesCash.Count);
        Assert.Equal(0, resources.AudioClipResourceCash.Count);
        Assert.Equal(1, resources.MaterialResourcesCash.Count);
    }

    [Fact]
    public void SceneUnloads_ThroughManyChapters_FreeEachLeftChaptersBackdropAndMap()
    {
        // its own pictures, which no other test holds, and the device the program runs with, whose unload empties
        // the engine's store
        EngineBridge.Device = new EngineDeviceServices(FrameworkRuntime.Create(content: new GhostPuzzle.Content.GameContent { KeptPictureBytes = 0 }).Runtime);
        // Weak references let the test watch the sprites without keeping them alive itself.
        var left = new List<WeakReference<Sprite>>();

        for (var chapter = 1; chapter <= 6; chapter++)
        {
            left.AddRange(ShowChapter(chapter));
            Korv.Application.Instance!.OnUnloadScene("MainScene");
        }
        // The second collection picks up objects that only became free once the finalizers of the
        // first had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Each chapter was followed by an unload, the last one too, so not even chapter 6 may
        // still be held.
        Assert.All(left, w => Assert.False(w.TryGetTarget(out var kept), $"{kept?.Name} outlived its scene"));
    }

    [Fact]
    public void Preloaded_AnswersTheGeneratedSet()
    {
        FrameworkRuntime.Create();
        var r = GameResources.Instance!;
        var p = r.PreLoadResources!;

        // The second argument 9 still gets a picture, entry 5, so a number that is too large is
        // answered, while a negative one gives null in the table of misses below.
        Assert.Same(p.BlockG[5], r.FindNormalBlockImage(PuzzleBlockColor.Color03, 9));
        Assert.Same(p.BlockR[2], r.FindNormalBlockImage(PuzzleBlockColor.Color01, 2));
        Assert.Same(p.PossessionBPImage[0], r.FindPossessionImage(PossessionType.RP));
        Assert.Same(p.PossessionBPImage[4], r.FindPossessionImage(PossessionType.PP));
        // Takes the kinds strictly between None and Cash from the enum itself, so a kind added
        // there without a picture fails this test. Cash and None are expected to give null.
        Assert.All(Enum.GetValues<PossessionType>().Where(t => t is > PossessionType.None and < PossessionType.Cash), t => Assert.NotNull(r.FindPossessionImage(t)));
        Assert.All(Enum.GetValues<GradeType>().Where(g => g != GradeType.None), g => Assert.NotNull(r.FindGradeImage(g)));
        Assert.Equal(FrameworkResourceProviders.GhostColours[1], r.FindTypeColor(GhostType.Yellow));
        Assert.NotNull(r.AudioClip("fx/button").audio);
        Assert.NotNull(r.AudioClip("fx/click_button").audio);
        Assert.NotNull(r.UIGrayMaterial);
    }

    /// <summary>
    /// Holds values without a picture, such as None and Random, and numbers cast past the tables.
    /// They must answer null and not throw, since callers index by whatever value they hold.
    /// </summary>
    public static TheoryData<Func<GameResources, object?>> OutsideTheTables => new()
    {
        r => r.FindNormalBlockImage(PuzzleBlockColor.Random, 0),
        r => r.FindNormalBlockImage(PuzzleBlockColor.None, 1),
        r => r.FindNormalBlockImage(PuzzleBlockColor.Color02, -1),
        r => r.FindPossessionImage(PossessionType.Cash),
        r => r.FindPossessionImage(PossessionType.None),
        r => r.FindGradeImage(GradeType.None),
        r => r.FindGradeImage((GradeType)40),
        r => r.FindTypeImage(GhostType.None),
        r => r.FindTypeImage((GhostType)6),
        r => r.FindGhostPassiveIconImage(AttributeType.None, 1),
        r => r.AudioClip("fx/unknown").audio,
    };

    [Theory]
    [MemberData(nameof(OutsideTheTables))]
    public void LookupOutsideItsTable_AnswersNone(Func<GameResources, object?> find)
    {
        FrameworkRuntime.Create();

        Assert.Null(find(GameResources.Instance!));
    }

    [Fact]
    public void TypeColour_IsNeutralOutsideTheTable_AndBlackWithoutThePreloadedSet()
    {
        FrameworkRuntime.Create();
        var r = GameResources.Instance!;

        Assert.Equal(Rgba.White, r.FindTypeColor(GhostType.None));
        Assert.Equal(Rgba.White, r.FindTypeColor((GhostType)9));
        // There are two different fallbacks: white for a type outside the table, black when the
        // whole preloaded set is missing.
        r.PreLoadResources = null;
        Assert.Equal(Rgba.Black, r.FindTypeColor(GhostType.Red));
        Assert.Null(r.FindGradeImage(GradeType.C));
    }

    /// <summary>
    /// The asked name is lowered before comparing but the stored name is not. "FX/BUTTON" becomes
    /// "fx/button" and matches, while "Fx/Loud" becomes "fx/loud" and misses its own entry, so
    /// entries have to be stored in lower case.
    /// </summary>
    [Fact]
    public void GetAudioClip_MatchesAnyCaseOfTheName_ButNeverAnEntryNamedInCapitals()
    {
        var clip = AudioClipAsset.FromSamples("a", [0], 8000);
        var data = new PreLoadedResourcesData
        {
            AudioResources = [new("Fx/Loud", clip, 1f), new("fx/button", clip, 0.4f)],
        };

        Assert.Equal(0.4f, data.GetAudioClip("FX/BUTTON").volume);
        Assert.Null(data.GetAudioClip("Fx/Loud").audio);
        // Moves the button from index 1 to index 0; it must still be found, so a position learnt
        // from the first lookup may not be trusted blindly.
        data.AudioResources.RemoveAt(0);
        Assert.Equal(0.4f, data.GetAudioClip("fx/button").volume);
        data.AudioResources = null;
        // A missing list gives the empty entry, so callers can test IsEmpty without guarding
        // against null.
        Assert.True(data.GetAudioClip("fx/button").IsEmpty);
    }

    /// <summary>
    /// The name is the language's font family followed by the type. English and Korean share one
    /// family, so a change to that family's materials touches both.
    /// </summary>
    [Theory]
    [InlineData(InGameLanguage.English, TextMaterialType.Material, "_ONE Mobile POP SDF Material")]
    [InlineData(InGameLanguage.Japanese, TextMaterialType.Material, "NotoSansJP-Black SDF Material")]
    [InlineData(InGameLanguage.Thai, TextMaterialType.Blue, "Mitr-SemiBold SDF Blue")]
    [InlineData(InGameLanguage.Korean, TextMaterialType.ResultWin, "_ONE Mobile POP SDF ResultWin")]
    [InlineData(InGameLanguage.Japanese, TextMaterialType.Yellow, "NotoSansJP-Black SDF Yellow")]
    public void FindTextMaterial_NamesTheLanguagesFamilyAndType(InGameLanguage language, TextMaterialType type, string expected)
    {
        FrameworkRuntime.Create();

        Assert.Equal(expected, GameResources.Instance!.FindTextMaterial(language, type)?.Name);
    }

    [Theory]
    [InlineData("_ONE Mobile POP SDF", "NanumSquareRound-Bold.ttf")]
    [InlineData("NotoSansJP-Black SDF", "NotoSansCJKjp-Bold-Subset.ttf")]
    [InlineData("Mitr-SemiBold SDF", "NotoSansThaiUI-Bold.ttf")]
    public void FontFamilies_MapToTheShippedFonts(string family, string file)
    {
        FrameworkRuntime.Create();

        var font = Translations.Instance.LoadFont(family);

        // Compares the bytes with the shipped file, because the family's name and the file's name
        // differ and a wrong mapping would still load some font.
        Assert.Equal(File.ReadAllBytes(Path.Combine(FrameworkRuntime.ContentRoot, "fonts", file)), font?.Data);
        // The second load must return the same object, so the font is kept and not read again.
        Assert.Same(font, Translations.Instance.LoadFont(family));
    }

    // a catalogue whose pictures all miss, but the named sheet answers with the named sprites
    private static (GameResources Resources, List<string> Asked) CatalogueWithSheets(string sheetPath, params string[] spriteNames)
    {
        // Runs without the framework's providers, so that the one registered below decides what
        // the sprite paths answer.
        var runtime = FrameworkRuntime.Create(providers: false);
        var asked = new List<string>();
        runtime.Runtime.Services.Resources.Registry.Register("02.Sprite/*", path =>
        {
            // Recorded before the check, so the list shows misses too. The caller receives this
            // same list, and it goes on filling during the test.
            asked.Add(path);
            if (path != sheetPath)
            {
                // an answer that is no picture: the path counts as missing, and the art generator is not asked
                return s_notAPicture;
            }
            // "Other" is added to each sheet as a sprite no test asks for, which shows whether a
            // lookup caches the rest of the sheet.
            var sprites = spriteNames.Append("Other").Select(n => new Sprite(n, s_white, new(0, 0, 1, 1), new(0.5f))).ToList();
            return new SpriteSheet(path, s_white, sprites);
        });
        return (GameResources.Instance!, asked);
    }

    // what a chapter's screen holds, gone when it returns
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Sprite>[] ShowChapter(int chapter)
    {
        // The method must not be inlined: the strong references would then live in the caller's
        // frame and could keep the sprites alive through the collection.
        var resources = GameResources.Instance!;
        return [new(resources.FindNormalChapterBGImage(chapter)!), new(resources.FindNormalChapterMapImage(chapter)!)];
    }
}

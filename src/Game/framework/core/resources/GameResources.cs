/*
 * Finds pictures, sounds, figures and text materials by building a path from numbers or kinds and
 * asking a cache or the built-in resources for it. Init loads the preloaded set, makes this object
 * the application's catalogue and subscribes to low memory; OnBeforeDestroy undoes the last two.
 * Pictures that may be packed in sheets go through SheetOnMiss or BackgroundOnMiss, which put
 * sheet sprites into the sprite cache under their single-picture paths. Ghost and NPC figures and
 * story speech skip the caches. FrameworkResourceProviders.Register has to run before Init, since
 * it registers the preloaded set.
 */
using System.Globalization;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>
/// The catalogue of built-in pictures, sounds and text looks: the preloaded set for the whole run, and caches by
/// path for what is loaded on demand. The sprite and sound caches are emptied when a scene is left and on low
/// memory; the text-material cache and the preloaded set stay. Look-ups outside their tables answer none. The
/// look-ups keyed by the game's kinds sit with the kinds, in <c>GameResourcesByKind</c>.
/// </summary>
public sealed class GameResources : SingletonBehaviour<GameResources>, ISceneResourceCatalogue
{
    public const string PreLoadedResourcesPath = "PreLoadedResourcesData";
    public const string SkeletonFolder = "03.Figure/";

    private const string ChapterBGFolder = "02.Sprite/05.ChapterBG/";
    private const string MuseumFolder = "02.Sprite/02.Museum/";
    internal const string MapFolder = "02.Sprite/01.MapImg/";

    /// <summary>
    /// The source subscribed to, kept so that OnBeforeDestroy unsubscribes from the same object
    /// even if EngineBridge.Device has been replaced.
    /// </summary>
    private IDeviceServices? _lowMemorySource;

    public PreLoadedResourcesData? PreLoadResources { get; set; }

    public ResourcesCashUtil<AudioClipAsset> AudioClipResourceCash { get; } = new();

    public ResourcesCashUtil<Sprite> SpriteResourcesCash { get; } = new();

    public ResourcesCashUtil<FigureLook> SkeletonDataAssetCash { get; } = new();

    public ResourcesCashUtil<TextMaterial> MaterialResourcesCash { get; } = new();

    public UIMaterial? UIGrayMaterial => PreLoadResources?.UIMaterialGray;

    public UIMaterial? UIColorFill => PreLoadResources?.UIMaterialColorFill;

    protected override void Init()
    {
        // A set assigned beforehand is kept. If the load finds nothing the property stays null,
        // and look-ups that use it answer none.
        PreLoadResources ??= BuiltInResources.Load<PreLoadedResourcesData>(PreLoadedResourcesPath);
        Application.ResourceCatalogue = this;
        _lowMemorySource = EngineBridge.Device;
        _lowMemorySource.LowMemory += OnLowMemory;
    }

    protected override void OnBeforeDestroy()
    {
        if (_lowMemorySource is not null)
        {
            _lowMemorySource.LowMemory -= OnLowMemory;
            _lowMemorySource = null;
        }
        // Another catalogue may have taken the slot since Init; clearing it then would remove that
        // one.
        if (ReferenceEquals(Application.ResourceCatalogue, this))
        {
            Application.ResourceCatalogue = null;
        }
    }

    /// <summary>
    /// With no set or no matching name the result is a default entry, whose IsEmpty is true.
    /// </summary>
    public AudioResource AudioClip(string name) => PreLoadResources?.GetAudioClip(name) ?? default;

    public TextMaterial? FindTextMaterial(InGameLanguage lang, TextMaterialType type)
    {
        // The plain kind has no registered path, so it comes from the preloaded set; languages
        // without a case of their own get the En material.
        if (type == TextMaterialType.Material)
        {
            var p = PreLoadResources;
            return lang switch
            {
                InGameLanguage.Korean => p?.DefaultTextMaterialKr,
                InGameLanguage.Japanese => p?.DefaultTextMaterialJp,
                InGameLanguage.Thai => p?.DefaultTextMaterialTh,
                _ => p?.DefaultTextMaterialEn,
            };
        }
        // Must give the name FrameworkResourceProviders registers: font name, space, kind.
        // Otherwise the look-up fails, is logged and is remembered as missing.
        var path = string.Format(CultureInfo.InvariantCulture, Translations.FontFolder + "{0} {1}", Translations.GetFontName(lang), type);
        return MaterialResourcesCash.GetResources(path, true);
    }

    public Sprite? FindGhostIconImage(int group) => Cached("02.Sprite/IconGhost/GhostGroup{0:D3}", group);

    public Sprite? FindGhostActiveSkillIconImage(int group) => Cached("02.Sprite/IconSkill/Icon_Skill_{0:D3}", group);

    public Sprite? FindRevoceryRepairIconImage(int type) => Cached("02.Sprite/IconRepair/Icon_Repair_{0:D2}", type);

    public Sprite? FindGameItemImage(int item) => Cached("02.Sprite/IconGameItem/GameItem_{0}", item);

    public Sprite? FindRandomBoxImage(int number, bool isOpenImage) =>
        Cached(isOpenImage ? "02.Sprite/IconRandomBox/RandomBox_{0:D2}_Open" : "02.Sprite/IconRandomBox/RandomBox_{0:D2}", number);

    /// <summary>
    /// Group 7 is sought as Base_MuseumFrame7, then in the sheet Base_MuseumFrame007; the sheet's
    /// sprite must carry the unpadded name to be found.
    /// </summary>
    public Sprite? FindCollectionSubGroupBGImage(int group) =>
        SheetOnMiss(F("02.Sprite/02.Museum/Base_MuseumFrame{0}", group), F("02.Sprite/02.Museum/Base_MuseumFrame{0:D3}", group), MuseumFolder);

    public Sprite? FindCollectionSubGroupIconImage(int group, int sub) =>
        SheetOnMiss(F("02.Sprite/02.Museum/CollectionMain{0:D3}_{1}", group, sub), F("02.Sprite/02.Museum/CollectionMain{0:D3}", group), MuseumFolder);

    public Sprite? FindCollectionSubGroupItemBGImage(int group) => Cached("02.Sprite/02.Museum/Base_MuseumFrame{0}_Sub", group);

    public Sprite? FindCollectionSubGroupItemIconImage(int group, int sub, int index) =>
        SheetOnMiss(
            F("02.Sprite/02.Museum/CollectionSub{0:D3}_{1}_{2}", group, sub, index),
            F("02.Sprite/02.Museum/CollectionSub{0:D3}_{1}", group, sub),
            MuseumFolder);

    /// <summary>
    /// Three chapters share a sheet: chapter 4 is sought as MapImg_Collection004, then in the sheet
    /// MapImg_Collection02, since 4 / 3 rounds up to 2.
    /// </summary>
    public Sprite? FindCollectionChapterMapImage(int chapter) =>
        SheetOnMiss(F("02.Sprite/01.MapImg/MapImg_Collection{0:D3}", chapter), F("02.Sprite/01.MapImg/MapImg_Collection{0:D2}", CeilDiv(chapter, 3)), MapFolder);

    public Sprite? FindBossStageMapImage(int chapter) =>
        SheetOnMiss(F("02.Sprite/01.MapImg/MapImg_Boss{0:D3}", chapter), F("02.Sprite/01.MapImg/MapImg_Boss{0:D2}", CeilDiv(chapter, 6)), MapFolder);

    /// <summary>
    /// Two chapters share a sheet, so chapter 3 falls back to MapImg_Recovery02.
    /// </summary>
    public Sprite? FindRecoveryChapterMapImage(int chapter) =>
        SheetOnMiss(F("02.Sprite/01.MapImg/MapImg_Recovery{0:D3}", chapter), F("02.Sprite/01.MapImg/MapImg_Recovery{0:D2}", CeilDiv(chapter, 2)), MapFolder);

    public Sprite? FindSuddenAttackChapterMapImage(int chapter) =>
        SheetOnMiss(F("02.Sprite/01.MapImg/MapImg_SuddenAttack{0:D3}", chapter), F("02.Sprite/01.MapImg/MapImg_SuddenAttack{0:D2}", CeilDiv(chapter, 2)), MapFolder);

    public Sprite? FindBossChapterBGImage(int chapter) =>
        BackgroundOnMiss(F("02.Sprite/05.ChapterBG/BG_BossChapter{0:D3}_1", chapter), F("02.Sprite/05.ChapterBG/BG_BossChapter{0:D3}", chapter));

    public Sprite? FindCollectionChapterBGImage(int chapter) =>
        BackgroundOnMiss(F("02.Sprite/05.ChapterBG/BG_CollectionChapter{0:D3}_1", chapter), F("02.Sprite/05.ChapterBG/BG_CollectionChapter{0:D3}", chapter));

    public Sprite? FindRecoveryChapterBGImage(int chapter) =>
        BackgroundOnMiss(F("02.Sprite/05.ChapterBG/BG_RecoveryChapter{0:D3}_1", chapter), F("02.Sprite/05.ChapterBG/BG_RecoveryChapter{0:D3}", chapter));

    public Sprite? FindSuddenAttackChapterBGImage(int chapter) =>
        BackgroundOnMiss(F("02.Sprite/05.ChapterBG/BG_SuddenAttackChapter{0:D3}_1", chapter), F("02.Sprite/05.ChapterBG/BG_SuddenAttackChapter{0:D3}", chapter));

    public Sprite? FindDailyDungeonChapterBGImage() =>
        BackgroundOnMiss("02.Sprite/05.ChapterBG/BG_DailyDungeonChapter_1", "02.Sprite/05.ChapterBG/BG_DailyDungeonChapter");

    /// <summary>
    /// Group 7 gives 03.Figure/Ghost/007/007_SkeletonData. A missing figure is neither logged nor
    /// remembered by the catalogue.
    /// </summary>
    public FigureLook? FindGhostSkeletonDataAsset(int ghostGroup) =>
        BuiltInResources.Load<FigureLook>(SkeletonFolder + F("Ghost/{0:D3}/{1:D3}_SkeletonData", ghostGroup, ghostGroup));

    public FigureLook? FindNpcSkeletonDataAsset(int num) =>
        BuiltInResources.Load<FigureLook>(SkeletonFolder + F("Npc/Npc{0:D2}/NPC{1:D2}_SkeletonData", num, num));

    public AudioClipAsset? FindStorySpeechAudio(int uniqueNum, int sequenceNum)
    {
        // Thai uses the English speech; unique number 12 with sequence 3 then gives
        // 04.Audio/Story/Speech/English/story_ment_12_3.
        var language = Application.Language == InGameLanguage.Thai ? InGameLanguage.English : Application.Language;
        return BuiltInResources.Load<AudioClipAsset>(F("04.Audio/Story/Speech/{0}/story_ment_{1}_{2}", language, uniqueNum, sequenceNum));
    }

    public AudioClipAsset? LoadAudioClip(string fn) => AudioClipResourceCash.GetResources(fn, true);

    public Sprite? TryFindSprite(string path) => SpriteResourcesCash.GetResources(path, true);

    /// <summary>Called when a scene is left: stops the catalogue's routines and empties the sprite and sound caches.</summary>
    public void OnUnloadScene(string currentScene) => ReleaseSceneCaches();

    public void ReleaseSceneCaches()
    {
        if (IsActiveAndEnabled)
        {
            StopAllRoutines();
        }
        // Emptying also forgets the paths marked missing, so they are looked for again.
        AudioClipResourceCash.DoCleanUp();
        SpriteResourcesCash.DoCleanUp();
    }

    /// <summary>
    /// Empties the same caches as a scene change but leaves the routines running.
    /// </summary>
    private void OnLowMemory()
    {
        AudioClipResourceCash.DoCleanUp();
        SpriteResourcesCash.DoCleanUp();
    }

    internal Sprite? Cached(string format, int value) => SpriteResourcesCash.GetResources(F(format, value), true);

    internal Sprite? SheetOnMiss(string path, string sheetPath, string folder)
    {
        // The first look-up is silent because a miss is expected for pictures that exist only in a
        // sheet.
        if (SpriteResourcesCash.GetResources(path, false) is { } hit)
        {
            return hit;
        }
        if (BuiltInResources.Load<SpriteSheet>(sheetPath) is { Sprites.Count: > 0 } sheet)
        {
            // The whole sheet is cached at once, so its other pictures are hits later.
            // AddResources also clears the missing mark that the first look-up set on the path,
            // without which the last look-up would still answer none.
            foreach (var s in sheet.Sprites)
            {
                SpriteResourcesCash.AddResources(folder + s.Name, s);
            }
        }
        return SpriteResourcesCash.GetResources(path, true);
    }

    internal Sprite? BackgroundOnMiss(string path, string sheetPath)
    {
        if (SpriteResourcesCash.GetResources(path, false) is { } hit)
        {
            return hit;
        }
        // The background is taken from the second sprite, so a sheet with one sprite or none is
        // passed over.
        if (BuiltInResources.Load<SpriteSheet>(sheetPath) is { Sprites.Count: > 1 } sheet)
        {
            var background = sheet.Sprites[1];
            // Only this sprite is cached, and the last look-up finds it when its name is the
            // single picture's, such as BG_BossChapter001_1.
            SpriteResourcesCash.AddResources(ChapterBGFolder + background.Name, background);
        }
        return SpriteResourcesCash.GetResources(path, true);
    }

    internal static Sprite? At(Sprite?[]? array, int index) =>
        array is not null && index >= 0 && index < array.Length ? array[index] : null;

    /// <summary>
    /// Divides in floating point because integer division would drop the remainder first: 7 and 6
    /// give about 1.17, then 2, while 6 and 6 give 1.
    /// </summary>
    internal static int CeilDiv(int a, int b) => (int)Math.Ceiling(a / (double)b);

    internal static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}

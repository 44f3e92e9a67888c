/*
 * Fills a resource store's registry with providers, keyed by the paths GameResources later asks
 * for. Register reads the font manifest at once, then registers for each family one font and a
 * material per text kind except Material, and after that the preloaded set and the templates. The
 * font and preloaded-set providers load when their path is asked for, so font files, pictures and
 * sounds are not fetched by registering them. BuildPreloaded joins the private name tables to
 * sprite and sound paths, and the order of those tables fixes the positions in the arrays it
 * fills.
 */
using System.Globalization;
using System.Text.Json;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>
/// Registers the framework's made resources with a store's registry (the pictures and sounds themselves come from
/// the runtime's generators): the message-box and busy-overlay templates, the font families and text materials under "01.Font/" mapped
/// to the shipped fonts, and the preloaded resource set. Call once at start-up, before the first scene.
/// </summary>
public static class FrameworkResourceProviders
{
    public const string FontManifestPath = "fonts/fonts";

    /// <summary>The three font families of the game, each with the language whose shipped font it maps to.</summary>
    public static readonly IReadOnlyList<(string Family, InGameLanguage Home)> Families =
    [
        (Translations.GetFontName(InGameLanguage.Korean), InGameLanguage.Korean),
        (Translations.GetFontName(InGameLanguage.Japanese), InGameLanguage.Japanese),
        (Translations.GetFontName(InGameLanguage.Thai), InGameLanguage.Thai),
    ];

    /// <summary>Ghost type colours from Red to Purple.</summary>
    public static readonly Rgba[] GhostColours =
    [
        new(0.93f, 0.29f, 0.27f),
        new(0.98f, 0.78f, 0.2f),
        new(0.36f, 0.78f, 0.35f),
        new(0.27f, 0.56f, 0.95f),
        new(0.67f, 0.4f, 0.9f),
    ];

    /// <summary>Dark ink for texts on the light panels.</summary>
    public static readonly Rgba Ink = new(0.23f, 0.16f, 0.12f);

    /// <summary>
    /// BuildPreloaded picks these by position, 0 for Coin to 6 for Battery, so a new or moved name
    /// needs its index there changed too.
    /// </summary>
    private static readonly string[] s_possessions = ["Coin", "Jewel", "Energy", "Star", "Soul", "Darkness", "Battery"];
    /// <summary>
    /// The order sets the positions in PossessionBPImage, and each name ends a path: RP gives
    /// Icon_RP.
    /// </summary>
    private static readonly string[] s_pieces = ["RP", "YP", "GP", "BP", "PP"];
    /// <summary>
    /// C lands at 0 and SSS at 7 in GradeImage, so an inserted name shifts the grades after it.
    /// </summary>
    private static readonly string[] s_grades = ["C", "B", "A", "S", "S_P", "SS", "SS_P", "SSS"];
    /// <summary>
    /// Same order as GhostColours, so one index picks both the badge and the colour of a type.
    /// </summary>
    private static readonly string[] s_types = ["Red", "Yellow", "Green", "Blue", "Purple"];

    /// <summary>
    /// Each name is both the path of the clip and the key for GetAudioClip, which lower-cases the
    /// request and then compares exactly, so a name with a capital letter here would not be found.
    /// </summary>
    private static readonly (string Name, float Volume)[] s_audioTable =
    [
        ("fx/button", 0.8f), ("fx/click_button", 0.8f), ("fx/swap", 0.7f), ("fx/match", 0.8f), ("fx/blast_line", 0.9f),
        ("fx/blast_square", 0.9f), ("fx/blast_color", 1f), ("fx/hit", 0.8f), ("fx/hit_critical", 0.9f), ("fx/damage", 0.8f),
        ("fx/skill", 0.9f), ("fx/heal", 0.8f), ("fx/win", 1f), ("fx/lose", 1f), ("fx/reward", 0.9f),
        ("fx/reveal_1", 0.8f), ("fx/reveal_2", 0.85f), ("fx/reveal_3", 0.9f), ("fx/reveal_4", 0.95f), ("fx/reveal_5", 1f),
    ];

    /// <summary>
    /// Holds its stores weakly, so being registered does not keep a store in memory.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, object> s_registered = [];

    /// <summary>Registers the providers with <paramref name="store"/>; a second call for the same store does nothing.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // TryAdd tests and marks in one step, so only the first call for a store goes on.
        if (!s_registered.TryAdd(store, store))
        {
            return;
        }
        var registry = store.Registry;
        var fonts = ReadFontFiles(store);
        foreach (var (family, home) in Families)
        {
            // A family and language pair missing from the manifest still gets a provider, but that
            // provider returns none.
            var file = fonts.TryGetValue((family, home.ToString()), out var f) ? f : null;
            registry.Register(Translations.FontFolder + family, _ => file is null ? null : store.Load<FontAsset>("fonts/" + file));
            foreach (var type in Enum.GetValues<TextMaterialType>())
            {
                // The plain kind gets no path of its own; FindTextMaterial takes it from the
                // default materials in the preloaded set.
                if (type == TextMaterialType.Material)
                {
                    continue;
                }
                // Must match the path FindTextMaterial builds: the family name, a space and the
                // kind, such as Blue.
                var name = string.Format(CultureInfo.InvariantCulture, "{0} {1}", family, type);
                var face = MaterialFace(type);
                registry.Register(Translations.FontFolder + name, _ => new TextMaterial(name, face));
            }
        }
        // The set is built when this path is loaded, so the pictures and sounds must be available
        // by then, not yet here.
        registry.Register(GameResources.PreLoadedResourcesPath, _ => BuildPreloaded(store));
        UI.FrameworkTemplates.Register(store);
    }

    /// <summary>The face colour of each text material kind.</summary>
    public static Rgba MaterialFace(TextMaterialType type) => type switch
    {
        TextMaterialType.Blue => new Rgba(0.36f, 0.66f, 1f),
        TextMaterialType.Cyan => new Rgba(0.38f, 0.9f, 0.95f),
        TextMaterialType.Green => new Rgba(0.45f, 0.88f, 0.4f),
        TextMaterialType.Purple => new Rgba(0.78f, 0.55f, 1f),
        TextMaterialType.ResultLose => new Rgba(0.6f, 0.64f, 0.72f),
        TextMaterialType.ResultWin => new Rgba(1f, 0.84f, 0.3f),
        TextMaterialType.Reverse => Ink,
        TextMaterialType.Yellow => new Rgba(1f, 0.9f, 0.35f),
        TextMaterialType.Material => Ink,
        _ => Rgba.White,
    };

    private static PreLoadedResourcesData BuildPreloaded(ResourceStore store)
    {
        Sprite? S(string path) => store.Load<Sprite>(path);
        // Six pictures per colour, numbered 0 to 5: colour 1 gives Normal_Color01_0 to
        // Normal_Color01_5.
        Sprite?[] Block(int colour) =>
            [.. Enumerable.Range(0, 6).Select(g => S(string.Format(CultureInfo.InvariantCulture, "02.Sprite/Block/Normal_Color{0:D2}_{1}", colour, g)))];
        var possessions = s_possessions.Select(n => S("02.Sprite/IconPossession/Icon_" + n)).ToArray();
        return new PreLoadedResourcesData
        {
            UIMaterialGray = new UIMaterial("UIGray", greyscale: true),
            UIMaterialColorFill = new UIMaterial("UIColorFill", greyscale: false),
            PossessionCoinImage = possessions[0],
            PossessionJewelImage = possessions[1],
            PossessionEnergyImage = possessions[2],
            PossessionStarImage = possessions[3],
            PossessionSoulImage = possessions[4],
            PossessionDarknessImage = possessions[5],
            PossessionBatteryImage = possessions[6],
            PossessionBPImage = [.. s_pieces.Select(n => S("02.Sprite/IconPossession/Icon_" + n))],
            GradeImage = [.. s_grades.Select(n => S("02.Sprite/IconGrade/Grade_" + n))],
            TypeImage = [.. s_types.Select(n => S("02.Sprite/IconType/Type_" + n))],
            BlockR = Block(1),
            BlockY = Block(2),
            BlockG = Block(3),
            BlockB = Block(4),
            BlockP = Block(5),
            AudioResources = [.. s_audioTable.Select(a => new AudioResource(a.Name, store.Load<AudioClipAsset>(a.Name), a.Volume))],
            GhostColors = [.. GhostColours],
            DefaultTextMaterialEn = new TextMaterial("_ONE Mobile POP SDF Material", Ink),
            DefaultTextMaterialKr = new TextMaterial("_ONE Mobile POP SDF Material", Ink),
            DefaultTextMaterialJp = new TextMaterial("NotoSansJP-Black SDF Material", Ink),
            DefaultTextMaterialTh = new TextMaterial("Mitr-SemiBold SDF Material", Ink),
        };
    }

    // (family, language) → font file name without its extension, from the shipped manifest
    private static Dictionary<(string, string), string> ReadFontFiles(ResourceStore store)
    {
        var result = new Dictionary<(string, string), string>();
        // Without a manifest the table is empty, and the font providers return none instead of
        // Register failing.
        if (store.Load<string>(FontManifestPath) is not { } json)
        {
            return result;
        }
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("families", out var families))
        {
            return result;
        }
        foreach (var family in families.EnumerateObject())
        {
            foreach (var language in family.Value.EnumerateObject())
            {
                // The extension is dropped because Register looks fonts up without it: a value of
                // Name.ttf is loaded as fonts/Name. A pair listed twice keeps its last value.
                result[(family.Name, language.Name)] = Path.GetFileNameWithoutExtension(language.Value.GetString() ?? string.Empty);
            }
        }
        return result;
    }
}

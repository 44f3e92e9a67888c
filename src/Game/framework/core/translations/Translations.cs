using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Rendering;
using Korv.Localized;

namespace Korv;

/// <summary>
/// The active language's text table and font. A key is looked up in lower case; a key without an entry shows as
/// itself. Loading a table refreshes every localised component of the loaded scenes, then raises <see cref="OnUpdated"/>.
/// </summary>
public sealed class Translations : Singleton<Translations>, IConfigTextTable
{
    public const string FontFolder = "01.Font/";

    private readonly EventHandler _onUpdated = new();
    private FontAsset? _CurrentFont;
    private bool _hasLoadedCurrent;

    public bool IsInitialized { get; private set; }

    public InGameLanguage CurrentLanguage { get; private set; } = InGameLanguage.None;

    public TranslationsData Data { get; } = new();

    public Dictionary<string, FontAsset?> FontDictionary { get; } = new(StringComparer.Ordinal);

    public event Action OnUpdated
    {
        add => _onUpdated.Handler += value;
        remove => _onUpdated.Handler -= value;
    }

    event Action? IConfigTextTable.Updated
    {
        add => _onUpdated.Handler += value;
        remove => _onUpdated.Handler -= value;
    }

    public bool IsLoaded => Data.LoadCount > 0;

    public bool IsLoading => Data.IsLoading;

    public int LoadCount => Data.LoadCount;

    public int NumEntries => Data.Data.Count;

    public TranslationsMetaData MetaData => Data.MetaData;

    public string LoadingError => Data.LoadingError ?? string.Empty;

    public string CurrentFontName => GetFontName(CurrentLanguage);

    public FontAsset? CurrentFont => _CurrentFont ??= LoadFont(CurrentFontName);

    public static string GetFontName(InGameLanguage language) => language switch
    {
        InGameLanguage.Thai => "Mitr-SemiBold SDF",
        InGameLanguage.Japanese => "NotoSansJP-Black SDF",
        _ => "_ONE Mobile POP SDF",
    };

    /// <summary>
    /// Loads <paramref name="language"/>'s table unless it is the current one and has loaded. A failed load keeps
    /// the previous table and leaves the language unloaded, so asking again retries.
    /// </summary>
    public void LoadData(InGameLanguage language)
    {
        if (language == CurrentLanguage && _hasLoadedCurrent)
        {
            return;
        }
        CurrentLanguage = language;
        _hasLoadedCurrent = new TranslationsLoader(Data, language).StartLoading(FireOnUpdated);
    }

    public string GetTextValue(string key) => GetTextValue(key, key);

    public string GetTextValue(string key, string defVal)
    {
        if (string.IsNullOrEmpty(key))
        {
            return defVal;
        }
        return Data.Data.TryGetValue(key.ToLowerInvariant(), out var text) && !string.IsNullOrEmpty(text) ? text : defVal;
    }

    /// <summary>The text composite-formatted with the values; a text whose braces do not form a format is shown as it stands, after an error log.</summary>
    public string Format(string key, params object?[] args)
    {
        var text = GetTextValue(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            // the tables come from outside the code: a broken translation must not take a screen down
            Debug.LogError($"Translations.Format: the text of '{key}' is no format for {args.Length} values: {e.Message}");
            return text;
        }
    }

    public FontAsset? LoadFont(string fontname)
    {
        if (FontDictionary.TryGetValue(fontname, out var cached))
        {
            return cached;
        }
        var font = BuiltInResources.Load<FontAsset>(FontFolder + fontname);
        FontDictionary[fontname] = font;
        return font;
    }

    public override void CheckInit() => IsInitialized = true;

    private void FireOnUpdated()
    {
        _CurrentFont = LoadFont(GetFontName(CurrentLanguage));
        if (EngineBridge.Host is { } host)
        {
            // inactive objects too: a component that hid its object must be able to show it again
            foreach (var localized in host.Scenes.FindComponents<LocalizedComponent>(includeInactive: true))
            {
                if (!localized.IsDestroyed)
                {
                    localized.OnChangeIngameLanguage();
                }
            }
        }
        _onUpdated.OnFire();
    }
}

namespace Korv;

/// <summary>Reads one language's table from the built-in resources into a <see cref="TranslationsData"/>.</summary>
public sealed class TranslationsLoader
{
    public const string ResourceFolder = "12.Translations/";

    /// <summary>
    /// The screens' own tables, one folder per screen family under "12.Translations/Screens/", merged after the
    /// generated rows; together with the hand-written table they form the language's one table.
    /// </summary>
    public static readonly IReadOnlyList<string> ScreenTables = ["Lobby", "Ghosts", "Areas", "Maps", "Events", "Shop", "Guide"];

    private readonly TranslationsData data;
    private readonly InGameLanguage lang;
    private readonly string _JsonDataFile;
    private Action? onUpdated;

    public TranslationsLoader(TranslationsData data, InGameLanguage lang)
    {
        this.data = data;
        this.lang = lang;
        _JsonDataFile = "TranslationsData_" + lang;
    }

    public string? dataUrl { get; set; }

    public bool StartLoading(Action? onUpdated)
    {
        this.onUpdated = onUpdated;
        return LoadFromAssetFile();
    }

    public bool LoadFromAssetFile()
    {
        var text = BuiltInResources.Load<string>(ResourceFolder + lang);
        if (text is null || !data.LoadFromString(text))
        {
            return false;
        }
        // the content rows (names of ghosts, items, chapters...) are generated beside the hand-written table
        var generated = BuiltInResources.Load<string>(ResourceFolder + "Generated/" + lang);
        if (generated is not null)
        {
            data.MergeFromString(generated);
        }
        foreach (var table in ScreenTables)
        {
            if (BuiltInResources.Load<string>(ResourceFolder + "Screens/" + table + "/" + lang) is { } rows)
            {
                data.MergeFromString(rows);
            }
        }
        data.IsLoading = false;
        data.LoadingError = string.Empty;
        onUpdated?.Invoke();
        return true;
    }

    public bool LoadFromString(string txt)
    {
        if (!data.LoadFromString(txt))
        {
            return false;
        }
        data.IsLoading = false;
        data.LoadingError = string.Empty;
        onUpdated?.Invoke();
        return true;
    }

    public bool LoadFromFile()
    {
        var text = IO.DataFileManager.Instance.ReadFile(_JsonDataFile);
        return text is not null && LoadFromString(text);
    }

    public void WriteToFile(string txt) => IO.DataFileManager.Instance.WriteFile(_JsonDataFile, txt);
}

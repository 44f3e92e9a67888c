namespace Korv.Localized;

/// <summary>Shows the translation of <see cref="LocalizedKey"/> in the current language's font and text material.</summary>
public class LocalizedText : LocalizedFont
{
    public string LocalizedKey { get; set; } = string.Empty;

    public override void OnChangeIngameLanguage()
    {
        ApplyFont();
        if (TextObject is { } text && !string.IsNullOrEmpty(LocalizedKey))
        {
            text.Text = Compose(Translations.Instance.GetTextValue(LocalizedKey, text.Text));
        }
    }

    protected virtual string Compose(string looked) => looked;
}

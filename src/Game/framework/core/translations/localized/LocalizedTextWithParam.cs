using System.Globalization;

namespace Korv.Localized;

/// <summary>A <see cref="LocalizedText"/> whose text is formatted with <see cref="InputParam"/> as its {0}.</summary>
public sealed class LocalizedTextWithParam : LocalizedText
{
    public string InputParam { get; set; } = string.Empty;

    protected override string Compose(string looked)
    {
        if (string.IsNullOrEmpty(InputParam))
        {
            return looked;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, looked, InputParam);
        }
        catch (FormatException)
        {
            // a translation with a stray brace shows as written rather than breaking the screen
            return looked;
        }
    }
}

/*
 * Restyles the owner's text at start and on each language change; LocalizedText reuses ApplyFont
 * before it sets the words.
 */
using GhostPuzzle.Engine.UI;

namespace Korv.Localized;

/// <summary>Gives its text the current language's font and the text material of <see cref="TextMatType"/>.</summary>
public class LocalizedFont : LocalizedComponent
{
    private UIText? _textObject;

    public TextMaterialType TextMatType { get; set; } = TextMaterialType.Material;

    /// <summary>The object's text, looked up on first use.</summary>
    public UIText? TextObject
    {
        // A destroyed text fails the pattern just as null does, so the component is looked up
        // again.
        get => _textObject is { IsDestroyed: false } t ? t : _textObject = Owner.GetComponent<UIText>();
        set => _textObject = value;
    }

    public override void OnChangeIngameLanguage() => ApplyFont();

    protected override void OnCreated() => _ = TextObject;

    protected void ApplyFont()
    {
        var text = TextObject;
        if (text is null)
        {
            return;
        }
        var translations = Translations.Instance;
        // With no current font the text keeps the one it has; the same instance is not assigned
        // twice.
        if (translations.CurrentFont is { } font && !ReferenceEquals(font, text.Font))
        {
            text.Font = font;
        }
        // Without an engine host the material step is skipped.
        if (EngineBridge.Host is not null)
        {
            GameResources.Instance?.FindTextMaterial(translations.CurrentLanguage, TextMatType)?.ApplyTo(text);
        }
    }
}

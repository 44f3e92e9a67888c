/*
 * Swaps the sprite of the owner's image at start and on each language change, building the
 * sprite's path from the chosen language.
 */
using GhostPuzzle.Engine.UI;

namespace Korv.Localized;

/// <summary>Shows the picture "{AssetFilePath}_{prefix}" of the current language, or of <see cref="DefaultLanguage"/> elsewhere.</summary>
public sealed class LocalizedUIImage : LocalizedComponent
{
    private UIImage? _image;

    public string AssetFilePath { get; set; } = string.Empty;

    public InGameLanguage DefaultLanguage { get; set; } = InGameLanguage.None;

    public List<InGameLanguage> UsingLanguage { get; set; } = [];

    public UIImage? Image => _image is { IsDestroyed: false } i ? i : _image = Owner.GetComponent<UIImage>();

    public override void OnChangeIngameLanguage()
    {
        var image = Image;
        // An inactive owner keeps its old sprite until this method runs again while it is active.
        if (!Owner.ActiveInHierarchy || image is null || string.IsNullOrEmpty(AssetFilePath))
        {
            return;
        }
        var language = Application.Language;
        // An empty list sends every language to DefaultLanguage; if that is None, no sprite is
        // looked up.
        if (!UsingLanguage.Contains(language))
        {
            language = DefaultLanguage;
        }
        var sprite = language == InGameLanguage.None
            ? null
            : GameResources.Instance?.TryFindSprite(AssetFilePath + "_" + InGameLanguages.PreFix(language));
        image.Sprite = sprite;
        // A missing sprite hides the image, and a later successful lookup shows it again.
        image.Enabled = sprite is not null;
    }

    protected override void OnCreated() => _ = Image;
}

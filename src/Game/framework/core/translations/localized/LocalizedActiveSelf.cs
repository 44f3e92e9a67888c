namespace Korv.Localized;

/// <summary>Shows its object only in the languages of <see cref="UsingLanguage"/>.</summary>
public sealed class LocalizedActiveSelf : LocalizedComponent
{
    public List<InGameLanguage> UsingLanguage { get; set; } = [];

    public override void OnChangeIngameLanguage()
    {
        var want = UsingLanguage.Contains(Application.Language);
        if (Owner.ActiveSelf != want)
        {
            Owner.SetActive(want);
        }
    }
}

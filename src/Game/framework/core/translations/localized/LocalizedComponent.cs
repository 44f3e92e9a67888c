using GhostPuzzle.Engine.Objects;

namespace Korv.Localized;

/// <summary>Base of the components that refresh their object when the language changes, and once at their start.</summary>
public abstract class LocalizedComponent : Component
{
    public virtual void OnChangeIngameLanguage()
    {
    }

    protected override void OnStart() => OnChangeIngameLanguage();
}

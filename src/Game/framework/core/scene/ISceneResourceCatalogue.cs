namespace Korv;

/// <summary>The resource catalogue as the application host sees it; it registers itself on <see cref="Application.ResourceCatalogue"/>.</summary>
public interface ISceneResourceCatalogue
{
    /// <summary>Stops the catalogue's routines and empties its per-scene caches.</summary>
    void ReleaseSceneCaches();
}

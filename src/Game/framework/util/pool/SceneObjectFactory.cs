/*
 * Hands out and takes back scene objects by template name, with one dictionary of factories shared
 * by the methods. Creating and pre-allocating go through GetFactory and make a missing factory;
 * freeing looks one up without making it, and CreateFactory registers a ready template in place of
 * a path.
 */
using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>Template factories by name; a template is loaded from the built-in resources at its name on first use.</summary>
public sealed class SceneObjectFactory
{
    private readonly Dictionary<string, SceneObjectFactoryWithTemplate> _Factories = new(StringComparer.Ordinal);

    public SceneObjectFactoryWithTemplate? GetFactory(string? templateName, bool create)
    {
        if (string.IsNullOrEmpty(templateName))
        {
            return null;
        }
        if (_Factories.TryGetValue(templateName, out var factory))
        {
            return factory;
        }
        if (!create)
        {
            return null;
        }
        factory = new SceneObjectFactoryWithTemplate(templateName);
        // Stored even when the template failed to load: later calls under this name get the same
        // factory, whose Create returns null, and the load is not tried again.
        _Factories[templateName] = factory;
        return factory;
    }

    public SceneObject? CreateObject(string? templateName) => GetFactory(templateName, true)?.Create();

    /// <summary>Keeps <paramref name="g"/> for reuse under its factory; destroys it when no factory has that name.</summary>
    public void FreeObject(string templateName, SceneObject g)
    {
        if (GetFactory(templateName, false) is { } factory)
        {
            g.SetActive(false);
            factory.Free(g);
            return;
        }
        Debug.Log("WorldObjectFactory.Destroy.. " + g.Name);
        g.Destroy();
    }

    public void PreAllocObject(string templateName, int count)
    {
        if (!string.IsNullOrEmpty(templateName))
        {
            GetFactory(templateName, true)?.Alloc(count);
        }
    }

    public SceneObjectFactoryWithTemplate? CreateFactory(string templateName, SceneObject template)
    {
        // The first registration of a name wins, including one made by GetFactory; the caller gets
        // null and the existing template stays.
        if (_Factories.ContainsKey(templateName))
        {
            return null;
        }
        var factory = new SceneObjectFactoryWithTemplate(template);
        _Factories[templateName] = factory;
        return factory;
    }
}

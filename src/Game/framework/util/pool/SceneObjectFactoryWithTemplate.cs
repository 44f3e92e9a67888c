using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>Copies of one template, the last freed handed out first; freed objects are kept inactive.</summary>
public sealed class SceneObjectFactoryWithTemplate
{
    private readonly ObjectCache<SceneObject> _FreeObjects = new();

    public SceneObjectFactoryWithTemplate(SceneObject template)
    {
        Template = template;
        Name = template.Name;
    }

    /// <summary>Loads the template from the built-in resources at <paramref name="path"/>; logs when it is missing.</summary>
    public SceneObjectFactoryWithTemplate(string path)
    {
        Name = path;
        Template = BuiltInResources.Load<SceneObject>(path);
        // the template is left as it was made: its copies come out active or not as it is
        if (Template is null)
        {
            Debug.Log("<color=red>Failed Load prefab : " + path + " </color>");
        }
    }

    public SceneObject? Template { get; }

    public string Name { get; }

    public int FreeCount => _FreeObjects.Count;

    /// <summary>The last freed object as it was freed (inactive), else a new copy at the scene root, active as the template is; none without a template.</summary>
    public SceneObject? Create()
    {
        if (_FreeObjects.Pop() is { } free)
        {
            return free;
        }
        if (Template is null)
        {
            return null;
        }
        var copy = Template.Clone();
        if (EngineBridge.Host?.Scenes.Active is { } scene)
        {
            copy.MoveToScene(scene);
        }
        return copy;
    }

    /// <summary>Keeps <paramref name="obj"/> inactive for reuse; an object already kept is ignored.</summary>
    public void Free(SceneObject? obj)
    {
        if (obj is null || _FreeObjects.Contains(obj))
        {
            return;
        }
        obj.SetActive(false);
        _FreeObjects.Add(obj);
    }

    public void Alloc(int count)
    {
        for (var i = 0; i < count && Template is not null; i++)
        {
            var copy = Template.Clone();
            if (EngineBridge.Host?.Scenes.Active is { } scene)
            {
                copy.MoveToScene(scene);
            }
            Free(copy);
        }
    }
}

using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Scenes;

/// <summary>A loaded (or loading) scene: an ordered list of root objects that ends with the scene.</summary>
public sealed class Scene
{
    internal Scene(EngineHost host, string name, bool persistent)
    {
        Host = host;
        Name = name;
        IsPersistent = persistent;
    }

    public EngineHost Host { get; }

    public string Name { get; }

    /// <summary>The scene that keeps objects across scene changes.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    internal List<SceneObject> RootList { get; } = [];

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name);
        o.MoveToScene(this);
        return o;
    }

    /// <summary>A root by name, then a path below it ("Canvas/MainView").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in RootList)
        {
            if (r.Name == rootName)
            {
                return slash < 0 ? r : r.Find(path[(slash + 1)..]);
            }
        }
        return null;
    }

    internal void ActivateRoots()
    {
        for (var i = 0; i < RootList.Count; i++)
        {
            RootList[i].RefreshActive();
        }
    }

    internal void DestroyAll()
    {
        for (var i = RootList.Count - 1; i >= 0; i--)
        {
            if (i < RootList.Count)
            {
                RootList[i].DestroyImmediate();
            }
        }
        RootList.Clear();
    }

    public override string ToString() => Name;
}

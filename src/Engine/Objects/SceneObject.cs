using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Objects;

/// <summary>
/// A named node of the scene tree. It carries its own 2D transform (see the partial transform file),
/// an ordered list of children (sibling index = draw order) and its components. An object that belongs
/// to no loaded scene is inert: its components get no hooks until it joins one.
/// </summary>
public sealed partial class SceneObject
{
    private static int s_nextInstanceId;

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private Scene? _scene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _name;

    public SceneObject(string name = "Object")
    {
        _name = name;
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>Unique per process, never reused.</summary>
    public int InstanceId { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Free-form tag used by look-ups such as the world point query.</summary>
    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene that owns this object's root, or null while detached.</summary>
    public Scene? Scene => _scene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once <see cref="Destroy"/> has been asked and until it happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Null-and-destroyed test in one: what code asks before touching a kept reference.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null)
            {
                o = o._parent;
            }
            return o;
        }
    }

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Position among the parent's children (or the scene's roots); drawing follows it.</summary>
    public int SiblingIndex
    {
        get
        {
            var list = SiblingList();
            return list is null ? 0 : list.IndexOf(this);
        }
        set
        {
            var list = SiblingList();
            if (list is null)
            {
                return;
            }
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<SceneObject>? SiblingList() => _parent is not null ? _parent._children : _scene?.RootList;

    /// <summary>A direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c._name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>A descendant by a "/"-separated path of child names such as "Base/Progress/Text", or null.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants (any depth) by name, or null.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c._name == name)
            {
                return c;
            }
            var found = c.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>This object and its descendants, depth first in draw order; inactive branches are skipped unless asked for.</summary>
    public IEnumerable<SceneObject> Walk(bool includeInactive = false)
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            yield break;
        }
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o._children.Count - 1; i >= 0; i--)
            {
                var c = o._children[i];
                if (includeInactive || c._activeInHierarchy)
                {
                    stack.Push(c);
                }
            }
        }
    }

    /// <summary>Creates a child under this object (it joins this object's scene).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this, false);
        return child;
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new ArgumentException($"'{_name}' cannot become a child of its own descendant '{parent!._name}'.", nameof(parent));
            }
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        DetachFromSiblings();
        _parent = parent;
        var newScene = parent is not null ? parent._scene : _scene;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            newScene?.RootList.Add(this);
        }
        SetSceneRecursive(newScene);
        MarkWorldDirty();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                ps.X == 0 ? 0 : worldScale.X / ps.X,
                ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }
        RefreshActive();
    }

    /// <summary>Makes this object a root of <paramref name="scene"/> (detaching it from its parent).</summary>
    public void MoveToScene(Scene scene)
    {
        ThrowIfDestroyed();
        DetachFromSiblings();
        _parent = null;
        scene.RootList.Add(this);
        SetSceneRecursive(scene);
        MarkWorldDirty();
        RefreshActive();
    }

    internal void DetachFromScene()
    {
        DetachFromSiblings();
        _parent = null;
        SetSceneRecursive(null);
        RefreshActive();
    }

    private void DetachFromSiblings()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            _scene?.RootList.Remove(this);
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var c in _children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes active-in-hierarchy for this branch and runs the enable/disable hooks that follow.</summary>
    internal void RefreshActive()
    {
        var should = _activeSelf && !IsDestroyed && (_parent is null ? _scene is { IsLoaded: true } : _parent._activeInHierarchy);
        if (should == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = should;
        if (should)
        {
            // snapshot by index: a hook may add components or children
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OwnerActivated();
            }
            for (var i = 0; i < _children.Count; i++)
            {
                _children[i].RefreshActive();
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OwnerDeactivated();
            }
            for (var i = 0; i < _children.Count; i++)
            {
                _children[i].RefreshActive();
            }
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AttachComponent(Component component)
    {
        ThrowIfDestroyed();
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            component.OwnerActivated();
        }
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of a type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _scene is not null)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var c in _children)
        {
            c.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Asks for destruction at the end of the frame (at once when the object is not in a running scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }
        var host = _scene?.Host;
        if (host is null)
        {
            DestroyImmediate();
            return;
        }
        IsDestroyPending = true;
        host.QueueDestroy(this);
    }

    /// <summary>Destroys the object and its branch now: disable hooks, then destroyed hooks, children first.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }
        _activeSelf = false;
        RefreshActive();
        DestroyBranch();
        DetachFromSiblings();
        _parent = null;
        _scene = null;
    }

    private void DestroyBranch()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroyBranch();
        }
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].DestroyFromOwner();
        }
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Scene object '{_name}' has been destroyed.");
        }
    }

    public override string ToString() => _name;
}

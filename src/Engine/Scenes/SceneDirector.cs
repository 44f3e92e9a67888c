using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is code that builds its objects; loading replaces the loaded scenes (keeping the
/// persistent one) or adds beside them. Load events fire after the scene's objects were built and enabled. An
/// asynchronous load held for activation builds its scene while it waits, with every object inactive until it is let go.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Progress an asynchronous load reaches while its activation is held.</summary>
    public const float HeldProgress = 0.9f;

    private const float ProgressPerFrame = 0.3f;

    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private readonly List<Action> _loadHooks = [];
    private bool _loadHooksRan;

    internal SceneDirector(EngineHost host)
    {
        _host = host;
        Persistent = new Scene(host, "Persistent", persistent: true) { IsLoaded = true };
        Active = Persistent;
    }

    /// <summary>Holds objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene new objects are expected in: the last scene loaded singly (or the persistent scene when none).</summary>
    public Scene Active { get; private set; }

    public string ActiveName => Active.Name;

    public IReadOnlyList<Scene> Loaded => _loaded;

    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Adds a hook that runs once, before the first scene loads (in the order added).</summary>
    public void AddLoadTimeHook(Action hook)
    {
        if (_loadHooksRan)
        {
            hook();
            return;
        }
        _loadHooks.Add(hook);
    }

    internal void RunLoadTimeHooks()
    {
        if (_loadHooksRan)
        {
            return;
        }
        _loadHooksRan = true;
        foreach (var h in _loadHooks)
        {
            try
            {
                h();
            }
            catch (Exception ex)
            {
                _host.Log.Error($"Load-time hook failed: {ex}");
            }
        }
        _loadHooks.Clear();
    }

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>
    /// Loads now. An unknown name is logged and answers null; nothing changes then. A single load also ends the
    /// loads still held for activation: the scenes that held them are gone, and none would ever let them go.
    /// </summary>
    public Scene? Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        RunLoadTimeHooks();
        if (mode == SceneLoadMode.Single)
        {
            UnloadAllForSingle();
        }
        return Attach(Build(name, mode), mode);
    }

    // the builder runs with its scene as the active one, as it would in a load; the objects stay inactive until the scene is attached
    private Scene Build(string name, SceneLoadMode mode)
    {
        RunLoadTimeHooks();
        var scene = new Scene(_host, name, persistent: false);
        var previous = Active;
        if (mode == SceneLoadMode.Single || Active == Persistent)
        {
            Active = scene;
        }
        try
        {
            _builders[name](scene);
        }
        catch (Exception ex)
        {
            _host.Log.Error($"Building scene '{name}' failed: {ex}");
        }
        Active = previous;
        return scene;
    }

    private Scene Attach(Scene scene, SceneLoadMode mode)
    {
        _loaded.Add(scene);
        var previous = Active;
        if (mode == SceneLoadMode.Single || Active == Persistent)
        {
            Active = scene;
        }
        scene.IsLoaded = true;
        scene.ActivateRoots();
        if (Active == scene && previous != scene)
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void UnloadAllForSingle()
    {
        DropHeldLoads();
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            UnloadScene(_loaded[i]);
        }
    }

    private void DropHeldLoads()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var op = _pending[i];
            if (op.IsUnload || op.AllowSceneActivation)
            {
                continue;
            }
            _pending.RemoveAt(i);
            op.Prebuilt?.DestroyAll();
            op.Prebuilt = null;
            op.Finish();
        }
    }

    /// <summary>Starts an asynchronous load; progress advances once per frame.</summary>
    public SceneLoadOperation LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var op = new SceneLoadOperation(name, mode, isUnload: false);
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Error($"Scene '{name}' is not registered.");
            op.Finish();
            return op;
        }
        _pending.Add(op);
        return op;
    }

    /// <summary>Unloads a loaded scene by name at the next frame; answers a finished operation when it is not loaded.</summary>
    public SceneLoadOperation UnloadAsync(string name)
    {
        var op = new SceneLoadOperation(name, SceneLoadMode.Additive, isUnload: true);
        if (GetLoaded(name) is null)
        {
            _host.Log.Warning($"Scene '{name}' is not loaded.");
            op.Finish();
            return op;
        }
        _pending.Add(op);
        return op;
    }

    /// <summary>Unloads a loaded scene now: its objects are destroyed and the unloaded event fires.</summary>
    public bool Unload(string name)
    {
        var s = GetLoaded(name);
        if (s is null)
        {
            return false;
        }
        UnloadScene(s);
        if (Active == s)
        {
            Active = _loaded.Count > 0 ? _loaded[^1] : Persistent;
        }
        return true;
    }

    private void UnloadScene(Scene s)
    {
        _loaded.Remove(s);
        s.IsLoaded = false;
        s.DestroyAll();
        SceneUnloaded?.Invoke(s);
    }

    /// <summary>Advances pending operations by one frame; only the first pending load moves at a time.</summary>
    internal void Advance()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var op = _pending[0];
        if (op.IsUnload)
        {
            _pending.RemoveAt(0);
            Unload(op.SceneName);
            op.Finish();
            return;
        }
        if (op.Progress < HeldProgress)
        {
            op.Progress = MathF.Min(HeldProgress, op.Progress + ProgressPerFrame);
            if (op.Progress < HeldProgress || op.AllowSceneActivation)
            {
                return;
            }
        }
        if (!op.AllowSceneActivation)
        {
            // a held scene is built while it waits, so letting it go costs only its activation
            op.Prebuilt ??= Build(op.SceneName, op.Mode);
            return;
        }
        _pending.RemoveAt(0);
        if (op.Prebuilt is { } built)
        {
            op.Prebuilt = null;
            if (op.Mode == SceneLoadMode.Single)
            {
                UnloadAllForSingle();
            }
            op.Scene = Attach(built, op.Mode);
        }
        else
        {
            op.Scene = Load(op.SceneName, op.Mode);
        }
        op.Finish();
    }

    /// <summary>Every component of a type in the loaded scenes and the persistent scene.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        Collect(Persistent, results, includeInactive);
        foreach (var s in _loaded)
        {
            Collect(s, results, includeInactive);
        }
        return results;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var all = FindComponents<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    private static void Collect<T>(Scene s, List<T> results, bool includeInactive) where T : class
    {
        foreach (var r in s.RootList)
        {
            r.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>Moves a root object to the persistent scene so it survives scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        obj.Root.MoveToScene(Persistent);
    }

    /// <summary>The one component of type T on a persistent object named after the type, created on first ask.</summary>
    public T GetOrCreatePersistent<T>(string? objectName = null) where T : Component, new()
    {
        var name = objectName ?? typeof(T).FullName ?? typeof(T).Name;
        foreach (var r in Persistent.RootList)
        {
            if (r.Name == name && r.GetComponent<T>() is { } existing)
            {
                return existing;
            }
        }
        var o = Persistent.CreateObject(name);
        return o.AddComponent<T>();
    }

    /// <summary>Every root of the persistent scene followed by the loaded scenes', in draw order.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        yield return Persistent;
        foreach (var s in _loaded)
        {
            yield return s;
        }
    }
}

/*
 * Answers look-ups by path from two tables, one of loaded objects and one of paths known to be
 * missing. Synchronous look-ups go through Find, which tries the tables first and then calls the
 * loader, and Remember files the result in one table or the other. The asynchronous forms answer
 * at once when the path is already in a table or no store is installed, and otherwise finish when
 * the store's load completes. DoCleanUp empties both tables, so later look-ups load again.
 */
namespace Korv;

/// <summary>
/// Resources by path, loaded once: found ones are kept, missing ones remembered so they are not looked for again
/// until <see cref="DoCleanUp"/>.
/// </summary>
public sealed class ResourcesCashUtil<T> where T : class
{
    private readonly Dictionary<string, T> _resources = new(StringComparer.Ordinal);
    private readonly HashSet<string> _nullResources = new(StringComparer.Ordinal);
    private readonly Func<string, T?> _load;

    /// <param name="load">Loads a path synchronously; the built-in resources when not given.</param>
    public ResourcesCashUtil(Func<string, T?>? load = null)
    {
        _load = load ?? BuiltInResources.Load<T>;
    }

    public int Count => _resources.Count;

    public T? GetResources(string name, bool errormsg)
    {
        var found = Find(name);
        if (found is null && errormsg)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ResourcesCashUtil : {0} is not exist ", name));
        }
        return found;
    }

    public T? AddResources(string name, T obj)
    {
        // A path marked missing must lose its mark, or it would stand in both tables. An entry
        // already present is kept, and the answer is then null, not the old entry.
        _nullResources.Remove(name);
        return _resources.TryAdd(name, obj) ? obj : null;
    }

    /// <summary>
    /// False also for a path that has not been looked up yet.
    /// </summary>
    public bool IsNullResources(string name) => _nullResources.Contains(name);

    public bool IsCached(string name) => _resources.ContainsKey(name);

    public void DoCleanUp()
    {
        _resources.Clear();
        _nullResources.Clear();
    }

    public void DestoryResources(Action<T> func)
    {
        // The callback must not add to this cache, as a dictionary that gains entries while being
        // walked throws.
        foreach (var r in _resources.Values)
        {
            func(r);
        }
        DoCleanUp();
    }

    public void ExecGetResourcesLegacyAsync(string name, Action<T?>? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (_resources.TryGetValue(name, out var hit))
        {
            callback(hit);
            return;
        }
        if (_nullResources.Contains(name))
        {
            callback(null);
            return;
        }
        var op = BuiltInResources.Store?.LoadAsync<T>(name);
        if (op is null)
        {
            callback(Find(name));
            return;
        }
        op.Completed += _ => callback(Find(name));
    }

    public Task<T?> GetResourcesAsync(string name, bool errormsg)
    {
        if (_resources.ContainsKey(name) || _nullResources.Contains(name) || BuiltInResources.Store is not { } store)
        {
            return Task.FromResult(GetResources(name, errormsg));
        }
        var source = new TaskCompletionSource<T?>();
        try
        {
            var op = store.LoadAsync<T>(name);
            op.Completed += o =>
            {
                // Stored first so that GetResources finds the outcome in a table, without a second
                // load, and does the error logging.
                Remember(name, o.Asset);
                source.SetResult(GetResources(name, errormsg));
            };
        }
        catch (Exception e)
        {
            Debug.LogError("Resource Load Failed : name = [" + name + "] " + $"Exception : [{e.Message}] " + "StackTrace : [" + e.StackTrace + "]");
            // The path is not marked missing here, so a later call tries the load again.
            source.SetResult(null);
        }
        return source.Task;
    }

    private T? Find(string name)
    {
        if (_resources.TryGetValue(name, out var hit))
        {
            return hit;
        }
        if (_nullResources.Contains(name))
        {
            return null;
        }
        var loaded = _load(name);
        Remember(name, loaded);
        return loaded;
    }

    private void Remember(string name, T? loaded)
    {
        if (loaded is null)
        {
            _nullResources.Add(name);
        }
        else
        {
            _resources[name] = loaded;
        }
    }
}

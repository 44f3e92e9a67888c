using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>
/// A pool of copies of one template, kept under one parent object. Taking an object activates it (its enable hooks
/// run) and marks it in use; giving it back deactivates it and puts it on the free stack. Nothing is destroyed.
/// The board keeps its own pool until the framework's component pool takes its place.
/// </summary>
public sealed class BoardObjectPool
{
    private readonly Func<SceneObject> _make;
    private readonly Stack<BoardPooledObject> _free = new();
    private readonly List<BoardPooledObject> _all = [];

    /// <param name="root">Parent of every copy; it stays active.</param>
    /// <param name="make">Builds one new copy of the template (detached, any active state).</param>
    public BoardObjectPool(string name, SceneObject root, Func<SceneObject> make)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        Root = root;
        _make = make;
    }

    public string Name { get; }

    public SceneObject Root { get; }

    /// <summary>Copies made so far.</summary>
    public int Count => _all.Count;

    public int InUseCount => _all.Count - _free.Count;

    /// <summary>A free copy, or a new one when none is free; active and marked in use.</summary>
    public BoardPooledObject GetObject()
    {
        BoardPooledObject pooled;
        if (_free.Count > 0)
        {
            pooled = _free.Pop();
        }
        else
        {
            var made = _make();
            made.SetActive(false);
            made.SetParent(Root, false);
            pooled = made.GetOrAddComponent<BoardPooledObject>();
            pooled.ManagedPool = this;
            _all.Add(pooled);
        }
        pooled.IsInUse = true;
        pooled.Soruce.SetActive(true);
        return pooled;
    }

    /// <summary>Gives a copy back: ignored unless it is one of this pool's copies in use.</summary>
    public void ReturnObject(SceneObject obj)
    {
        var pooled = obj?.GetComponent<BoardPooledObject>();
        if (pooled is null || pooled.ManagedPool != this || !pooled.IsInUse)
        {
            return;
        }
        pooled.IsInUse = false;
        obj!.SetActive(false);
        _free.Push(pooled);
    }

    /// <summary>Gives back every copy in use.</summary>
    public void Reset()
    {
        foreach (var pooled in _all)
        {
            if (pooled.IsInUse)
            {
                ReturnObject(pooled.Soruce);
            }
        }
    }

    /// <summary>Makes copies until <paramref name="count"/> exist, so play needs no new ones.</summary>
    public void Prewarm(int count)
    {
        var taken = new List<BoardPooledObject>();
        while (_all.Count < count)
        {
            taken.Add(GetObject());
        }
        foreach (var pooled in taken)
        {
            ReturnObject(pooled.Soruce);
        }
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// Keeps copies of one template as its children and hands them out, the last given back first; makes a new one
/// when none is free. Giving back an instance that is already free is ignored.
/// </summary>
public sealed class ComponentPool : Component
{
    private readonly Stack<PooledObject> instances = new();

    public SceneObject? Template { get; set; }

    /// <summary>Builds a new copy instead of cloning <see cref="Template"/> (templates built by code); the pool parents it.</summary>
    public Func<SceneObject>? Factory { get; set; }

    public int InitialSize { get; set; }

    public int FreeCount => instances.Count;

    /// <summary>Copies made so far.</summary>
    public int Count { get; private set; }

    public int InUseCount => Count - instances.Count;

    protected override void OnStart()
    {
        for (var i = 0; i < InitialSize; i++)
        {
            var p = CreateInstance();
            if (p is null)
            {
                return;
            }
            p.Soruce!.SetActive(false);
            instances.Push(p);
        }
    }

    public PooledObject? GetObject()
    {
        var p = instances.Count > 0 ? instances.Pop() : CreateInstance();
        if (p is null)
        {
            return null;
        }
        p.Soruce!.SetActive(true);
        p.SetActiveOjbect();
        return p;
    }

    public void ReturnObject(SceneObject obj)
    {
        var p = obj?.GetComponent<PooledObject>();
        if (p is null || !p.IsAvailable)
        {
            return;
        }
        // cleared first, so the marker's own deactivation handling finds a free instance
        p.SetFree();
        if (p.Soruce is { ActiveInHierarchy: true } source)
        {
            source.SetActive(false);
        }
        instances.Push(p);
    }

    /// <summary>Gives back every taken instance still below the pool.</summary>
    public void Reset()
    {
        var markers = Owner.GetComponentsInChildren<PooledObject>();
        foreach (var m in markers)
        {
            if (m.Owner.ActiveSelf && m.Owner.ActiveInHierarchy)
            {
                ReturnObject(m.Owner);
            }
        }
    }

    public PooledObject? CreateInstance()
    {
        SceneObject clone;
        if (Factory is { } factory)
        {
            clone = factory();
            clone.SetActive(false);
            clone.SetParent(Owner, false);
        }
        else if (Template is null)
        {
            return null;
        }
        else
        {
            clone = Template.Clone(Owner);
            var s = Owner.LocalScale;
            var t = clone.LocalScale;
            clone.LocalScale = new Vector3(t.X * s.X, t.Y * s.Y, t.Z * s.Z);
        }
        Count++;
        var marker = clone.GetOrAddComponent<PooledObject>();
        marker.ManagedPool = this;
        marker.Soruce = clone;
        marker.SetFree();
        return marker;
    }
}

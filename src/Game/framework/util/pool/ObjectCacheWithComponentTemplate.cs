/*
 * Keeps returned components in a last-in, first-out list and copies a template when that list is
 * empty. TryInit, directly or through the constructor, supplies the template, Pop hands out an
 * element and Free takes it back. Elements in use are not tracked, so callers must return them
 * themselves.
 */
using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>A free list that copies its template (beside it, under the same parent) when it is empty.</summary>
public sealed class ObjectCacheWithComponentTemplate<T> where T : Component, new()
{
    private readonly List<T> freeObjects = new(16);
    private T? template;

    public ObjectCacheWithComponentTemplate()
    {
    }

    public ObjectCacheWithComponentTemplate(T template) => TryInit(template);

    public int Count => freeObjects.Count;

    public void TryInit(T obj)
    {
        template = obj;
        obj.Owner.SetActive(false);
    }

    /// <summary>Keeps <paramref name="obj"/> as it is; an object already kept is ignored.</summary>
    public void Free(T obj)
    {
        // The scan keeps one object from being stored twice and then handed to two callers.
        if (!freeObjects.Contains(obj))
        {
            freeObjects.Add(obj);
        }
    }

    public T? Pop(bool autoActive)
    {
        T? element;
        if (freeObjects.Count > 0)
        {
            element = freeObjects[^1];
            freeObjects.RemoveAt(freeObjects.Count - 1);
        }
        else if (template is not null)
        {
            var t = template.Owner;
            element = KorvUtil.Instantiate<T>(t, t.Parent);
            // Instantiate has reset the local transform, so the template's values are restored
            // here.
            element.Owner.LocalScale = t.LocalScale;
            element.Owner.LocalRotation = t.LocalRotation;
            element.Owner.LocalPosition = t.LocalPosition;
        }
        else
        {
            // Reached only when nothing is free and no template has been set.
            return null;
        }
        // Without autoActive the element keeps the active state it had, as Free does not
        // deactivate it.
        if (autoActive)
        {
            element.Owner.SetActive(true);
        }
        return element;
    }

    public void ForEachValues(Action<T> f)
    {
        // The callback must not add or remove kept objects, since changing the list during this
        // loop throws.
        foreach (var o in freeObjects)
        {
            f(o);
        }
    }
}

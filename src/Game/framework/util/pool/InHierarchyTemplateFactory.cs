/*
 * Hands out copies of a template component and takes them back for reuse. TryInit has to run
 * before anything that may need a new copy, since Create throws without a template. Pop takes an
 * element from the free list or creates one and appends it to the live list; OnFree sends it back.
 * The live list and its index map must change together, because freeing finds an element's slot
 * through the map.
 */
using System.Globalization;
using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// Rows of a list made from a template placed in the screen: taken elements are kept in an ordered live list,
/// freed ones inactive for reuse, the last freed first. Freeing moves the last live element into the hole.
/// Every operation that answers the factory answers this one, so calls chain.
/// </summary>
public sealed class InHierarchyTemplateFactory<T> where T : Component, new()
{
    private readonly List<T> live = [];
    private readonly ObjectCache<T> free = new();
    /// <summary>
    /// Maps each live element to its position in the live list, comparing by reference so that an
    /// equality defined by T cannot merge two elements.
    /// </summary>
    private readonly Dictionary<T, int> dicLive = new(ReferenceEqualityComparer.Instance);

    public T? Template { get; private set; }

    public bool IsAvailable { get; private set; }

    public int LiveCount => live.Count;

    public int FreeCount => free.Count;

    public IReadOnlyList<T> Live => live;

    public InHierarchyTemplateFactory<T> TryInit(T template)
    {
        Template = template;
        template.Owner.SetActive(false);
        IsAvailable = true;
        return this;
    }

    public InHierarchyTemplateFactory<T> TryInit(T template, SceneObject? parent, bool templateUse)
    {
        TryInit(template);
        if (templateUse)
        {
            // Here the template itself becomes a reusable element that Pop can hand out.
            free.Add(template);
        }
        if (parent is not null)
        {
            // Children of the parent that already carry a T are adopted as free elements; their
            // active state is left alone until they are popped.
            foreach (var child in parent.Children)
            {
                if (child.GetComponent<T>() is { } c && !ReferenceEquals(c, template))
                {
                    free.Add(c);
                }
            }
        }
        return this;
    }

    public T Pop(bool autoActive)
    {
        var element = free.Pop();
        if (element is null)
        {
            element = Create();
            // The number is the live count before this element is added, so the first copy ends in
            // _00; a reused element keeps its name.
            element.Owner.Name = string.Format(CultureInfo.InvariantCulture, "{0}_{1:D2}", Template!.Owner.Name, LiveCount);
        }
        dicLive[element] = live.Count;
        live.Add(element);
        element.Owner.SetActive(autoActive);
        return element;
    }

    public T? KeepPop(bool autoActive) => free.Count == 0 ? null : Pop(autoActive);

    public T GetAt(int index)
    {
        // Missing rows are popped active until the index exists: with 2 live, index 4 pops 3 more.
        while (LiveCount < index + 1)
        {
            Pop(true);
        }
        return live[index];
    }

    public InHierarchyTemplateFactory<T> CreateCount(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Pop(false);
        }
        return this;
    }

    public InHierarchyTemplateFactory<T> OnFree(T obj)
    {
        // An element that is not live is ignored, so a second call cannot put it in the free list
        // twice.
        if (!dicLive.Remove(obj, out var index))
        {
            return this;
        }
        var lastIndex = live.Count - 1;
        if (index != lastIndex)
        {
            var last = live[lastIndex];
            // With A, B, C live, freeing A leaves C, B, and the map must then say 0 for C.
            live[index] = last;
            dicLive[last] = index;
        }
        live.RemoveAt(lastIndex);
        free.Add(obj);
        obj.Owner.SetActive(false);
        return this;
    }

    public InHierarchyTemplateFactory<T> OnFree(int begin)
    {
        // Going backwards means each freed element is the last one, so the rows before begin keep
        // their order. It also makes the next Pop return the row that stood at begin: freeing from
        // 1 in A, B, C, D leaves A, and B comes out first.
        for (var i = live.Count - 1; i >= begin && i >= 0; i--)
        {
            OnFree(live[i]);
        }
        return this;
    }

    public InHierarchyTemplateFactory<T> DoCleanup() => OnFree(0);

    public void ForEach(Action<T> action)
    {
        for (var i = 0; i < live.Count; i++)
        {
            action(live[i]);
        }
    }

    public void ForEachFree(Action<T> action) => free.ForEachValues(action);

    /// <summary>A new copy beside the template, with its scale and world placement; not named, kept or activated.</summary>
    public T Create()
    {
        var t = Template ?? throw new InvalidOperationException($"InHierarchyTemplateFactory<{typeof(T).Name}> has no template; call TryInit first.");
        var copy = KorvUtil.Instantiate<T>(t.Owner, t.Owner.Parent);
        // Instantiate resets the local transform, so the template's scale and placement are copied
        // afterwards.
        copy.Owner.LocalScale = t.Owner.LocalScale;
        copy.Owner.Position = t.Owner.Position;
        copy.Owner.Rotation = t.Owner.Rotation;
        return copy;
    }

    public T Alloc()
    {
        var element = Create();
        element.Owner.SetActive(false);
        free.Add(element);
        return element;
    }

    public InHierarchyTemplateFactory<T> SetReserved(int count)
    {
        // Adds this many copies on top of those already free.
        for (var i = 0; i < count; i++)
        {
            Alloc();
        }
        return this;
    }

    public InHierarchyTemplateFactory<T> FreeAlloc(int count)
    {
        while (free.Count <= count)
        {
            Alloc();
        }
        return this;
    }
}

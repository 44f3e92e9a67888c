/*
 * Copies a branch of objects in two passes. CopyBranch first builds the detached tree and records
 * each source object and component with its copy in a map. RemapFields then uses the finished map
 * to redirect component fields that still point into the source branch, and OnCloned runs for each
 * component copy. Only after that does the copy join a parent or scene, so activation hooks see
 * remapped fields. Field look-ups by reflection are cached per component type and shared by all
 * clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GhostPuzzle.Engine.Objects;

// Template instancing: a deep copy of a branch whose component references into the branch are remapped.
public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_referenceFields = new();

    /// <summary>
    /// Copies this object, its children and components. Fields that point at objects or components
    /// inside the copied branch point at their copies; other references are shared. The copy joins
    /// <paramref name="parent"/> (or stays detached when null) and is active as the source is.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        ThrowIfDestroyed();
        // Keys compare by identity, so a type that overrides Equals cannot merge two entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyBranch(map);
        // Needs the complete map, since a field may point at a sibling or child copied later. When
        // OnCloned runs, this component's own fields are remapped, but those of other copies may
        // not be yet.
        foreach (var (source, target) in map)
        {
            if (target is Component c)
            {
                RemapFields(c, map);
                c.OnCloned((Component)source);
            }
        }
        if (parent is not null)
        {
            // Joining may activate the branch and run its hooks, so it comes last. Passing false
            // keeps the local position, rotation and scale.
            copy.SetParent(parent, false);
        }
        return copy;
    }

    /// <summary>Copies the branch as a new root of <paramref name="scene"/>.</summary>
    public SceneObject CloneInto(Scenes.Scene scene)
    {
        var copy = Clone();
        copy.MoveToScene(scene);
        return copy;
    }

    private SceneObject CopyBranch(Dictionary<object, object> map)
    {
        // Transform fields are set directly; a new object starts with its world matrix marked
        // dirty, so the first read computes it.
        var copy = new SceneObject(_name)
        {
            Tag = Tag,
            Layer = Layer,
            _activeSelf = _activeSelf,
            _localPosition = _localPosition,
            _localRotation = _localRotation,
            _localScale = _localScale,
        };
        map[this] = copy;
        foreach (var comp in _components)
        {
            if (comp.IsDestroyed)
            {
                continue;
            }
            // A memberwise copy with lifecycle state reset, so its reference fields still point at
            // whatever the source's did until RemapFields runs.
            var cc = comp.CloneUnattached();
            cc.Attach(copy);
            copy._components.Add(cc);
            map[comp] = cc;
        }
        foreach (var child in _children)
        {
            var cchild = child.CopyBranch(map);
            // Linked by hand because SetParent would also recompute world values and refresh
            // activity; the copies have no scene yet, so no hook is due.
            cchild._parent = copy;
            copy._children.Add(cchild);
        }
        return copy;
    }

    private static void RemapFields(Component target, Dictionary<object, object> map)
    {
        foreach (var f in ReferenceFields(target.GetType()))
        {
            var value = f.GetValue(target);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Component:
                    // A reference outside the branch has no entry and stays shared with the
                    // source.
                    if (map.TryGetValue(value, out var mapped))
                    {
                        f.SetValue(target, mapped);
                    }
                    break;
                case Array arr when IsRefElement(arr.GetType().GetElementType()!):
                    // The memberwise copy still shares the source's array, so writing into it
                    // directly would redirect the source's elements too.
                    var newArr = (Array)arr.Clone();
                    for (var i = 0; i < newArr.Length; i++)
                    {
                        var e = newArr.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var m))
                        {
                            newArr.SetValue(m, i);
                        }
                    }
                    f.SetValue(target, newArr);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    // a fresh list so the copy never edits its source's
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var e in list)
                    {
                        newList.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                    }
                    f.SetValue(target, newList);
                    break;
            }
        }
    }

    private static bool IsRefElement(Type t) => typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] ReferenceFields(Type type) => s_referenceFields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        // GetFields does not return private fields of base classes, so each level is read with
        // DeclaredOnly. Stopping at Component leaves its owner and routine bookkeeping out of the
        // remapping.
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // Lists qualify whatever their element type: a List<int> has nothing to remap, but
                // the copy still gets its own list.
                if (IsRefElement(ft)
                    || (ft.IsArray && IsRefElement(ft.GetElementType()!))
                    || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)))
                {
                    result.Add(f);
                }
            }
        }
        return [.. result];
    });
}

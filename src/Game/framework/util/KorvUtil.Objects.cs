using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace Korv;

// Scene-object helpers.
public static partial class KorvUtil
{
    public static bool IsNull(object? obj) => obj is null;

    /// <summary>The reference is there but the scene object or component behind it was destroyed.</summary>
    public static bool IsFakeNull(object? obj) => obj switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    public static bool IsNullOrFakeNull(object? obj) => obj is null || IsFakeNull(obj);

    /// <summary>Calls <paramref name="action"/> on each direct child; children added meanwhile are not visited.</summary>
    public static void ForEachChild(SceneObject transform, Action<SceneObject> action)
    {
        var count = transform.ChildCount;
        for (var i = 0; i < count && i < transform.ChildCount; i++)
        {
            action(transform.GetChild(i));
        }
    }

    public static void SetLayerRecursively(SceneObject g, int layer)
    {
        g.Layer = layer;
        foreach (var c in g.Children)
        {
            SetLayerRecursively(c, layer);
        }
    }

    public static T CreateSceneObject<T>(SceneObject root) where T : Component, new()
    {
        var o = root.CreateChild(typeof(T).Name);
        ResetLocal(o);
        return o.AddComponent<T>();
    }

    /// <summary>A copy of the template's object under <paramref name="root"/> at the local origin; its T, added when missing.</summary>
    public static T Instantiate<T>(SceneObject template, SceneObject? root) where T : Component, new()
    {
        var copy = template.Clone(root);
        ResetLocal(copy);
        return copy.GetOrAddComponent<T>();
    }

    public static T? FindChildComponent<T>(SceneObject transform, string name) where T : class => transform.Find(name)?.GetComponent<T>();

    private static void ResetLocal(SceneObject o)
    {
        o.LocalPosition = Vector3.Zero;
        o.LocalScale = Vector3.One;
        o.LocalRotation = 0f;
    }
}

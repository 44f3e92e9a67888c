using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Physics;

// The order the world pass draws objects in: the persistent scene, then the loaded scenes in load order; in a
// scene the roots in order, each object before its children, and a later sibling after an earlier one's branch.
internal static class DrawOrder
{
    /// <summary>Negative when <paramref name="a"/> is drawn before (below) <paramref name="b"/>.</summary>
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b)
        {
            return 0;
        }
        if (a.Scene != b.Scene)
        {
            return SceneRank(a.Scene).CompareTo(SceneRank(b.Scene));
        }
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db)
        {
            x = x.Parent!;
            da--;
        }
        while (db > da)
        {
            y = y.Parent!;
            db--;
        }
        if (x == y)
        {
            // one is an ancestor of the other and is drawn first
            return a == x ? -1 : 1;
        }
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(SceneObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            d++;
        }
        return d;
    }

    private static int SceneRank(Scene? scene)
    {
        if (scene is null)
        {
            return int.MinValue;
        }
        if (scene.IsPersistent)
        {
            return -1;
        }
        var loaded = scene.Host.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i] == scene)
            {
                return i;
            }
        }
        return int.MaxValue;
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Input;

/// <summary>
/// Finds the world objects under a screen point through the host's world view: every active object with an enabled
/// <see cref="PointerTarget"/> whose trigger shapes (or, without shapes, sprite bounds) hold the point. Hits come
/// topmost first in draw order: scenes as drawn, then depth first with a later sibling on top. Branches drawn by a
/// render layer (UI canvases) are left to that layer's raycaster.
/// </summary>
public sealed class WorldRaycaster(EngineHost host) : IPointerRaycaster
{
    private readonly Stack<SceneObject> _stack = new(64);

    public int Priority => 0;

    public void Raycast(Vector2 screenPosition, List<RaycastHit> hits)
    {
        var world = host.Render.View.ToWorld(screenPosition);
        var start = hits.Count;
        var depth = 0;
        Walk(host.Scenes.Persistent, world, hits, ref depth);
        var loaded = host.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            Walk(loaded[i], world, hits, ref depth);
        }
        // found bottom to top; callers want the topmost first
        hits.Reverse(start, hits.Count - start);
    }

    private void Walk(Scene scene, Vector2 world, List<RaycastHit> hits, ref int depth)
    {
        var roots = scene.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            if (!roots[r].ActiveInHierarchy)
            {
                continue;
            }
            _stack.Push(roots[r]);
            while (_stack.Count > 0)
            {
                var o = _stack.Pop();
                if (o.GetComponent<IRenderLayerRoot>() is not null)
                {
                    continue;
                }
                depth++;
                if (Holds(o, world))
                {
                    hits.Add(new RaycastHit(o, this, depth, world));
                }
                var children = o.Children;
                for (var i = children.Count - 1; i >= 0; i--)
                {
                    if (children[i].ActiveInHierarchy)
                    {
                        _stack.Push(children[i]);
                    }
                }
            }
        }
    }

    private static bool Holds(SceneObject o, Vector2 world)
    {
        if (o.GetComponent<PointerTarget>() is not { IsActiveAndEnabled: true })
        {
            return false;
        }
        var components = o.Components;
        var hasShape = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TriggerShape { IsActiveAndEnabled: true } shape)
            {
                hasShape = true;
                if (shape.ContainsPoint(world))
                {
                    return true;
                }
            }
        }
        if (hasShape)
        {
            return false;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { IsActiveAndEnabled: true, Sprite: not null } sprite && sprite.WorldBounds.Contains(world))
            {
                return true;
            }
        }
        return false;
    }
}

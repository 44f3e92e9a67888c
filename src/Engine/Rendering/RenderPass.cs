using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// Walks the scenes in order (persistent first), each root and its active descendants depth first in
/// sibling order, and lets every enabled drawable draw. Layers registered by other systems (UI canvases)
/// draw after the world, in their own order.
/// </summary>
public sealed class RenderPass
{
    private readonly Stack<SceneObject> _stack = new(256);
    private readonly List<IRenderLayer> _layers = [];

    public Rgba ClearColour { get; set; } = new(0.08f, 0.07f, 0.12f);

    public WorldView View { get; } = new();

    /// <summary>Adds a layer after every layer of a lower or equal order, so equal orders draw in the order added.</summary>
    public void AddLayer(IRenderLayer layer)
    {
        // a stable insert: List.Sort is unstable and would shuffle layers of equal order on every add
        var order = layer.Order;
        var index = _layers.Count;
        while (index > 0 && _layers[index - 1].Order > order)
        {
            index--;
        }
        _layers.Insert(index, layer);
    }

    public void RemoveLayer(IRenderLayer layer) => _layers.Remove(layer);

    internal void Draw(IRenderer renderer, DrawContext context, SceneDirector scenes)
    {
        View.ScreenSize = renderer.VirtualSize;
        renderer.BeginFrame(ClearColour);
        context.WorldToScreen = View.WorldToScreen;
        DrawScene(scenes.Persistent, context);
        var loaded = scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            DrawScene(loaded[i], context);
        }
        // by index: a layer may be added or removed while layers draw (a canvas re-sorting itself)
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].Draw(context);
        }
        renderer.EndFrame();
    }

    private void DrawScene(Scene scene, DrawContext context)
    {
        var roots = scene.RootList;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.ActiveInHierarchy)
            {
                continue;
            }
            _stack.Push(root);
            while (_stack.Count > 0)
            {
                var o = _stack.Pop();
                if (o.GetComponent<IRenderLayerRoot>() is not null)
                {
                    // drawn by its layer, not by the world pass
                    continue;
                }
                DrawObject(o, context);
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

    /// <summary>
    /// Lists the enabled drawables of <paramref name="root"/> and its active descendants depth first, each with its
    /// sorting order (0 for a drawable without one) and its place in the walk; branches of other layers are left out.
    /// </summary>
    internal static void CollectBranch(SceneObject root, Stack<SceneObject> stack, List<(int Order, int Index, IDrawable Drawable)> into)
    {
        stack.Clear();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o != root && o.GetComponent<IRenderLayerRoot>() is not null)
            {
                continue;
            }
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IDrawable d && comps[i].IsActiveAndEnabled)
                {
                    into.Add((d is ISortingOrder s ? s.SortingOrder : 0, into.Count, d));
                }
            }
            var children = o.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (children[i].ActiveInHierarchy)
                {
                    stack.Push(children[i]);
                }
            }
        }
    }

    private void DrawObject(SceneObject o, DrawContext context)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IDrawable d && comps[i].IsActiveAndEnabled)
            {
                d.Draw(context);
            }
        }
    }
}

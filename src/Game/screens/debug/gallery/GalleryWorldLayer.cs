using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// A render layer over the gallery's canvas for the world components it shows (figures and emitters), which
/// draw in world units and would otherwise sit under the panels. Each stage below it is drawn into its slot,
/// clipped to the slot and its page's viewport where the renderer can clip; stages whose slot is hidden or
/// scrolled out are switched off or skipped.
/// </summary>
internal sealed class GalleryWorldLayer : Component, IRenderLayer, IRenderLayerRoot, ILateUpdate
{
    private readonly List<GalleryStage> _stages = [];
    private readonly Stack<SceneObject> _walk = new(64);
    private bool _registered;

    /// <summary>Above the gallery's canvas (sorting order 0 in the default layer).</summary>
    public int Order => 1 << 10;

    public IReadOnlyList<GalleryStage> Stages => _stages;

    public SceneObject AddStage(UIRect slot, UIRect viewport, float unitsTall)
    {
        var o = Owner.CreateChild("Stage " + slot.Owner.Name);
        var stage = o.AddComponent<GalleryStage>();
        stage.Slot = slot;
        stage.Viewport = viewport;
        stage.UnitsTall = unitsTall;
        // shown with its page; the late update follows the slot from then on
        _stages.Add(stage);
        return o;
    }

    protected override void OnEnabled()
    {
        if (!_registered && Host is { } host)
        {
            host.Render.AddLayer(this);
            _registered = true;
        }
    }

    protected override void OnDisabled()
    {
        if (_registered)
        {
            Host?.Render.RemoveLayer(this);
            _registered = false;
        }
    }

    // after the frame's updates, so a page shown this frame starts its stages for the next
    public void OnLateUpdate()
    {
        for (var i = 0; i < _stages.Count; i++)
        {
            var s = _stages[i];
            var shown = s.Slot.Owner.ActiveInHierarchy;
            if (s.Owner.ActiveSelf != shown)
            {
                s.Owner.SetActive(shown);
            }
        }
    }

    public void Draw(DrawContext context)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var saved = context.WorldToScreen;
        var clipper = context.Renderer as IClipRenderer;
        for (var i = 0; i < _stages.Count; i++)
        {
            var s = _stages[i];
            if (!s.Owner.ActiveInHierarchy || !TryIntersect(s.Slot.ScreenRect, s.Viewport.ScreenRect, out var clip))
            {
                continue;
            }
            var slot = s.Slot.ScreenRect;
            var scale = slot.Height / s.UnitsTall;
            context.WorldToScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(slot.Center);
            clipper?.PushClip(clip);
            DrawBranch(s.Owner, context);
            clipper?.PopClip();
        }
        context.WorldToScreen = saved;
    }

    private void DrawBranch(SceneObject root, DrawContext context)
    {
        _walk.Push(root);
        while (_walk.Count > 0)
        {
            var o = _walk.Pop();
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IDrawable d && comps[i].IsActiveAndEnabled)
                {
                    d.Draw(context);
                }
            }
            var children = o.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (children[i].ActiveInHierarchy)
                {
                    _walk.Push(children[i]);
                }
            }
        }
    }

    private static bool TryIntersect(RectF a, RectF b, out RectF result)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        result = new RectF(x0, y0, x1 - x0, y1 - y0);
        return x1 > x0 && y1 > y0;
    }
}

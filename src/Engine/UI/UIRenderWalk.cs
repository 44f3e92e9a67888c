/*
 * Draws one canvas layer and finds the graphics under a point by walking the object tree
 * recursively from the layer's object. Draw keeps the inherited state in the shared draw context,
 * so each step saves it on entry and restores it on exit; Raycast passes a struct by value, so
 * changes end with the branch. WalkedRect decides for both which children are entered, which keeps
 * hit order in step with draw order. State from above the layer comes in separately:
 * InheritFromAbove has to set the context's alpha before Draw, while Raycast fetches its blocking
 * itself. Masks read LocalRect, which runs no layout, so the canvas must be laid out first.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI;

// The two per-frame walks of a canvas branch in drawing order (parents before children, siblings in order):
// drawing, and pointer hits. Both carry the same inherited state: canvas-group alpha and blocking, the clip of
// the masks above, the hole of an inverted mask. A nested canvas that sorts itself is left to its own layer.
internal static class UIRenderWalk
{
    /// <summary>
    /// Depth grows in drawing order, so among the hits of one walk the largest is the topmost.
    /// </summary>
    internal readonly record struct Hit(SceneObject Target, int Depth);

    private struct RayState
    {
        public bool Blocks;
        public bool HasClip;
        public RectF Clip;
        public bool HasHole;
        public RectF Hole;
        public SceneObject? HoleObject;
    }

    public static void Draw(SceneObject o, UIRect r, UICanvas layer, UIDrawContext dc) => DrawBranch(o, r, layer, dc, null);

    private static void DrawBranch(SceneObject o, UIRect r, UICanvas layer, UIDrawContext dc, SceneObject? holeObject)
    {
        // The context is shared with siblings and the caller; without the restore at the end, one
        // child's fade, clip or hole would leak into the next.
        var savedAlpha = dc.Alpha;
        var savedHasClip = dc.HasClip;
        var savedClip = dc.Clip;
        var savedHasHole = dc.HasHole;
        var savedHole = dc.Hole;
        var group = r.Group;
        if (group is not null)
        {
            // Under an inherited alpha of 0.5, a group of 0.5 draws at 0.25, or at 0.5 when it
            // ignores its parents.
            dc.Alpha = group.IgnoreParentGroups ? group.Alpha : dc.Alpha * group.Alpha;
        }
        if (dc.Alpha > 0f)
        {
            if (r.InvertedMask is { } inverted && inverted.HoleWorldRect is { } hole)
            {
                // A hole found deeper down replaces the one from above; only one is carried at a
                // time.
                dc.HasHole = true;
                dc.Hole = hole;
                holeObject = inverted.Hole!.Owner;
            }
            // Tested after the hole is set, so an object that is its own hole is drawn whole. Its
            // entire branch goes uncut, and the hole returns for its siblings.
            if (dc.HasHole && o == holeObject)
            {
                dc.HasHole = false;
            }
            // Drawn before the object's own mask is applied: a mask cuts the children, while this
            // graphic obeys only the masks above.
            r.Graphic?.Draw(dc, r);
            var pushed = false;
            var open = true;
            if (r.Mask is not null)
            {
                var clip = UIDrawContext.MapBounds(r.LocalRect, o.WorldMatrix);
                // Nested masks narrow the clip to the overlap; with no overlap the children are
                // skipped and nothing is pushed.
                if (dc.HasClip && !UIDrawContext.TryIntersect(clip, dc.Clip, out clip))
                {
                    open = false;
                }
                else
                {
                    dc.HasClip = true;
                    dc.Clip = clip;
                    if (dc.Scissor is not null)
                    {
                        dc.Scissor.PushClip(dc.ToScreen(clip));
                        pushed = true;
                    }
                }
            }
            if (open)
            {
                var children = o.Children;
                for (var i = 0; i < children.Count; i++)
                {
                    var c = children[i];
                    if (WalkedRect(c, layer) is { } cr)
                    {
                        DrawBranch(c, cr, layer, dc, holeObject);
                    }
                }
            }
            if (pushed)
            {
                // Popped only if this object pushed, to keep the scissor stack balanced.
                dc.Scissor!.PopClip();
            }
        }
        dc.Alpha = savedAlpha;
        dc.HasClip = savedHasClip;
        dc.Clip = savedClip;
        dc.HasHole = savedHasHole;
        dc.Hole = savedHole;
    }

    // the rect of a child this layer walks into: active, with a rect, and not a canvas drawn as its own layer
    private static UIRect? WalkedRect(SceneObject child, UICanvas layer)
    {
        if (!child.ActiveInHierarchy)
        {
            return null;
        }
        var r = child.GetComponent<UIRect>();
        // A child without a rect ends the walk there, so rects deeper below it are not reached.
        return r is null || IsOwnLayer(r, layer) ? null : r;
    }

    /// <summary>
    /// A nested canvas that is disabled or does not override sorting is walked as part of this
    /// layer.
    /// </summary>
    private static bool IsOwnLayer(UIRect r, UICanvas layer) =>
        r.Canvas is { } nested && nested != layer && nested.IsActiveAndEnabled && nested.OverrideSorting;

    // a nested canvas drawn as its own layer still fades with the groups above it
    public static void InheritFromAbove(SceneObject canvasObject, UIDrawContext dc)
    {
        // Starts at the parent because DrawBranch multiplies in the object's own group. Going up
        // through alphas 0.5, 0.8 (ignoring its parents) and 0.5 gives 0.4: the ignoring group
        // still counts, the one above it does not.
        var alpha = 1f;
        for (var o = canvasObject.Parent; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<UIRect>()?.Group;
            if (g is null)
            {
                continue;
            }
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups)
            {
                break;
            }
        }
        dc.Alpha = alpha;
    }

    public static void Raycast(SceneObject o, UIRect r, UICanvas layer, Vector2 ui, Vector2 screen, List<Hit> hits)
    {
        // Only blocking is inherited from above the start object; clip and hole begin unset.
        var state = new RayState { Blocks = InheritedBlocks(o) };
        var depth = 0;
        RaycastBranch(o, r, layer, ui, screen, hits, state, ref depth);
    }

    private static bool InheritedBlocks(SceneObject canvasObject)
    {
        for (var o = canvasObject.Parent; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<UIRect>()?.Group;
            if (g is null)
            {
                continue;
            }
            // Checked before the ignore flag, since a group that ignores its parents still applies
            // its own setting.
            if (!g.BlocksRaycasts)
            {
                return false;
            }
            if (g.IgnoreParentGroups)
            {
                break;
            }
        }
        return true;
    }

    private static void RaycastBranch(SceneObject o, UIRect r, UICanvas layer, Vector2 ui, Vector2 screen, List<Hit> hits, RayState state, ref int depth)
    {
        if (r.Group is { } group)
        {
            state.Blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : state.Blocks && group.BlocksRaycasts;
        }
        if (r.InvertedMask is { } inverted && inverted.HoleWorldRect is { } hole)
        {
            state.HasHole = true;
            state.Hole = hole;
            state.HoleObject = inverted.Hole!.Owner;
        }
        if (state.HasHole && o == state.HoleObject)
        {
            state.HasHole = false;
        }
        if (r.Graphic is { } g)
        {
            // Counted for each graphic reached, hit or not, and by reference across branches, so a
            // later graphic gets a higher number.
            depth++;
            if (state.Blocks
                && g.RaycastTarget
                && (!state.HasClip || state.Clip.Contains(ui))
                && (!state.HasHole || !state.Hole.Contains(ui))
                && g.HitTest(r, o.InverseTransformPoint(ui))
                && FiltersAllow(o, screen))
            {
                hits.Add(new Hit(o, depth));
            }
        }
        if (r.Mask is not null)
        {
            var clip = UIDrawContext.MapBounds(r.LocalRect, o.WorldMatrix);
            if (state.HasClip && !UIDrawContext.TryIntersect(clip, state.Clip, out clip))
            {
                return;
            }
            if (!clip.Contains(ui))
            {
                // nothing below a mask can be hit outside it
                return;
            }
            state.HasClip = true;
            state.Clip = clip;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (WalkedRect(c, layer) is { } cr)
            {
                RaycastBranch(c, cr, layer, ui, screen, hits, state, ref depth);
            }
        }
    }

    private static bool FiltersAllow(SceneObject o, Vector2 screen)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // One refusal by an enabled filter is enough; only filters on the graphic's own object
            // are asked.
            if (comps[i] is IUIRaycastFilter filter && comps[i].IsActiveAndEnabled && !filter.IsRaycastLocationValid(screen))
            {
                return false;
            }
        }
        return true;
    }
}

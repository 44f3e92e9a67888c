using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI.Layout;

namespace GhostPuzzle.Engine.UI;

// Layout of a canvas tree, one axis at a time because heights may depend on widths (wrapped text): gather the
// layout input bottom-up, then size and place top-down, widths first. Groups drive their children's rects and
// fitters their own size. A rect only moves its object when its place changed, so cached matrices stay valid.
internal static class UILayoutPass
{
    // the once-a-frame check: objects that changed parent, local positions written from outside, group children
    // added, removed or reordered without any UI component hearing of it; answers whether a layout is needed
    public static bool Check(UICanvas root)
    {
        var dirty = false;
        var rect = root.Rect;
        rect.Root = root;
        CheckBranch(root.Owner, rect, root, root, ref dirty);
        return dirty;
    }

    private static void CheckBranch(SceneObject o, UIRect r, UICanvas root, UICanvas current, ref bool dirty)
    {
        var children = o.Children;
        long signature = 17;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy)
            {
                continue;
            }
            var cr = c.GetComponent<UIRect>();
            if (cr is null)
            {
                continue;
            }
            cr.Root = root;
            if (cr.SeenParent != o)
            {
                cr.AdoptNewParent();
                dirty = true;
            }
            else
            {
                cr.SyncFromObject();
            }
            var next = current;
            if (cr.Canvas is { } nested)
            {
                nested.SetParentCanvas(current);
                next = nested;
            }
            signature = unchecked((signature * 31) + c.InstanceId);
            CheckBranch(c, cr, root, next, ref dirty);
        }
        if (r.LayoutGroup is not null && signature != r.ChildSignature)
        {
            r.ChildSignature = signature;
            dirty = true;
        }
    }

    public static void Run(UIRect root)
    {
        CalculateAxis(root, 0);
        SetAxis(root, 0);
        CalculateAxis(root, 1);
        SetAxis(root, 1);
    }

    /// <summary>Gathers min, preferred and flexible sizes along one axis for a branch, children first.</summary>
    public static void CalculateAxis(UIRect r, int axis) => CalculateBranch(r, axis, needed: true);

    // only rects whose sizes someone reads (a group's children, a fitter's own rect) gather their input
    private static void CalculateBranch(UIRect r, int axis, bool needed)
    {
        var children = r.Owner.Children;
        var arranges = r.LayoutGroup is not null;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveInHierarchy && c.GetComponent<UIRect>() is { } cr)
            {
                CalculateBranch(cr, axis, arranges || cr.Fitter is not null);
            }
        }
        // a group reads its own totals when it arranges its children
        if (r.LayoutGroup is { } group)
        {
            group.CalculateInput(r, axis);
        }
        if (needed)
        {
            Combine(r, axis);
        }
    }

    private static void Combine(UIRect r, int axis)
    {
        float min = 0f, preferred = 0f, flexible = 0f;
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        var ignore = false;
        var comps = r.Owner.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is not ILayoutElement e || !comp.IsActiveAndEnabled)
            {
                continue;
            }
            if (comp is UILayoutElement { IgnoreLayout: true })
            {
                ignore = true;
            }
            if (comp is not UILayoutGroup)
            {
                if (axis == 0)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
            var priority = e.LayoutPriority;
            Take(axis == 0 ? e.MinWidth : e.MinHeight, priority, ref min, ref minPriority);
            Take(axis == 0 ? e.PreferredWidth : e.PreferredHeight, priority, ref preferred, ref preferredPriority);
            Take(axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, priority, ref flexible, ref flexiblePriority);
        }
        preferred = MathF.Max(min, preferred);
        r.MinSize = UIRect.With(r.MinSize, axis, min);
        r.PreferredSize = UIRect.With(r.PreferredSize, axis, preferred);
        r.FlexibleSize = UIRect.With(r.FlexibleSize, axis, flexible);
        r.IgnoreLayout = ignore;
    }

    private static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value < 0f || priority < bestPriority)
        {
            return;
        }
        if (priority > bestPriority)
        {
            best = value;
            bestPriority = priority;
        }
        else if (value > best)
        {
            best = value;
        }
    }

    private static void SetAxis(UIRect r, int axis)
    {
        if (r.LayoutGroup is { } group)
        {
            group.SetLayout(r, axis);
        }
        var children = r.Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.GetComponent<UIRect>() is not { } cr)
            {
                continue;
            }
            if (cr.Fitter is { } fitter)
            {
                fitter.Apply(cr, r.LocalRect, axis);
            }
            cr.ComputeAxis(r.LocalRect, axis);
            if (axis == 1)
            {
                cr.ApplyPending();
            }
            SetAxis(cr, axis);
        }
    }
}

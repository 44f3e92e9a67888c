using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Settings for a whole branch: its alpha multiplies every graphic below, a non-interactable group disables the
/// selectables below, and a group that does not block raycasts lets pointer hits pass through its graphics. A group
/// that ignores parent groups starts the chain afresh.
/// </summary>
public sealed class UICanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _ignoreParentGroups;
    private UIRect? _rect;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                RefreshSelectables();
            }
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups != value)
            {
                _ignoreParentGroups = value;
                RefreshSelectables();
            }
        }
    }

    /// <summary>Whether selectables at <paramref name="obj"/> may be used, as far as the groups above it say.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UICanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g._interactable)
                    {
                        return false;
                    }
                    if (g._ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }

    protected override void OnEnabled()
    {
        _rect = Owner.GetOrAddComponent<UIRect>();
        _rect.Group = this;
        RefreshSelectables();
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && _rect.Group == this)
        {
            _rect.Group = null;
        }
        RefreshSelectables();
    }

    protected internal override void OnCloned(Component source) => _rect = null;

    private void RefreshSelectables()
    {
        if (Host is null)
        {
            return;
        }
        RefreshBranch(Owner);
    }

    private static void RefreshBranch(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UISelectable { IsActiveAndEnabled: true } s)
            {
                s.RefreshState();
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshBranch(children[i]);
        }
    }
}

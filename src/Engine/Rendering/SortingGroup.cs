using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// Draws its object's world branch as one unit, as a render layer at <see cref="SortingOrder"/> among the UI
/// canvases (so world art can sit above or below a popup); the world pass skips the branch. Inside the group the
/// drawables draw by their own sorting order, equal orders in hierarchy order. A group nested in the branch is a
/// layer of its own.
/// </summary>
public sealed class SortingGroup : Component, IRenderLayer, IRenderLayerRoot, ISortingOrder
{
    private readonly List<(int Order, int Index, IDrawable Drawable)> _drawables = [];
    private readonly Stack<SceneObject> _walk = new();
    private int _sortingOrder;
    private bool _registered;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                // the pass keeps its layers sorted on insert: moving means leaving and joining again
                Unregister();
                Register();
            }
        }
    }

    /// <summary>The layer order: the default sorting layer, then the sorting order (kept to ±32767).</summary>
    public int Order => Math.Clamp(_sortingOrder, short.MinValue, short.MaxValue);

    void IRenderLayer.Draw(DrawContext context)
    {
        if (!IsActiveAndEnabled || Host is not { } host)
        {
            return;
        }
        // the branch is world art: drawn through the world's view, whatever the layers before it did
        context.WorldToScreen = host.Render.View.WorldToScreen;
        _drawables.Clear();
        RenderPass.CollectBranch(Owner, _walk, _drawables);
        // a stable order: by sorting order, then by the walk's index
        _drawables.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, drawable) in _drawables)
        {
            drawable.Draw(context);
        }
        _drawables.Clear();
    }

    protected override void OnEnabled() => Register();

    protected override void OnDisabled() => Unregister();

    protected internal override void OnCloned(Component source) => _registered = false;

    private void Register()
    {
        if (!_registered && IsActiveAndEnabled && Host is { } host)
        {
            host.Render.AddLayer(this);
            _registered = true;
        }
    }

    private void Unregister()
    {
        if (_registered)
        {
            Host?.Render.RemoveLayer(this);
            _registered = false;
        }
    }
}

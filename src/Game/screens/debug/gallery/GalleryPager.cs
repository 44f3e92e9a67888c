using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// Shows one page of the gallery at a time. A page is built the first time it is shown, as a masked scroll view
/// over the body panel, and keeps its scroll position while hidden; the tab of the page shown is lit.
/// </summary>
internal sealed class GalleryPager : Component
{
    private GalleryKit _kit = null!;
    private IReadOnlyList<GalleryPage> _pages = [];
    private UIRect _body = null!;
    private UIButton[] _tabs = [];
    private UIText _subtitle = null!;
    private UIScrollView?[] _views = [];

    public int Current { get; private set; } = -1;

    public int PageCount => _pages.Count;

    public void Init(GalleryKit kit, IReadOnlyList<GalleryPage> pages, UIRect body, UIButton[] tabs, UIText subtitle)
    {
        _kit = kit;
        _pages = pages;
        _body = body;
        _tabs = tabs;
        _subtitle = subtitle;
        _views = new UIScrollView?[pages.Count];
        for (var i = 0; i < tabs.Length; i++)
        {
            var page = i;
            tabs[i].Click.AddListener(() => Show(page));
        }
    }

    /// <summary>The scroll view of a page, or null while it has not been shown.</summary>
    public UIScrollView? ViewOf(int page) => _views[page];

    /// <summary>Shows page <paramref name="index"/> (from 0), building it the first time.</summary>
    public void Show(int index)
    {
        if ((uint)index >= (uint)_pages.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The gallery has pages 0..{_pages.Count - 1}, not {index}.");
        }
        _views[index] ??= Build(index);
        for (var i = 0; i < _views.Length; i++)
        {
            _views[i]?.Owner.SetActive(i == index);
        }
        for (var i = 0; i < _tabs.Length; i++)
        {
            var current = i == index;
            _tabs[i].Owner.GetComponent<UIImage>()!.Sprite = _kit.Art(current ? GalleryStyle.CurrentTabButton : GalleryStyle.TabButton);
            var label = _tabs[i].Owner.GetComponentInChildren<UIText>(includeInactive: true)!;
            label.Colour = current ? GalleryStyle.Ink : GalleryStyle.Light;
            ButtonLabelStyle.ApplyOutline(label, current ? GalleryStyle.CurrentTabColour : GalleryStyle.TabColour);
        }
        _subtitle.Text = $"Page {index + 1} of {_pages.Count}  \u00B7  {_pages[index].Title}";
        Current = index;
    }

    private UIScrollView Build(int index)
    {
        var page = _pages[index];
        var viewport = GalleryKit.Stretch(_body.Owner, $"Page{index + 1}", 26f, 26f, 26f, 30f);
        // an invisible graphic, so a drag anywhere on the page scrolls it
        GalleryKit.Flat(viewport, Engine.Mathematics.Rgba.Clear).RaycastTarget = true;
        viewport.Owner.AddComponent<UIMask>();
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var list = content.Owner.AddComponent<UIVerticalLayout>();
        list.Padding = new UIPadding(10f, 10f, 0f, 24f);
        list.Spacing = 8f;
        list.ControlChildWidth = true;
        list.ControlChildHeight = true;
        list.ChildForceExpandHeight = false;
        content.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        _kit.Viewport = viewport;
        page.Build(_kit, content);
        _kit.Viewport = null;
        return scroll;
    }
}

using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// Square pages of pictures of one family, so that a screen of them draws from a few textures instead of one each.
/// A picture is copied onto a page in shelves, with its edge pixels repeated around it so that filtering at its
/// edge reads its own colours as it did from its own texture, and answered as a sprite of the page. The first pages
/// are small and each next one twice as large up to the page size, so a family of few pictures holds little memory.
/// Pictures made of file bytes, and pictures larger than half a page, keep their own texture. A page's pixels are
/// made when first read (its upload, mostly): until then it keeps the pictures put on it, without the pixels of those
/// that can make them again (<see cref="Texture.DropPixels"/>), and then only itself, so pages of pictures loaded but
/// not shown yet cost no more than those pictures. Safe to call from several threads.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Edge pixels repeated around each picture unless the atlas is made with another padding.</summary>
    public const int DefaultPadding = 1;

    private readonly object _gate = new();
    private readonly List<Page> _pages = [];
    // weakly keyed: once packed, the original picture is not kept for the page's sake
    private readonly ConditionalWeakTable<Sprite, Sprite> _packed = [];
    private int _x;
    private int _shelfY;
    private int _shelfHeight;

    /// <param name="family">Names the pages ("atlas:family:n").</param>
    /// <param name="pageSize">The largest width and height of a page, in pixels.</param>
    /// <param name="padding">Edge pixels repeated around each picture.</param>
    /// <param name="firstPageSize">The width and height of the first page; each next page doubles it, up to <paramref name="pageSize"/>.</param>
    public SpriteAtlas(string family, int pageSize = 1024, int padding = DefaultPadding, int firstPageSize = 256)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(firstPageSize, 16);
        Family = family;
        PageSize = pageSize;
        Padding = padding;
        FirstPageSize = Math.Min(firstPageSize, pageSize);
    }

    public string Family { get; }

    public int PageSize { get; }

    public int Padding { get; }

    public int FirstPageSize { get; }

    /// <summary>The pages made so far, in order.</summary>
    public IReadOnlyList<Texture> Pages
    {
        get
        {
            lock (_gate)
            {
                return [.. _pages.Select(p => p.Texture)];
            }
        }
    }

    /// <summary>True when <see cref="Add"/> would copy the sprite onto a page rather than answer it as it is.</summary>
    public bool Takes(Sprite sprite) => Fits(sprite, PageSize, Padding);

    /// <summary>The same for an atlas of <paramref name="pageSize"/> and <paramref name="padding"/>.</summary>
    public static bool Fits(Sprite sprite, int pageSize, int padding = DefaultPadding)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var texture = sprite.Texture;
        var src = sprite.Source;
        var (sx, sy, sw, sh) = ((int)src.X, (int)src.Y, (int)src.Width, (int)src.Height);
        var whole = sx == src.X && sy == src.Y && sw == src.Width && sh == src.Height
            && sx >= 0 && sy >= 0 && sw > 0 && sh > 0 && sx + sw <= texture.Width && sy + sh <= texture.Height;
        return texture.IsPixelTexture && whole && sw + (2 * padding) <= pageSize / 2 && sh + (2 * padding) <= pageSize / 2;
    }

    /// <summary>
    /// The sprite drawn from a page: the same name, size, pivot, scale and nine-slice border, the same pixels. The
    /// same sprite always answers the same packed sprite; a picture that does not go on a page answers itself.
    /// </summary>
    public Sprite Add(Sprite sprite)
    {
        if (!Takes(sprite))
        {
            return sprite;
        }
        var texture = sprite.Texture;
        var src = sprite.Source;
        var (sx, sy, sw, sh) = ((int)src.X, (int)src.Y, (int)src.Width, (int)src.Height);
        var w = sw + (2 * Padding);
        var h = sh + (2 * Padding);
        lock (_gate)
        {
            if (_packed.TryGetValue(sprite, out var known))
            {
                return known;
            }
            var (page, x, y) = Place(w, h);
            if (page.Pixels is { } made)
            {
                Copy(texture.Pixels!, texture.Width, sx, sy, sw, sh, made, page.Texture.Width, x + Padding, y + Padding);
            }
            else
            {
                // a picture that can be made again need not stay in memory while it waits
                page.Waiting.Add((sprite, x + Padding, y + Padding));
                texture.DropPixels();
            }
            page.Texture.Touch();
            var packed = new Sprite(sprite.Name, page.Texture, new RectF(x + Padding, y + Padding, sw, sh), sprite.Pivot, sprite.PixelsPerUnit) { Border = sprite.Border };
            _packed.Add(sprite, packed);
            return packed;
        }
    }

    // shelves left to right, top to bottom; a picture that does not fit under the last shelf starts a new page,
    // at least twice the picture's size so that more of its kind follow it there
    private (Page Page, int X, int Y) Place(int w, int h)
    {
        var size = _pages.Count == 0 ? 0 : _pages[^1].Texture.Width;
        if (_pages.Count > 0 && _x + w > size)
        {
            _shelfY += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }
        if (_pages.Count == 0 || _shelfY + h > size || w > size)
        {
            size = Math.Min(PageSize, FirstPageSize << Math.Min(_pages.Count, 16));
            while (size < PageSize && size < 2 * Math.Max(w, h))
            {
                size *= 2;
            }
            size = Math.Min(size, PageSize);
            var page = new Page();
            // made once, on the first read, and kept: later pictures are copied onto it
            page.Texture = Texture.FromPixels($"atlas:{Family}:{_pages.Count}", size, size, () => Make(page), droppable: false);
            _pages.Add(page);
            _x = 0;
            _shelfY = 0;
            _shelfHeight = 0;
        }
        var place = (_pages[^1], _x, _shelfY);
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return place;
    }

    // the page's pixels with the pictures waiting for it; they are not kept for it any more
    private byte[] Make(Page page)
    {
        lock (_gate)
        {
            if (page.Pixels is null)
            {
                var size = page.Texture.Width;
                var made = new byte[size * size * 4];
                foreach (var (sprite, x, y) in page.Waiting)
                {
                    var src = sprite.Source;
                    Copy(sprite.Texture.Pixels!, sprite.Texture.Width, (int)src.X, (int)src.Y, (int)src.Width, (int)src.Height, made, size, x, y);
                }
                page.Waiting.Clear();
                page.Waiting.TrimExcess();
                page.Pixels = made;
            }
            return page.Pixels;
        }
    }

    // the picture at (dx, dy) of the page, each row and then each column of the padding repeating its edge pixel
    private void Copy(byte[] from, int fromWidth, int sx, int sy, int sw, int sh, byte[] page, int size, int dx, int dy)
    {
        for (var row = -Padding; row < sh + Padding; row++)
        {
            var fromRow = sy + Math.Clamp(row, 0, sh - 1);
            var line = ((dy + row) * size) + dx;
            Array.Copy(from, ((fromRow * fromWidth) + sx) * 4, page, line * 4, sw * 4);
            for (var p = 1; p <= Padding; p++)
            {
                Array.Copy(page, line * 4, page, (line - p) * 4, 4);
                Array.Copy(page, (line + sw - 1) * 4, page, (line + sw - 1 + p) * 4, 4);
            }
        }
    }

    // a page's texture, with its pixels once made, or the pictures waiting to go onto them
    private sealed class Page
    {
        public Texture Texture { get; set; } = null!;

        public byte[]? Pixels { get; set; }

        public List<(Sprite Sprite, int X, int Y)> Waiting { get; } = [];
    }
}

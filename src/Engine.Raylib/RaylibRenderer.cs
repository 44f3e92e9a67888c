using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using Raylib_cs;
using EngineTexture = GhostPuzzle.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Draws the engine's frames with Raylib into an off-screen target of the virtual size, then
/// <see cref="Present"/> scales that target, letterboxed, into the window. Opens no window itself: every
/// call but the constructor needs the window open. Textures and fonts upload on first use and stay
/// until <see cref="Dispose"/>, but for a texture released by its maker (<see cref="EngineTexture.Release"/>), which
/// goes at the end of the first frame that does not draw it. It also clips to nested scissor rectangles, draws textured triangles and draws
/// sprites in grey (from a desaturated copy of each texture, made the first time it is drawn grey).
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IClipRenderer, ITriangleRenderer, IGreyscaleRenderer, ISpritePartRenderer, IDisposable
{
    /// <summary>Pixel size TrueType fonts are rasterised at; smaller text scales down from it.</summary>
    public const int FontBaseSize = 64;

    private const float DefaultFontBaseSize = 10f;

    // the renderer's own handles: a picture knows nothing of the backends that drew it
    private readonly Dictionary<EngineTexture, TextureHandle> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<FontAsset> _fonts = [];
    private readonly List<Texture2D> _retiredTextures = [];
    private readonly List<EngineTexture> _released = [];
    private readonly List<Font> _retiredFonts = [];
    private readonly IEngineLog? _log;
    private readonly ScissorStack _scissor;
    private readonly DrawCallTally _drawCalls = new();
    private readonly QuadBatch _batch;
    private GlyphTable? _defaultGlyphs;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _inFrame;
    private bool _greyscale;
    private long _frame;

    public RaylibRenderer(int width = VirtualScreen.Width, int height = VirtualScreen.Height, IEngineLog? log = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Virtual size {width}x{height} has no area.");
        }
        VirtualSize = new Vector2(width, height);
        _log = log;
        _scissor = new ScissorStack(width, height);
        _batch = new QuadBatch(_drawCalls);
    }

    public Vector2 VirtualSize { get; }

    /// <summary>The draw calls the last finished frame sent to the GPU, as Raylib's batch makes them.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Where the virtual screen sits in the window as it is now.</summary>
    public Letterbox CurrentLetterbox =>
        Letterbox.Fit(new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()), VirtualSize);

    public void BeginFrame(Rgba clear)
    {
        EnsureTarget();
        Rl.BeginTextureMode(_target);
        _inFrame = true;
        _frame++;
        _drawCalls.Reset();
        // a frame starts whole and in colour, whatever the last one left pushed
        ResetClip();
        _greyscale = false;
        Rl.ClearBackground(RaylibConvert.ToColor(clear));
        // flips arrive as negative scales, which turn quads around: draw both faces
        Rlgl.DisableBackfaceCulling();
        // colour blends over, alpha adds up, so the target stays opaque where it was cleared opaque
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, 1, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void DrawSprite(Sprite sprite, Matrix3x2 transform, Rgba tint) => DrawPart(sprite, sprite.Source, sprite.Pivot, transform, tint);

    public void DrawSpritePart(Sprite sprite, RectF source, Matrix3x2 transform, Rgba tint) => DrawPart(sprite, source, new Vector2(0f, 1f), transform, tint);

    private void DrawPart(Sprite sprite, RectF src, Vector2 pivot, Matrix3x2 transform, Rgba tint)
    {
        var handle = Upload(sprite.Texture);
        if (handle is null)
        {
            return;
        }
        var tex = handle.Texture;
        var id = _greyscale ? GreyOf(sprite.Texture, handle).Id : tex.Id;
        // sprite pixels, y down, origin at the pivot (which counts from the bottom left)
        var x0 = -pivot.X * src.Width;
        var y0 = -(1f - pivot.Y) * src.Height;
        var x1 = x0 + src.Width;
        var y1 = y0 + src.Height;
        var u0 = src.X / tex.Width;
        var v0 = src.Y / tex.Height;
        var u1 = (src.X + src.Width) / tex.Width;
        var v1 = (src.Y + src.Height) / tex.Height;
        Quad(id, transform, x0, y0, x1, y1, u0, v0, u1, v1, RaylibConvert.ToColor(tint));
    }

    public void FillRect(RectF rect, Matrix3x2 transform, Rgba colour)
    {
        var shapes = Rl.GetShapesTexture();
        var r = Rl.GetShapesTextureRectangle();
        // the shapes texture is a white texel (or a white region of the font atlas): sample its middle
        var u = (r.X + (r.Width / 2f)) / shapes.Width;
        var v = (r.Y + (r.Height / 2f)) / shapes.Height;
        Quad(shapes.Id, transform, rect.X, rect.Y, rect.XMax, rect.YMax, u, v, u, v, RaylibConvert.ToColor(colour));
    }

    public void FillCircle(Vector2 centre, float radius, Rgba colour)
    {
        if (radius <= 0f)
        {
            return;
        }
        // Raylib raises the segment count itself until the edge error is under half a pixel
        // Raylib draws the disc into its own batch: what is queued here goes first
        _batch.Flush();
        _drawCalls.Note(Rl.GetShapesTexture().Id, DrawMode.Triangles);
        Rl.DrawCircleV(centre, radius, RaylibConvert.ToColor(colour));
    }

    public void DrawText(string text, FontAsset? font, float size, Vector2 position, float rotationDegrees, Rgba colour)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }
        var (glyphs, spacing) = Resolve(font, text, size);
        var drawn = size * (font?.SizeScale ?? 1f);
        if (drawn != size)
        {
            // a font drawn larger or smaller than asked stays centred on the line it was asked for
            var lift = (drawn - size) / 2f;
            var turn = rotationDegrees * (MathF.PI / 180f);
            position += new Vector2(lift * MathF.Sin(turn), -lift * MathF.Cos(turn));
            spacing *= drawn / size;
        }
        QueueText(glyphs, text, position, rotationDegrees, drawn, spacing, RaylibConvert.ToColor(colour));
    }

    public Vector2 MeasureText(string text, FontAsset? font, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return new Vector2(0f, MathF.Max(size, 0f));
        }
        var (glyphs, spacing) = Resolve(font, text, size);
        var f = glyphs.Font;
        var drawn = size * (font?.SizeScale ?? 1f);
        spacing *= drawn / size;
        var measured = MarkedText.HasMarks(text) ? MarkedText.Measure(glyphs, text, drawn, spacing) : Rl.MeasureTextEx(f, text, drawn, spacing);
        // the line keeps the height asked for, whatever the font's own scale
        return new Vector2(measured.X, measured.Y * size / drawn);
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }
        // the queued batch is drawn here, while both faces, the blend and the clip still apply
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        _drawCalls.Flushed();
        DrawCallsLastFrame = _drawCalls.Count;
        ResetClip();
        Rl.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rl.EndTextureMode();
        _inFrame = false;
        DropReleased();
        // nothing queued points at retired textures or fonts any more
        UnloadRetired();
    }

    /// <summary>Shows the last finished frame in the window, letterboxed (this also polls input and paces the frame).</summary>
    public void Present()
    {
        EnsureTarget();
        var dest = CurrentLetterbox.Destination;
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        // render targets are stored bottom up: a negative source height turns them the right way
        Rl.DrawTexturePro(
            _target.Texture,
            new Rectangle(0, 0, VirtualSize.X, -VirtualSize.Y),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height),
            Vector2.Zero,
            0f,
            Color.White);
        Rl.EndDrawing();
    }

    /// <summary>
    /// Writes the last finished frame, at the virtual size, in the format the name's extension picks; answers false
    /// (logged) when it could not. Creates no folders: the caller names a place that exists.
    /// </summary>
    public bool SaveFrame(string path)
    {
        if (!_hasTarget)
        {
            _log?.Error($"Screenshot '{path}': no frame has been drawn.");
            return false;
        }
        var image = Rl.LoadImageFromTexture(_target.Texture);
        try
        {
            Rl.ImageFlipVertical(ref image);
            if (!Rl.ExportImage(image, path))
            {
                _log?.Error($"Screenshot '{path}' could not be written.");
                return false;
            }
            return true;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_inFrame)
        {
            EndFrame();
        }
        foreach (var h in _textures.Values)
        {
            if (!h.Failed)
            {
                Rl.UnloadTexture(h.Texture);
            }
            if (h.HasGrey)
            {
                Rl.UnloadTexture(h.Grey);
            }
        }
        _textures.Clear();
        foreach (var f in _fonts)
        {
            if (f.BackendHandle is FontHandle h && h.Owner == this)
            {
                if (!h.Failed)
                {
                    Rl.UnloadFont(h.Font);
                }
                f.BackendHandle = null;
            }
        }
        _fonts.Clear();
        UnloadRetired();
        if (_hasTarget)
        {
            Rl.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    private void EnsureTarget()
    {
        if (_hasTarget)
        {
            return;
        }
        if (!Rl.IsWindowReady())
        {
            // without a GL context Raylib would crash the process rather than fail
            throw new InvalidOperationException("Open the window before drawing.");
        }
        _target = Rl.LoadRenderTexture((int)VirtualSize.X, (int)VirtualSize.Y);
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    private void Quad(uint textureId, Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color c)
    {
        var tl = Vector2.Transform(new Vector2(x0, y0), m);
        var bl = Vector2.Transform(new Vector2(x0, y1), m);
        var br = Vector2.Transform(new Vector2(x1, y1), m);
        var tr = Vector2.Transform(new Vector2(x1, y0), m);
        _batch.Add(textureId, tl, bl, br, tr, new Vector2(u0, v0), new Vector2(u1, v1), c);
    }

    private TextureHandle? Upload(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var h))
        {
            h.DrawnFrame = _frame;
            if (h.Version == texture.Version)
            {
                return h.Failed ? null : h;
            }
            RetireGrey(h);
            if (!h.Failed && texture.Pixels is { } changed && h.Texture.Width == texture.Width && h.Texture.Height == texture.Height)
            {
                Rl.UpdateTexture(h.Texture, changed);
                h.Version = texture.Version;
                return h;
            }
            if (!h.Failed)
            {
                // the batch may still point at it this frame
                _retiredTextures.Add(h.Texture);
            }
        }
        var loaded = Load(texture, out var tex);
        var handle = new TextureHandle(tex, texture.Version, texture.Releases, !loaded) { DrawnFrame = _frame };
        _textures[texture] = handle;
        return loaded ? handle : null;
    }

    private unsafe bool Load(EngineTexture texture, out Texture2D tex)
    {
        tex = default;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* p = pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                tex = Rl.LoadTextureFromImage(image);
            }
        }
        else if (texture.Encoded is { Length: > 0 } encoded)
        {
            var image = Rl.LoadImageFromMemory(".png", encoded);
            if (image.Data == null)
            {
                _log?.Warning($"Texture '{texture.Name}' could not be decoded; it draws nothing.");
                return false;
            }
            tex = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
        }
        if (tex.Id == 0)
        {
            _log?.Warning($"Texture '{texture.Name}' has no pixels to upload; it draws nothing.");
            return false;
        }
        Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
        // clamped, so filtering at an edge never pulls in the opposite edge
        Rl.SetTextureWrap(tex, TextureWrap.Clamp);
        // the driver keeps its own copy in this process: a picture that can be made again need not stay twice
        texture.DropPixels();
        return true;
    }

    private (GlyphTable Glyphs, float Spacing) Resolve(FontAsset? asset, string text, float size)
    {
        // a font measured before the window opens cannot be uploaded yet
        if (asset?.Data is not { Length: > 0 } data || !Rl.IsWindowReady())
        {
            return (DefaultGlyphs(), size / DefaultFontBaseSize);
        }
        var handle = asset.BackendHandle as FontHandle;
        if (handle is not null && handle.Owner != this)
        {
            handle = null;
        }
        if (handle is null)
        {
            _fonts.Add(asset);
            var set = FontCodepoints.Base();
            FontCodepoints.AddFrom(text, set);
            handle = LoadFont(asset, data, set);
        }
        else if (!handle.Failed && FontCodepoints.Missing(text, handle.Codepoints))
        {
            // text in a new script: rasterise the union and let the old atlas go after this frame
            var set = new HashSet<int>(handle.Codepoints);
            FontCodepoints.AddFrom(text, set);
            _retiredFonts.Add(handle.Font);
            handle = LoadFont(asset, data, set);
        }
        return handle.Failed ? (DefaultGlyphs(), size / DefaultFontBaseSize) : (handle.Glyphs!, 0f);
    }

    // Raylib's own font, read once the window has made it (before that its table would be empty)
    private GlyphTable DefaultGlyphs()
    {
        if (_defaultGlyphs is { } table)
        {
            return table;
        }
        var font = Rl.GetFontDefault();
        var made = new GlyphTable(font);
        if (font.GlyphCount > 0)
        {
            _defaultGlyphs = made;
        }
        return made;
    }

    private FontHandle LoadFont(FontAsset asset, byte[] data, HashSet<int> codepoints)
    {
        var list = codepoints.ToArray();
        var font = Rl.LoadFontFromMemory(".ttf", data, FontBaseSize, list, list.Length);
        // on bad data Raylib answers its own default font, which must never be unloaded
        var failed = font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id;
        if (failed)
        {
            _log?.Warning($"Font '{asset.Name}' could not be loaded; the default font stands in.");
        }
        else
        {
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        var handle = new FontHandle(this, font, codepoints, failed, failed ? null : new GlyphTable(font));
        asset.BackendHandle = handle;
        return handle;
    }

    private void UnloadRetired()
    {
        if (_inFrame)
        {
            return;
        }
        foreach (var t in _retiredTextures)
        {
            Rl.UnloadTexture(t);
        }
        _retiredTextures.Clear();
        foreach (var f in _retiredFonts)
        {
            Rl.UnloadFont(f);
        }
        _retiredFonts.Clear();
    }
}

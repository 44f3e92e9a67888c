using Raylib_cs;
using EngineTexture = GhostPuzzle.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;

namespace GhostPuzzle.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// While on, sprites and textured triangles draw from a grey copy of their texture (its luminance, alpha kept),
    /// still multiplied by the tint; flat fills and text are unchanged. Each frame starts in colour.
    /// </summary>
    public void SetGreyscale(bool on) => _greyscale = on;

    private Texture2D GreyOf(EngineTexture texture, TextureHandle h)
    {
        if (h.HasGrey)
        {
            return h.Grey;
        }
        if (!TryLoadGrey(texture, out var grey))
        {
            // the colour picture is better than none
            return h.Texture;
        }
        h.Grey = grey;
        h.HasGrey = true;
        return grey;
    }

    private unsafe bool TryLoadGrey(EngineTexture texture, out Texture2D grey)
    {
        grey = default;
        if (texture.Pixels is { } pixels)
        {
            var copy = (byte[])pixels.Clone();
            GreyPixels.Desaturate(copy);
            fixed (byte* p = copy)
            {
                grey = Rl.LoadTextureFromImage(new Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
        else if (texture.Encoded is { Length: > 0 } encoded)
        {
            var image = Rl.LoadImageFromMemory(".png", encoded);
            if (image.Data == null)
            {
                return false;
            }
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            GreyPixels.Desaturate(new Span<byte>(image.Data, image.Width * image.Height * 4));
            grey = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
        }
        texture.DropPixels();
        if (grey.Id == 0)
        {
            return false;
        }
        Rl.SetTextureFilter(grey, TextureFilter.Bilinear);
        Rl.SetTextureWrap(grey, TextureWrap.Clamp);
        return true;
    }

    private void RetireGrey(TextureHandle h)
    {
        if (h.HasGrey)
        {
            // the batch may still point at it this frame
            _retiredTextures.Add(h.Grey);
            h.HasGrey = false;
        }
    }
}

namespace GhostPuzzle.Engine.Raylib;

/// <summary>Turns RGBA pixels into their luminance (the weights of broadcast video), keeping alpha.</summary>
internal static class GreyPixels
{
    public static void Desaturate(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            // weights scaled to 1024 and rounded: 0.299, 0.587, 0.114
            var l = ((rgba[i] * 306) + (rgba[i + 1] * 601) + (rgba[i + 2] * 117) + 512) >> 10;
            var grey = (byte)Math.Min(l, 255);
            rgba[i] = grey;
            rgba[i + 1] = grey;
            rgba[i + 2] = grey;
        }
    }
}

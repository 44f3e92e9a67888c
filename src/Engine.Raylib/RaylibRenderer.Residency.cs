using EngineTexture = GhostPuzzle.Engine.Rendering.Texture;

namespace GhostPuzzle.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    private int _releasesSeen;
    private int _releasedDrawn;

    /// <summary>Textures uploaded and held now (their grey copies not counted apart).</summary>
    public int TextureCount
    {
        get
        {
            var n = 0;
            foreach (var h in _textures.Values)
            {
                n += h.Failed ? 0 : 1;
            }
            return n;
        }
    }

    /// <summary>The GPU memory those textures and their grey copies take, at four bytes a pixel.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var h in _textures.Values)
            {
                var one = h.Failed ? 0L : 4L * h.Texture.Width * h.Texture.Height;
                bytes += h.HasGrey ? 2 * one : one;
            }
            return bytes;
        }
    }

    // a released texture still drawn this frame is still wanted: it goes at the end of a frame without it, after
    // the batch that may point at it has been drawn; forgetting it also lets its pixels be collected
    private void DropReleased()
    {
        // releases come at scene changes: most frames have none to look for
        var releases = EngineTexture.AllReleases;
        if (releases == _releasesSeen && _releasedDrawn == 0)
        {
            return;
        }
        _releasesSeen = releases;
        _releasedDrawn = 0;
        foreach (var (texture, h) in _textures)
        {
            if (texture.Releases != h.Releases)
            {
                if (h.DrawnFrame != _frame)
                {
                    _released.Add(texture);
                }
                else
                {
                    // still drawn: look again at the next frame's end
                    _releasedDrawn++;
                }
            }
        }
        if (_released.Count == 0)
        {
            return;
        }
        foreach (var texture in _released)
        {
            var h = _textures[texture];
            if (!h.Failed)
            {
                _retiredTextures.Add(h.Texture);
            }
            RetireGrey(h);
            _textures.Remove(texture);
        }
        _released.Clear();
    }
}

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// A picture the backend can draw: either encoded file bytes (PNG) or raw RGBA pixels (generated art).
/// The backend uploads it on first draw and again whenever <see cref="Version"/> changes; each backend keeps its
/// own handle to what it uploaded, until <see cref="Release"/> lets it go.
/// </summary>
public sealed class Texture
{
    private static int s_allReleases;
    private int _releases;

    private Texture(string name, int width, int height, byte[]? encoded, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Encoded = encoded;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>PNG bytes, or null for pixel textures.</summary>
    public byte[]? Encoded { get; }

    /// <summary>RGBA bytes, row by row from the top, or null for encoded textures.</summary>
    public byte[]? Pixels { get; }

    public int Version { get; private set; }

    /// <summary>How many times <see cref="Release"/> was called; a backend compares it with what it saw at upload.</summary>
    public int Releases => Volatile.Read(ref _releases);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not hold {width}x{height} RGBA pixels.", nameof(rgba));
        }
        return new Texture(name, width, height, null, rgba);
    }

    public static Texture FromEncoded(string name, int width, int height, byte[] png) => new(name, width, height, png, null);

    /// <summary>Marks pixel data as changed so the backend uploads it again.</summary>
    public void Touch() => Version++;

    /// <summary>
    /// Tells the backends that whoever made the picture no longer keeps it: each frees its upload at the end of the
    /// first frame that does not draw it. A texture drawn again afterwards uploads again. Safe from any thread.
    /// </summary>
    public void Release()
    {
        Interlocked.Increment(ref _releases);
        Interlocked.Increment(ref s_allReleases);
    }

    /// <summary>Releases of any texture so far, so a backend can skip looking for released ones while it stands still.</summary>
    public static int AllReleases => Volatile.Read(ref s_allReleases);

    public override string ToString() => $"{Name} {Width}x{Height}";
}

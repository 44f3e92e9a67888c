namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// A picture the backend can draw: either encoded file bytes (PNG) or raw RGBA pixels (generated art).
/// The backend uploads it on first draw and again whenever <see cref="Version"/> changes; each backend keeps its
/// own handle to what it uploaded, until <see cref="Release"/> lets it go. A pixel texture made with a way to make
/// its pixels again lets a backend drop them once uploaded (<see cref="DropPixels"/>).
/// </summary>
public sealed class Texture
{
    private static int s_allReleases;
    private readonly Func<byte[]>? _remake;
    private readonly bool _droppable;
    private readonly Lock _gate = new();
    private byte[]? _pixels;
    private int _releases;

    private Texture(string name, int width, int height, byte[]? encoded, byte[]? pixels, Func<byte[]>? remake = null, bool droppable = false)
    {
        _droppable = droppable;
        Name = name;
        Width = width;
        Height = height;
        Encoded = encoded;
        _pixels = pixels;
        _remake = remake;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>PNG bytes, or null for pixel textures.</summary>
    public byte[]? Encoded { get; }

    /// <summary>
    /// RGBA bytes, row by row from the top, or null for encoded textures. Pixels dropped after an upload are made
    /// again here, on the reading thread, and kept until the next drop.
    /// </summary>
    public byte[]? Pixels
    {
        get
        {
            var held = Volatile.Read(ref _pixels);
            if (held is not null || _remake is null)
            {
                return held;
            }
            lock (_gate)
            {
                if (_pixels is null)
                {
                    var made = _remake();
                    if (made.Length != Width * Height * 4)
                    {
                        throw new InvalidOperationException($"Texture '{Name}': {made.Length} bytes made again do not hold {Width}x{Height} RGBA pixels.");
                    }
                    Volatile.Write(ref _pixels, made);
                }
                return _pixels;
            }
        }
    }

    /// <summary>True for a texture of RGBA pixels, held or dropped; false for encoded file bytes. Makes nothing.</summary>
    public bool IsPixelTexture => Encoded is null;

    /// <summary>True while the RGBA bytes are in memory: always, but after <see cref="DropPixels"/> until they are read again.</summary>
    public bool HoldsPixels => Volatile.Read(ref _pixels) is not null;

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

    /// <summary>
    /// A pixel texture whose pixels <paramref name="remake"/> can make again, the same bytes each time, so they need
    /// not stay in memory once a backend has them (<see cref="DropPixels"/>).
    /// </summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba, Func<byte[]> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        var texture = FromPixels(name, width, height, rgba);
        return new Texture(name, width, height, null, texture._pixels, remake, droppable: true);
    }

    /// <summary>
    /// A pixel texture whose pixels <paramref name="make"/> makes when they are first read. When
    /// <paramref name="droppable"/>, they may be dropped after an upload and are made again at the next read;
    /// otherwise, once made, they stay like any other texture's, and may change (<see cref="Touch"/>).
    /// </summary>
    public static Texture FromPixels(string name, int width, int height, Func<byte[]> make, bool droppable = true)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new Texture(name, width, height, null, null, make, droppable);
    }

    public static Texture FromEncoded(string name, int width, int height, byte[] png) => new(name, width, height, png, null);

    /// <summary>Marks pixel data as changed so the backend uploads it again.</summary>
    public void Touch() => Version++;

    /// <summary>
    /// Lets go of the RGBA bytes of a texture made with a way to make them again, for a backend that holds its own
    /// copy; the next read of <see cref="Pixels"/> makes them again. Answers false, keeping them, for any other texture.
    /// </summary>
    public bool DropPixels()
    {
        if (!_droppable)
        {
            return false;
        }
        lock (_gate)
        {
            Volatile.Write(ref _pixels, null);
        }
        return true;
    }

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

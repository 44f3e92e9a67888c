using System.Collections.Concurrent;
using System.Numerics;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Art;

/// <summary>
/// Draws the game's pictures from their resource paths ("02.Sprite/..."): blocks, icons, badges, ghosts, boxes,
/// backgrounds, map images, scenery and UI chrome. Paths match without regard to case. Every picture is drawn once
/// and cached until <see cref="Release"/>; the same path always gives the same pixels. Safe to call from several threads.
/// </summary>
public sealed class ArtGenerator
{
    private readonly ConcurrentDictionary<string, Entry> _cache = new(StringComparer.OrdinalIgnoreCase);
    private long _takes;
    private int _painted;

    /// <summary>A generator that paints every picture it is asked for.</summary>
    public ArtGenerator()
    {
    }

    /// <summary>
    /// A generator that first looks for a picture in <paramref name="disk"/>, and keeps there each one it paints,
    /// so a later run reads the pixels instead of painting them. Make the cache with <see cref="DiskCacheIn"/>.
    /// </summary>
    public ArtGenerator(PixelCache? disk) => Disk = disk;

    /// <summary>
    /// The painters' version: the builds of this assembly and of the engine's raster code, which hold every input a
    /// picture has besides its path. Any change to either makes it another version, so no picture painted by older
    /// code is read back.
    /// </summary>
    public static string Version { get; } =
        $"art/{typeof(ArtGenerator).Module.ModuleVersionId:N}/{typeof(ArtCanvas).Module.ModuleVersionId:N}";

    /// <summary>The disk cache of this generator's pictures in <paramref name="cacheRoot"/> (a user's cache folder).</summary>
    public static PixelCache DiskCacheIn(string cacheRoot) => new(Path.Combine(cacheRoot, "art"), Version);

    /// <summary>The disk cache this generator reads and fills, or null.</summary>
    public PixelCache? Disk { get; }

    /// <summary>
    /// Pictures of at least this many pixels that <see cref="Disk"/> holds are served without their pixels, which are
    /// read when first needed (a backend's upload, a copy onto a page), so a screen that loads a backdrop it does not
    /// show yet costs no memory for it. By default none are.
    /// </summary>
    public long ReadWhenNeededFrom { get; init; } = long.MaxValue;

    /// <summary>How many pictures this generator has painted rather than read from <see cref="Disk"/>.</summary>
    public int PaintedCount => Volatile.Read(ref _painted);

    /// <summary>The path patterns this generator serves, in readable form ("{c}" a number, "A|B" alternatives).</summary>
    public static IReadOnlyList<string> Patterns { get; } = [.. ArtCatalogue.Routes.Select(r => r.Pattern)];

    /// <summary>One or more sample paths of every pattern.</summary>
    public static IReadOnlyList<string> Examples { get; } = [.. ArtCatalogue.Routes.SelectMany(r => r.Examples)];

    /// <summary>Pictures the cache keeps now, painted or being painted (released ones not counted).</summary>
    public int HeldCount => _cache.Values.Count(e => e.IsHeld);

    /// <summary>True when the path names a picture this generator draws; draws nothing.</summary>
    public bool CanGenerate(string path) => Plan(path) is not null;

    /// <summary>The picture of <paramref name="path"/>; false for a path no pattern serves.</summary>
    public bool TryGenerate(string path, out Texture texture)
    {
        if (TryGetSprite(path, out var sprite))
        {
            texture = sprite.Texture;
            return true;
        }
        texture = null!;
        return false;
    }

    /// <summary>The picture as a whole-texture sprite (centre pivot, 100 px per unit, nine-slice border for chrome).</summary>
    public bool TryGetSprite(string path, out Sprite sprite) => TryGet(path, take: true, out sprite);

    /// <summary>
    /// Paints the picture ahead of its first load, if the path names one. Unlike <see cref="TryGetSprite"/>, this does
    /// not count as taking it: a <see cref="Release"/> before the first load keeps it.
    /// </summary>
    public void Paint(string path) => TryGet(path, take: false, out _);

    /// <summary>Resource-provider form: the sprite for the path, or null.</summary>
    public object? Provide(string path) => TryGetSprite(path, out var sprite) ? sprite : null;

    /// <summary>
    /// Stops keeping the painted pictures that <paramref name="which"/> picks and that a caller has taken, but for
    /// the most recently taken of them up to <paramref name="keepBytes"/> of pixels, and releases their textures for
    /// the backends. A picture still held elsewhere answers the same sprite when asked again; one nothing holds any
    /// more is collected, and asked again is painted again, pixel for pixel. Pictures painted ahead and not taken
    /// yet, and pictures still being painted, stay. Answers how many went.
    /// </summary>
    public int Release(Func<Sprite, bool> which, long keepBytes = 0)
    {
        ArgumentNullException.ThrowIfNull(which);
        var candidates = new List<(Entry Entry, Sprite Sprite, long TakenAt)>();
        foreach (var entry in _cache.Values)
        {
            if (entry.Candidate(which) is { } candidate)
            {
                candidates.Add((entry, candidate.Sprite, candidate.TakenAt));
            }
        }
        var kept = 0L;
        var released = 0;
        foreach (var (entry, sprite, _) in candidates.OrderByDescending(c => c.TakenAt))
        {
            var bytes = 4L * sprite.Texture.Width * sprite.Texture.Height;
            if (kept + bytes <= keepBytes)
            {
                kept += bytes;
                continue;
            }
            released += entry.Release(sprite) ? 1 : 0;
        }
        return released;
    }

    /// <summary>
    /// Stops keeping the picture of <paramref name="path"/> at all, for a caller that keeps its own copy of the pixels
    /// (an atlas page): its texture is not released, and asked again the picture is read from <see cref="Disk"/> or
    /// painted again. A picture painted ahead and not taken yet stays.
    /// </summary>
    public void Forget(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_cache.TryGetValue(path.Trim(), out var entry) && entry.Taken)
        {
            _cache.TryRemove(KeyValuePair.Create(path.Trim(), entry));
        }
    }

    /// <summary>Drops every cached picture.</summary>
    public void Clear() => _cache.Clear();

    private bool TryGet(string path, bool take, out Sprite sprite)
    {
        // unknown paths are not cached, so probing many missing names costs no memory
        var key = path.Trim();
        if (!_cache.TryGetValue(key, out var entry))
        {
            if (Plan(key) is null)
            {
                sprite = null!;
                return false;
            }
            entry = _cache.GetOrAdd(key, k => new Entry(this, k));
        }
        sprite = entry.Get(take ? Interlocked.Increment(ref _takes) : -1)!;
        return sprite is not null;
    }

    private static ArtJob? Plan(string path)
    {
        var p = path.Trim();
        foreach (var route in ArtCatalogue.Routes)
        {
            var m = route.Regex.Match(p);
            if (m.Success)
            {
                return route.Plan(m);
            }
        }
        return null;
    }

    private Sprite? Draw(string path)
    {
        var job = Plan(path);
        if (job is null)
        {
            return null;
        }
        // pixels the disk holds may go once a backend or a page has them, and are read again if wanted; pixels just
        // painted stay, as the disk may not have them yet and painting them again would cost far more than reading
        Texture texture;
        if ((long)job.Width * job.Height >= ReadWhenNeededFrom && Disk is { } disk && disk.Holds(path.ToUpperInvariant(), job.Width, job.Height))
        {
            texture = Texture.FromPixels(path, job.Width, job.Height, () => PixelsOf(path, job));
        }
        else
        {
            var (rgba, painted) = Read(path, job);
            texture = painted
                ? Texture.FromPixels(path, job.Width, job.Height, rgba)
                : Texture.FromPixels(path, job.Width, job.Height, rgba, () => PixelsOf(path, job));
        }
        return new Sprite(path, texture, new RectF(0, 0, job.Width, job.Height), new Vector2(0.5f, 0.5f)) { Border = job.Border };
    }

    private byte[] PixelsOf(string path, ArtJob job) => Read(path, job).Rgba;

    // the pixels from the disk, or painted (and kept on the disk) when it has none it can trust
    private (byte[] Rgba, bool Painted) Read(string path, ArtJob job)
    {
        // the path is the painters' only input; paths differing in case name one picture
        var key = path.ToUpperInvariant();
        if (Disk?.TryRead(key, job.Width, job.Height) is { } read)
        {
            return (read, false);
        }
        using var canvas = new ArtCanvas(job.Width, job.Height);
        job.Draw(canvas);
        var rgba = canvas.ToRgba();
        Interlocked.Increment(ref _painted);
        Disk?.Write(key, job.Width, job.Height, rgba);
        return (rgba, true);
    }

    // one path: its painting kept strongly, or after a release only weakly, so whoever still holds the picture
    // shares it instead of a second copy being painted
    private sealed class Entry(ArtGenerator generator, string path)
    {
        private readonly Lock _gate = new();
        private Lazy<Sprite?>? _painting;
        private WeakReference<Sprite>? _released;
        private long _takenAt = -1;

        public bool IsHeld
        {
            get
            {
                lock (_gate)
                {
                    return _painting is not null;
                }
            }
        }

        public bool Taken
        {
            get
            {
                lock (_gate)
                {
                    return _takenAt >= 0;
                }
            }
        }

        /// <param name="takenAt">The take's place in the order of takes, or -1 for a painting ahead.</param>
        public Sprite? Get(long takenAt)
        {
            Lazy<Sprite?> painting;
            lock (_gate)
            {
                if (_painting is null)
                {
                    _painting = _released is not null && _released.TryGetTarget(out var kept)
                        ? new Lazy<Sprite?>(kept)
                        : new Lazy<Sprite?>(() => generator.Draw(path), LazyThreadSafetyMode.ExecutionAndPublication);
                    _released = null;
                }
                painting = _painting;
                _takenAt = Math.Max(_takenAt, takenAt);
            }
            // painted outside the lock: a second asker of this path waits on the lazy, other paths do not wait
            return painting.Value;
        }

        public (Sprite Sprite, long TakenAt)? Candidate(Func<Sprite, bool> which)
        {
            lock (_gate)
            {
                return _takenAt >= 0 && _painting is { IsValueCreated: true, Value: { } painted } && which(painted) ? (painted, _takenAt) : null;
            }
        }

        public bool Release(Sprite sprite)
        {
            lock (_gate)
            {
                if (_painting is not { IsValueCreated: true } painting || !ReferenceEquals(painting.Value, sprite))
                {
                    return false;
                }
                _released = new WeakReference<Sprite>(sprite);
                _painting = null;
                _takenAt = -1;
            }
            sprite.Texture.Release();
            return true;
        }
    }
}

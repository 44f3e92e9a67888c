using System.Collections.Concurrent;
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Art;

/// <summary>
/// Draws the game's pictures from their resource paths ("02.Sprite/..."): blocks, icons, badges, ghosts, boxes,
/// backgrounds, map images, scenery and UI chrome. Paths match without regard to case. Every picture is drawn once
/// and cached; the same path always gives the same pixels. Safe to call from several threads.
/// </summary>
public sealed class ArtGenerator
{
    private readonly ConcurrentDictionary<string, Lazy<Sprite?>> _cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The path patterns this generator serves, in readable form ("{c}" a number, "A|B" alternatives).</summary>
    public static IReadOnlyList<string> Patterns { get; } = [.. ArtCatalogue.Routes.Select(r => r.Pattern)];

    /// <summary>One or more sample paths of every pattern.</summary>
    public static IReadOnlyList<string> Examples { get; } = [.. ArtCatalogue.Routes.SelectMany(r => r.Examples)];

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
    public bool TryGetSprite(string path, out Sprite sprite)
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
            entry = _cache.GetOrAdd(key, k => new Lazy<Sprite?>(() => Draw(k), LazyThreadSafetyMode.ExecutionAndPublication));
        }
        sprite = entry.Value!;
        return sprite is not null;
    }

    /// <summary>Resource-provider form: the sprite for the path, or null.</summary>
    public object? Provide(string path) => TryGetSprite(path, out var sprite) ? sprite : null;

    /// <summary>Drops every cached picture.</summary>
    public void Clear() => _cache.Clear();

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

    private static Sprite? Draw(string path)
    {
        var job = Plan(path);
        if (job is null)
        {
            return null;
        }
        using var canvas = new ArtCanvas(job.Width, job.Height);
        job.Draw(canvas);
        var texture = canvas.ToTexture(path);
        return new Sprite(path, texture, new RectF(0, 0, job.Width, job.Height), new Vector2(0.5f, 0.5f)) { Border = job.Border };
    }
}

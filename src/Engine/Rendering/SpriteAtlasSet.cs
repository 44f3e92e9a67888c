using System.Collections.Concurrent;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>One <see cref="SpriteAtlas"/> per family, made when a family's first picture arrives.</summary>
public sealed class SpriteAtlasSet(int pageSize = 1024)
{
    private readonly ConcurrentDictionary<string, SpriteAtlas> _atlases = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The atlases made so far.</summary>
    public IReadOnlyCollection<SpriteAtlas> Atlases => [.. _atlases.Values];

    /// <summary>The folder of a resource path ("Sprites/Icons/Coin" → "Sprites/Icons"), a family for <see cref="Packing"/>.</summary>
    public static string FolderOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var p = path.Trim();
        var slash = p.LastIndexOf('/');
        return slash > 0 ? p[..slash] : p;
    }

    /// <summary>True when <see cref="Pack"/> would move the sprite onto a page rather than answer it as it is.</summary>
    public bool Takes(Sprite sprite) => SpriteAtlas.Fits(sprite, pageSize);

    /// <summary>The sprite on a page of the family's atlas (see <see cref="SpriteAtlas.Add"/>).</summary>
    public Sprite Pack(string family, Sprite sprite) => _atlases.GetOrAdd(family, f => new SpriteAtlas(f, pageSize)).Add(sprite);

    /// <summary>
    /// A resource provider that answers what <paramref name="provider"/> answers, with every sprite moved onto the
    /// atlas of the family <paramref name="familyOf"/> names for its path (none: the sprite as it is).
    /// </summary>
    public Func<string, object?> Packing(Func<string, object?> provider, Func<string, string?> familyOf)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ArgumentNullException.ThrowIfNull(familyOf);
        return path =>
        {
            var answer = provider(path);
            return answer is Sprite sprite && familyOf(path) is { } family ? Pack(family, sprite) : answer;
        };
    }
}

using System.Collections.Concurrent;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>One <see cref="SpriteAtlas"/> per family, made when a family's first picture arrives.</summary>
/// <param name="pageSize">The largest width and height of a page.</param>
/// <param name="paths">How <see cref="Packing"/> tells resource paths apart (ordinal by default), as its provider does.</param>
public sealed class SpriteAtlasSet(int pageSize = 1024, IEqualityComparer<string>? paths = null)
{
    private readonly ConcurrentDictionary<string, SpriteAtlas> _atlases = new(StringComparer.OrdinalIgnoreCase);

    // the pictures packed by path, for every provider this set packs for: one packing a path at a time, so two first
    // loads put it on a page once, and a provider installed again finds its pictures where they went
    private readonly ConcurrentDictionary<string, Lazy<(object? Answer, bool Packed)>> _onPages = new(paths ?? StringComparer.Ordinal);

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
    /// atlas of the family <paramref name="familyOf"/> names for its path (none: the sprite as it is). A path once
    /// packed is answered from its page without asking <paramref name="provider"/> again, so the provider may stop
    /// keeping the original: <paramref name="packed"/> is told each path as its picture goes onto a page. The paths
    /// packed are the set's, so every provider it packs for serves the same pictures by path.
    /// </summary>
    public Func<string, object?> Packing(Func<string, object?> provider, Func<string, string?> familyOf, Action<string>? packed = null)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ArgumentNullException.ThrowIfNull(familyOf);
        var onPages = _onPages;
        (object? Answer, bool Packed) PackOne(string path)
        {
            var answer = provider(path);
            if (answer is not Sprite sprite || familyOf(path) is not { } family)
            {
                return (answer, false);
            }
            var onPage = Pack(family, sprite);
            if (ReferenceEquals(onPage, sprite))
            {
                return (sprite, false);
            }
            packed?.Invoke(path.Trim());
            return (onPage, true);
        }
        return path =>
        {
            var key = path.Trim();
            var packing = onPages.GetOrAdd(key, _ => new Lazy<(object?, bool)>(() => PackOne(path), LazyThreadSafetyMode.ExecutionAndPublication));
            (object? Answer, bool Packed) result;
            try
            {
                result = packing.Value;
            }
            catch
            {
                onPages.TryRemove(KeyValuePair.Create(key, packing));
                throw;
            }
            if (!result.Packed)
            {
                // a picture served alone, or none: asked of the provider each time, as it keeps them
                onPages.TryRemove(KeyValuePair.Create(key, packing));
            }
            return result.Answer;
        };
    }
}

/*
 * Resolves a "group/sprite" name to a sprite through two caches, one of loaded groups and one of
 * found sprites. GetSprite lowers the name, splits it at the first slash and searches the group
 * that GetGroup loads. Instance creates the component in the active scene on first use, and
 * OnDestroyed drops the static reference.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>Named sprites looked up in group templates ("SpriteGroups/{group}") as "group/sprite"; lives with its scene.</summary>
public sealed class SpriteGroups : Component
{
    public const string prefixSpriteGroups = "SpriteGroups/";

    private static SpriteGroups? instance;
    private readonly Dictionary<string, SpriteGroupData?> groupnameMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> spriteMap = new(StringComparer.Ordinal);

    /// <summary>
    /// Tests without creating, unlike Instance.
    /// </summary>
    public static bool HasInstance => instance is { IsDestroyed: false };

    /// <summary>
    /// Null when there is no engine host; a destroyed instance is replaced on the next read.
    /// </summary>
    public static SpriteGroups? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } i)
            {
                return i;
            }
            instance = EngineBridge.Host?.Scenes.Active.CreateObject(nameof(SpriteGroups)).AddComponent<SpriteGroups>();
            return instance;
        }
    }

    public Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        var lower = name.ToLowerInvariant();
        if (spriteMap.TryGetValue(lower, out var cached))
        {
            return cached;
        }
        var slash = lower.IndexOf('/');
        // A name without a slash, or with an empty group such as "/a", has no group to load.
        if (slash <= 0)
        {
            return null;
        }
        var spriteName = lower[(slash + 1)..];
        var group = GetGroup(lower[..slash]);
        foreach (var info in group?.sprites ?? [])
        {
            // The wanted name is already lower case and the comparison is exact, so only
            // lower-case template names match.
            if (info.name == spriteName && info.sprite is { } sprite)
            {
                spriteMap[lower] = sprite;
                return sprite;
            }
        }
        return null;
    }

    public SpriteGroupData? GetGroup(string groupName)
    {
        if (groupnameMap.TryGetValue(groupName, out var known))
        {
            return known;
        }
        var data = BuiltInResources.Load<SceneObject>(prefixSpriteGroups + groupName)?.GetComponent<SpriteGroupData>();
        // A failed load is stored as null too, so it is not tried again.
        groupnameMap[groupName] = data;
        return data;
    }

    protected override void OnDestroyed()
    {
        // A newer instance may already be registered; only the registered one clears the
        // reference.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}

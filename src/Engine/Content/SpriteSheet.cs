using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Content;

/// <summary>
/// One texture cut into named sprites, in the order its description lists them. On disk it is "name.png" with
/// "name.sheet.json" beside it:
/// <code>
/// { "pixelsPerUnit": 100,
///   "sprites": [ { "name": "idle", "x": 0, "y": 0, "width": 64, "height": 64, "pivot": [0.5, 0.5], "border": [0, 0, 0, 0] } ] }
/// </code>
/// Rectangles are in texture pixels from the top left; the pivot (0..1 from the bottom left, default the centre)
/// and the nine-slice border (left, bottom, right, top) are optional.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite> _byName;

    public SpriteSheet(string name, Texture texture, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        Sprites = sprites;
        _byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites)
        {
            if (!_byName.TryAdd(s.Name, s))
            {
                throw new ArgumentException($"Sprite sheet '{name}' names sprite '{s.Name}' twice.", nameof(sprites));
            }
        }
    }

    public string Name { get; }

    public Texture Texture { get; }

    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The sprite called <paramref name="name"/>, or null.</summary>
    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);
}

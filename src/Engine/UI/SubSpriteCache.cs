using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.UI;

// Sprites for parts of a sprite (nine-slice cells, fills, clipped edges). A drawing element keeps its own few,
// so an unchanged screen finds them all again and allocates nothing; a moving edge makes new ones as it moves.
internal sealed class SubSpriteCache
{
    private const int Slots = 16;
    private readonly Sprite?[] _sprites = new Sprite?[Slots];
    private readonly Sprite?[] _parents = new Sprite?[Slots];
    private int _next;

    public Sprite Get(Sprite parent, RectF source)
    {
        if (source == parent.Source)
        {
            return parent;
        }
        for (var i = 0; i < Slots; i++)
        {
            var s = _sprites[i];
            if (s is not null && ReferenceEquals(_parents[i], parent) && s.Source == source)
            {
                return s;
            }
        }
        // pivot at the top left: the drawing code places sub-sprites by their top left corner
        var made = new Sprite(parent.Name, parent.Texture, source, new Vector2(0f, 1f), parent.PixelsPerUnit);
        _sprites[_next] = made;
        _parents[_next] = parent;
        _next = (_next + 1) % Slots;
        return made;
    }

    public void Clear()
    {
        Array.Clear(_sprites);
        Array.Clear(_parents);
        _next = 0;
    }
}

/*
 * Pairs a name with its sprite; SpriteGroups.GetSprite skips entries whose sprite is null.
 */
using GhostPuzzle.Engine.Rendering;

namespace Korv;

public struct SpriteInfo
{
    public string name;
    public Sprite? sprite;

    public SpriteInfo(string name, Sprite? sprite)
    {
        this.name = name;
        this.sprite = sprite;
    }
}

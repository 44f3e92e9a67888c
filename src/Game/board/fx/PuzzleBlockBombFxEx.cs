/*
 * Colours the parts of a pooled blast effect and gives it back to its pool once played. InitColor
 * pairs parts with colours by position and returns the effect itself, so OnFireExplosion can be
 * chained after it. Firing starts Explode, which waits out the delay and the clip before the
 * return.
 */
using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Puzzle;

/// <summary>A pooled combo effect whose parts take the colours of the combined bombs.</summary>
public sealed class PuzzleBlockBombFxEx : Component
{
    public float StartDelayTime { get; set; }

    public PuzzleFxClip? FxAnimation { get; set; }

    public List<PuzzleBlockBombFxSpriteChangable> SpriteChangable { get; } = [];

    public List<PuzzleBlockBombFxColorChangable> ColorChangable { get; } = [];

    public List<PuzzleBlockBombFxColorChangable> UIParticleChangable { get; } = [];

    /// <summary>Entry i of each list takes colours[i], for every i below both lengths.</summary>
    public PuzzleBlockBombFxEx InitColor(IReadOnlyList<PuzzleBlockColor> colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        for (var i = 0; i < SpriteChangable.Count && i < colours.Count; i++)
        {
            var part = SpriteChangable[i];
            var c = (int)colours[i];
            // A colour with no entry in the part's list is skipped, and the part keeps its current
            // picture.
            if (part.ChangeSpriteRenderer is not null && c >= 0 && c < part.ColorSprite.Count)
            {
                part.ChangeSpriteRenderer.Sprite = part.ColorSprite[c];
            }
        }
        Tint(ColorChangable, colours);
        Tint(UIParticleChangable, colours);
        return this;
    }

    public void OnFireExplosion() => StartRoutine(Explode());

    private static void Tint(List<PuzzleBlockBombFxColorChangable> parts, IReadOnlyList<PuzzleBlockColor> colours)
    {
        // With three parts and two colours, the third part keeps its tint.
        for (var i = 0; i < parts.Count && i < colours.Count; i++)
        {
            var part = parts[i];
            var c = (int)colours[i];
            if (part.ChangeSpriteRenderer is not null && c >= 0 && c < part.ColorList.Count)
            {
                part.ChangeSpriteRenderer.Colour = part.ColorList[c];
            }
        }
    }

    private IEnumerator Explode()
    {
        yield return Wait.Seconds(StartDelayTime);
        if (FxAnimation is { } clip)
        {
            // The clip starts when enabled, not here, so it runs during the delay: fired at once,
            // a 0.5 s clip after a 0.2 s delay leaves about 0.3 s.
            yield return Wait.While(() => clip.IsPlaying);
        }
        // Without a clip, this follows directly after the delay.
        Owner.GetComponent<PooledObject>()?.ReturnToPool();
    }
}

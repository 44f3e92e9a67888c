/*
 * Couples a name and a duration to the delegate that writes the pose, all checked once at
 * construction, so that FigureAnimator and the motions can divide by the duration without testing
 * for zero.
 */
namespace GhostPuzzle.Engine.Figures;

/// <summary>A named figure animation: a duration and how it poses the figure over it.</summary>
public sealed class FigureMotion
{
    public FigureMotion(string name, float duration, FigurePoseWriter write)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A motion needs a name.", nameof(name));
        }
        // Negating the comparison refuses NaN as well, since NaN > 0 is false.
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), $"Motion '{name}' needs a positive duration, not {duration}.");
        }
        ArgumentNullException.ThrowIfNull(write);
        Name = name;
        Duration = duration;
        Write = write;
    }

    public string Name { get; }

    public float Duration { get; }

    public FigurePoseWriter Write { get; }
}

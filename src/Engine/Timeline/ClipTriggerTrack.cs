/*
 * Stores clip names by time and, when a move of the player crosses one, finds the object at the
 * path and plays the clip on its animator.
 */
using GhostPuzzle.Engine.Animation;

namespace GhostPuzzle.Engine.Timeline;

/// <summary>Starts clips on the <see cref="ClipAnimator"/> of a descendant (by path) at given times.</summary>
public sealed class ClipTriggerTrack(string path) : TimelineTrack
{
    private readonly List<(float Time, string Clip)> _triggers = [];

    public string Path { get; } = path;

    public IReadOnlyList<(float Time, string Clip)> Triggers => _triggers;

    /// <summary>
    /// Counts the moment of a trigger, not the clip's length: a clip started at 2 s gives an end of
    /// 2.
    /// </summary>
    public override float EndTime
    {
        get
        {
            var end = 0f;
            foreach (var (time, _) in _triggers)
            {
                end = MathF.Max(end, time);
            }
            return end;
        }
    }

    public ClipTriggerTrack At(float time, string clip)
    {
        if (!(time >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Trigger of '{clip}' on '{Path}' at {time} must be at 0 s or later.");
        }
        _triggers.Add((time, clip));
        return this;
    }

    public override void Evaluate(TimelinePlayer player, float from, float to, bool fromStart)
    {
        foreach (var (time, clip) in _triggers)
        {
            if (Crossed(time, from, to, fromStart))
            {
                // Looked up at each firing, so the object need not exist when the track is built;
                // without it or its animator the trigger is skipped silently.
                player.FindNode(Path)?.GetComponent<ClipAnimator>()?.Play(clip);
            }
        }
    }
}

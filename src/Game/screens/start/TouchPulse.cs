using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>Makes the touch-to-start line breathe, so the waiting screen reads as alive, never fading out of sight.</summary>
public sealed class TouchPulse : Component, IFrameUpdate
{
    /// <summary>The faintest the line gets: it stays easy to read at the bottom of each breath.</summary>
    public const float Faintest = 0.7f;

    private const float Speed = 3.2f;

    private float _time;

    public UICanvasGroup? Group { get; set; }

    /// <summary>The line's opacity <paramref name="time"/> seconds after it was shown: from full down to <see cref="Faintest"/> and back.</summary>
    public static float AlphaAt(float time) => Faintest + ((1f - Faintest) * 0.5f * (1f + MathF.Cos(time * Speed)));

    public void OnFrameUpdate()
    {
        _time += Host?.Clock.UnscaledDeltaTime ?? 0f;
        if (Group is { } group)
        {
            group.Alpha = AlphaAt(_time);
        }
    }
}

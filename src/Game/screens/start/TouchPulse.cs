using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>Makes the touch-to-start line breathe, so the waiting screen reads as alive.</summary>
public sealed class TouchPulse : Component, IFrameUpdate
{
    private float _time;

    public UICanvasGroup? Group { get; set; }

    public void OnFrameUpdate()
    {
        _time += Host?.Clock.UnscaledDeltaTime ?? 0f;
        if (Group is { } group)
        {
            group.Alpha = 0.55f + (0.45f * MathF.Cos(_time * 3.2f));
        }
    }
}

using System.Numerics;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>The title's entrance: it fades in and settles from a little larger, on real time.</summary>
public sealed class IntroAnimation : Component, IFrameUpdate
{
    public const float Length = 1.2f;

    private float _time;

    public UICanvasGroup? Group { get; set; }

    public bool IsPlaying { get; private set; } = true;

    public void OnFrameUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }
        var length = AppContext.FixedWait(Length);
        _time += Host?.Clock.UnscaledDeltaTime ?? 0f;
        var t = length <= 0f ? 1f : Math.Clamp(_time / length, 0f, 1f);
        // ease out: fast at first, settling at the end
        var e = 1f - ((1f - t) * (1f - t));
        if (Group is { } group)
        {
            group.Alpha = e;
        }
        var s = 1.15f - (0.15f * e);
        Owner.LocalScale = new Vector3(s, s, 1f);
        IsPlaying = t < 1f;
    }
}

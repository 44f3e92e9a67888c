using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace Fight;

/// <summary>One floating number: it pops, rises and fades, then calls its end action.</summary>
public sealed class FightIngameInstantViewUI : Component, IFrameUpdate
{
    private float _time = -1f;
    private Vector3 _start;
    private Action? _end;

    public TextRenderer? InfoText { get; set; }

    public float Duration { get; set; } = 0.9f;

    public float Rise { get; set; } = 0.6f;

    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>How large the number pops as it appears, against its size at rest.</summary>
    public float PopScale { get; set; } = 1.6f;

    public bool IsPlaying => _time >= 0f;

    public void SetInfoText(string info)
    {
        if (InfoText is not null)
        {
            InfoText.Text = info;
        }
    }

    public void PlayAnimation(Action? endCallback)
    {
        _end = endCallback;
        _time = 0f;
        _start = Owner.Position;
        Apply(0f);
    }

    public void OnFrameUpdate()
    {
        if (_time < 0f || Host is null)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        var t = Math.Clamp(_time / Duration, 0f, 1f);
        Apply(t);
        if (t >= 1f)
        {
            _time = -1f;
            var end = _end;
            _end = null;
            end?.Invoke();
        }
    }

    private void Apply(float t)
    {
        // a quick pop to PopScale and back, a steady rise, the fade in the last third
        var pop = t < 0.12f ? 1f + ((PopScale - 1f) * t / 0.12f) : MathF.Max(1f, PopScale - ((t - 0.12f) * 3f));
        Owner.LocalScale = new Vector3(pop, pop, 1f);
        Owner.Position = _start + new Vector3(0f, Rise * (1f - ((1f - t) * (1f - t))), 0f);
        if (InfoText is not null)
        {
            InfoText.Colour = Colour.WithAlpha(t < 0.66f ? 1f : 1f - ((t - 0.66f) / 0.34f));
        }
    }
}

using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>A bomb's idle animation: its picture sways while the component is enabled.</summary>
public sealed class PuzzleBlockIdleMotion : Component, IFrameUpdate
{
    private float _time;

    /// <summary>The object that sways (the block's picture).</summary>
    public SceneObject? Target { get; set; }

    public float Degrees { get; set; } = 6f;

    public float Period { get; set; } = 1.6f;

    protected override void OnEnabled() => _time = 0f;

    protected override void OnDisabled()
    {
        if (Target is not null)
        {
            Target.LocalRotation = 0f;
        }
    }

    public void OnFrameUpdate()
    {
        if (Target is null || Host is null)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        Target.LocalRotation = Degrees * MathF.Sin(_time * MathF.Tau / Period);
    }
}

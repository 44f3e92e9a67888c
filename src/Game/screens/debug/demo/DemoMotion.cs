using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Game.Screens.Demo;

/// <summary>A looping motion on the scaled clock: circles an anchor, bobs, spins and pulses, each optional.</summary>
internal sealed class DemoMotion : Component, IFrameUpdate
{
    private Vector3 _baseScale = Vector3.One;
    private float _time;

    public Vector2 Anchor { get; set; }

    public float OrbitRadius { get; set; }

    /// <summary>Degrees per second around the anchor (counter-clockwise).</summary>
    public float OrbitSpeed { get; set; }

    public float BobHeight { get; set; }

    /// <summary>Degrees per second.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Fraction the scale swells and shrinks by.</summary>
    public float PulseAmount { get; set; }

    /// <summary>Seconds of one bob and pulse.</summary>
    public float Period { get; set; } = 2f;

    /// <summary>Where in its loops the motion starts, 0..1, so neighbours do not move in step.</summary>
    public float Phase { get; set; }

    protected override void OnStart()
    {
        _baseScale = Owner.LocalScale;
        Apply();
    }

    public void OnFrameUpdate()
    {
        _time += Host?.Clock.DeltaTime ?? 0f;
        Apply();
    }

    private void Apply()
    {
        var wave = MathF.Sin(2f * MathF.PI * ((_time / Period) + Phase));
        var angle = ((Phase * 360f) + (OrbitSpeed * _time)) * (MathF.PI / 180f);
        var p = Anchor + (OrbitRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle))) + new Vector2(0f, BobHeight * wave);
        Owner.LocalPosition = new Vector3(p, Owner.LocalPosition.Z);
        if (SpinSpeed != 0f)
        {
            Owner.LocalRotation = (Phase * 360f) + (SpinSpeed * _time);
        }
        if (PulseAmount != 0f)
        {
            Owner.LocalScale = _baseScale * (1f + (PulseAmount * wave));
        }
    }
}

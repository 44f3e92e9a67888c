using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Particles;

/// <summary>
/// How an emitter emits and how its sparks move and look. Distances are in the space of whoever steps the
/// simulation (world units for a world emitter, pixels for a UI one); angles are degrees counter-clockwise from +x.
/// Ranges pick a value uniformly between their minimum and maximum for each spark.
/// </summary>
public sealed class EmitterSettings
{
    private List<EmissionBurst> _bursts = [];

    /// <summary>Seconds of one emission cycle; a non-looping emitter stops emitting after it.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Most sparks alive at once; more are not emitted. Fixes the size of the simulation's arrays.</summary>
    public int MaxSparks { get; set; } = 128;

    /// <summary>Sparks per second while emitting.</summary>
    public float Rate { get; set; }

    public IList<EmissionBurst> Bursts
    {
        get => _bursts;
        set => _bursts = [.. value];
    }

    public Vector2 Lifetime { get; set; } = new(1f, 1f);

    public Vector2 StartSpeed { get; set; } = new(1f, 2f);

    public Vector2 StartSize { get; set; } = new(0.1f, 0.15f);

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Rgba StartColour { get; set; } = Rgba.White;

    /// <summary>Tint over life: multiplies the start colour, from <see cref="ColourAtBirth"/> to <see cref="ColourAtDeath"/>.</summary>
    public Rgba ColourAtBirth { get; set; } = Rgba.White;

    public Rgba ColourAtDeath { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>Direction of the emission cone's axis.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone; 360 emits in every direction.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Sparks start anywhere within this radius of the emitter.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Acceleration of every free spark.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second (0 keeps it).</summary>
    public float Drag { get; set; }

    public int Seed { get; set; } = 1;

    public EmitterSettings Clone()
    {
        var copy = (EmitterSettings)MemberwiseClone();
        copy._bursts = [.. _bursts];
        return copy;
    }
}

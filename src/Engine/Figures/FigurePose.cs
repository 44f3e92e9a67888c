using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// The animated state of a figure at one moment, in figure units (the figure is 1 tall, y up, centred).
/// Motions write the fields they drive; <see cref="Neutral"/> is the resting pose.
/// </summary>
public struct FigurePose
{
    /// <summary>Shift of the whole figure.</summary>
    public Vector2 Offset;

    /// <summary>Squash and stretch of the body.</summary>
    public Vector2 Scale;

    /// <summary>Tilt of the body in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>1 wide open, 0 shut.</summary>
    public float EyeOpen;

    /// <summary>1 normal; above 1 wide with surprise.</summary>
    public float EyeSize;

    public FigureEyes Eyes;

    /// <summary>Where the pupils look, each axis -1..1.</summary>
    public Vector2 Gaze;

    /// <summary>0 closed, 1 wide open.</summary>
    public float MouthOpen;

    /// <summary>1 a smile, -1 a frown.</summary>
    public float MouthSmile;

    /// <summary>Above 0 frowning brows (anger), below 0 raised worried ones; 0 hides them.</summary>
    public float Brows;

    /// <summary>Arm lift in degrees from hanging; positive raises.</summary>
    public float ArmLeft;

    public float ArmRight;

    /// <summary>0..1 white over the whole figure (a hit).</summary>
    public float Flash;

    /// <summary>0..1 halo behind the figure.</summary>
    public float Glow;

    public float GlowScale;

    /// <summary>Multiplies the body colours (a red flush of anger).</summary>
    public Rgba Tint;

    /// <summary>0..1 tears running.</summary>
    public float Tears;

    /// <summary>0..1 extra pink on the cheeks.</summary>
    public float Blush;

    /// <summary>Phase of the tail's wave, in cycles.</summary>
    public float TailPhase;

    /// <summary>Seconds of the figure's own clock (blinks, tears, bobbing accessories).</summary>
    public float Ambient;

    public static FigurePose Neutral => new()
    {
        Scale = Vector2.One,
        EyeOpen = 1f,
        EyeSize = 1f,
        GlowScale = 1f,
        Tint = Rgba.White,
    };
}

/*
 * Computes figure poses purely from time: each writer gets the seconds t into the motion and its
 * duration d, and keeps nothing between calls. FigureAnimator reaches the writers through
 * FigureMotion.Write, passing one pose that starts neutral and goes from the lowest track to the
 * highest. A field that a writer leaves alone therefore keeps the value of a lower track, or the
 * neutral one. Cyclic motions use the angle w, which makes one turn per duration; staged ones
 * split the progress u = t / d into phases.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// The standard figure animations: "idle", "attack", "damage", "skill", "animation" (a generic loop) and the
/// story poses "talk", "happy", "sad", "surprise", "angry". Every one can loop or play once.
/// </summary>
public static class FigureMotions
{
    /// <summary>
    /// These names are the keys FigureAnimator.FindAnimation compares exactly, case included.
    /// </summary>
    public const string Idle = "idle";
    public const string Attack = "attack";
    public const string Damage = "damage";
    public const string Skill = "skill";
    public const string Generic = "animation";
    public const string Talk = "talk";
    public const string Happy = "happy";
    public const string Sad = "sad";
    public const string Surprise = "surprise";
    public const string Angry = "angry";

    private const float Tau = MathF.PI * 2f;

    /// <summary>All standard motions, in the order above.</summary>
    public static IReadOnlyList<FigureMotion> Standard { get; } =
    [
        new(Idle, 2f, WriteIdle),
        new(Attack, 0.8f, WriteAttack),
        new(Damage, 0.6f, WriteDamage),
        new(Skill, 1.2f, WriteSkill),
        new(Generic, 1.6f, WriteGeneric),
        new(Talk, 0.6f, WriteTalk),
        new(Happy, 1f, WriteHappy),
        new(Sad, 2f, WriteSad),
        new(Surprise, 1.6f, WriteSurprise),
        new(Angry, 0.8f, WriteAngry),
    ];

    private static void WriteIdle(ref FigurePose p, float t, float d)
    {
        var w = Tau * t / d;
        p.Offset.Y = 0.035f * MathF.Sin(w);
        // Width shrinks as height grows: a quarter into the lap the scale is (0.985, 1.02).
        p.Scale = new Vector2(1f - (0.015f * MathF.Sin(w)), 1f + (0.02f * MathF.Sin(w)));
        // Half the angle gives one sway to a single side per lap, from 0 up to 2 at the middle and
        // back to 0, so a loop still joins.
        p.Rotation = 2f * MathF.Sin(w * 0.5f);
        p.ArmLeft = 8f + (8f * MathF.Sin(w));
        p.ArmRight = 8f + (8f * MathF.Sin(w + MathF.PI));
        p.MouthSmile = 0.4f;
    }

    /// <summary>
    /// Three phases: wind-up until u = 0.3, strike until 0.5, then recovery. Each starts from the
    /// values the one before ends on, so constants must be changed together.
    /// </summary>
    private static void WriteAttack(ref FigurePose p, float t, float d)
    {
        var u = t / d;
        float x, squash;
        if (u < 0.3f)
        {
            // wind up: lean back and gather
            var k = Smooth(u / 0.3f);
            x = -0.08f * k;
            squash = 0.06f * k;
            p.ArmLeft = -20f * k;
            p.ArmRight = -20f * k;
        }
        else if (u < 0.5f)
        {
            var k = Smooth((u - 0.3f) / 0.2f);
            // Ends at -0.08 + 0.34 = 0.26, where the recovery begins. In the same way squash ends
            // at -0.1 and the arms at 40 and 90.
            x = -0.08f + (0.34f * k);
            squash = 0.06f - (0.16f * k);
            p.ArmLeft = -20f + (60f * k);
            p.ArmRight = -20f + (110f * k);
            p.MouthOpen = k;
        }
        else
        {
            var k = Smooth((u - 0.5f) / 0.5f);
            x = 0.26f * (1f - k);
            squash = -0.1f * (1f - k);
            p.ArmLeft = 40f * (1f - k);
            p.ArmRight = 90f * (1f - k);
            p.MouthOpen = 1f - k;
        }
        p.Offset.X = x;
        // Positive squash makes the body narrow and tall, negative wide and low: the strike ends
        // at (1.1, 0.9).
        p.Scale = new Vector2(1f - squash, 1f + squash);
        p.Rotation = -x * 40f;
        p.Brows = 0.8f;
        p.MouthSmile = -0.2f;
        p.EyeOpen = 0.85f;
    }

    private static void WriteDamage(ref FigurePose p, float t, float d)
    {
        var u = t / d;
        var fade = 1f - u;
        // The shake runs on seconds, not progress, so its rate does not depend on the duration;
        // only its strength fades with u.
        p.Offset.X = 0.05f * MathF.Sin(t * 55f) * fade;
        p.Offset.Y = -0.02f * fade;
        p.Rotation = -8f * fade;
        p.Scale = new Vector2(1f + (0.05f * fade), 1f - (0.05f * fade));
        // Gone after 0.25 s whatever the duration; the maximum keeps it from turning negative
        // afterwards.
        p.Flash = MathF.Max(0f, 1f - (t / 0.25f));
        p.Eyes = u < 0.7f ? FigureEyes.Squeezed : FigureEyes.Normal;
        p.MouthOpen = 0.5f * fade;
        p.MouthSmile = -0.8f;
        p.Brows = -0.6f * fade;
        p.ArmLeft = 50f * fade;
        p.ArmRight = 50f * fade;
    }

    /// <summary>
    /// The turn reaches 360 degrees at u = 0.6 and Rotation then drops to 0, which is the same
    /// orientation, so nothing jumps.
    /// </summary>
    private static void WriteSkill(ref FigurePose p, float t, float d)
    {
        var u = t / d;
        // Rises over the first quarter, holds at 1, and fades from u = 0.8: at 0.9 it is 0.5.
        p.Glow = u < 0.25f ? Smooth(u / 0.25f) : u > 0.8f ? 1f - Smooth((u - 0.8f) / 0.2f) : 1f;
        p.GlowScale = 1f + (0.25f * MathF.Sin(u * Tau * 3f));
        // a full turn, then a swell that settles
        p.Rotation = u is > 0.25f and < 0.6f ? 360f * Smooth((u - 0.25f) / 0.35f) : 0f;
        // Half a sine wave, 0 at both ends so the swell joins smoothly, with its peak at u = 0.75
        // where the scale is 1.25.
        var burst = u is > 0.6f and < 0.9f ? MathF.Sin(MathF.PI * (u - 0.6f) / 0.3f) : 0f;
        p.Scale = new Vector2(1f + (0.25f * burst), 1f + (0.25f * burst));
        p.Offset.Y = 0.08f * MathF.Sin(MathF.PI * u);
        // Reads back the Glow written above, so the arms rise and fall with it and Glow must be
        // set first.
        p.ArmLeft = 70f * p.Glow;
        p.ArmRight = 70f * p.Glow;
        p.MouthOpen = 0.6f * burst;
        p.MouthSmile = 1f;
        p.Eyes = burst > 0.3f ? FigureEyes.Happy : FigureEyes.Normal;
    }

    private static void WriteGeneric(ref FigurePose p, float t, float d)
    {
        var w = Tau * t / d;
        // The absolute value keeps the height at or above 0 and lifts the figure twice per lap,
        // once on each side of the swing.
        p.Offset = new Vector2(0.03f * MathF.Sin(w), 0.03f * MathF.Abs(MathF.Sin(w)));
        p.Rotation = 6f * MathF.Sin(w);
        p.ArmLeft = 25f + (25f * MathF.Sin(w));
        p.ArmRight = 25f - (25f * MathF.Sin(w));
        p.MouthSmile = 0.7f;
        p.Gaze = new Vector2(0.5f * MathF.Sin(w), 0f);
    }

    private static void WriteTalk(ref FigurePose p, float t, float d)
    {
        var w = Tau * t / d;
        // The doubled angle and the absolute value open the mouth four times per lap, between 0.15
        // and 0.7.
        p.MouthOpen = 0.15f + (0.55f * MathF.Abs(MathF.Sin(w * 2f)));
        p.MouthSmile = 0.3f;
        p.Offset.Y = 0.015f * MathF.Sin(w);
        p.Rotation = 2f * MathF.Sin(w);
        p.ArmRight = 20f + (15f * MathF.Sin(w));
        p.ArmLeft = 5f;
    }

    private static void WriteHappy(ref FigurePose p, float t, float d)
    {
        var w = Tau * t / d;
        // Two hops per lap. On landing, with hop at 0, the body is squashed to (1.04, 0.96); at
        // the top it has its normal scale.
        var hop = MathF.Abs(MathF.Sin(w));
        p.Offset.Y = 0.08f * hop;
        p.Scale = new Vector2(1f + (0.04f * (1f - hop)), 1f - (0.04f * (1f - hop)));
        p.Eyes = FigureEyes.Happy;
        p.MouthSmile = 1f;
        p.MouthOpen = 0.45f;
        p.ArmLeft = 55f + (20f * MathF.Sin(w * 2f));
        p.ArmRight = 55f - (20f * MathF.Sin(w * 2f));
        p.Blush = 1f;
    }

    private static void WriteSad(ref FigurePose p, float t, float d)
    {
        var w = Tau * t / d;
        p.Offset.Y = -0.03f + (0.01f * MathF.Sin(w));
        p.Scale = new Vector2(1.02f, 0.96f);
        p.Rotation = -3f;
        p.MouthSmile = -0.9f;
        p.Brows = -0.8f;
        p.EyeOpen = 0.75f;
        p.Gaze = new Vector2(0f, -0.6f);
        p.Tears = 1f;
        p.ArmLeft = -8f;
        p.ArmRight = -8f;
    }

    private static void WriteSurprise(ref FigurePose p, float t, float d)
    {
        // One jump in the first 0.3 s, highest at 0.15 s and back to 0 when the trembling below
        // takes over. Both are timed in seconds, so a longer duration only lengthens the
        // trembling.
        var jump = t < 0.3f ? MathF.Sin(MathF.PI * t / 0.3f) : 0f;
        p.Offset.Y = 0.12f * jump;
        p.Scale = new Vector2(1f - (0.06f * jump), 1f + (0.08f * jump));
        p.Offset.X = t >= 0.3f ? 0.006f * MathF.Sin(t * 40f) : 0f;
        p.EyeSize = 1.35f;
        p.MouthOpen = 0.8f;
        p.MouthSmile = 0f;
        p.Brows = -0.4f;
        p.ArmLeft = 75f;
        p.ArmRight = 75f;
    }

    private static void WriteAngry(ref FigurePose p, float t, float d)
    {
        var w = Tau * t / d;
        p.Offset.X = 0.012f * MathF.Sin(t * 45f);
        p.Brows = 1f;
        p.EyeOpen = 0.7f;
        p.MouthSmile = -0.7f;
        p.MouthOpen = 0.25f + (0.1f * MathF.Sin(w));
        // Moves the sine into 0..1 for the blend: the tint starts halfway, is reddest a quarter
        // into the lap and white at three quarters.
        var flush = 0.5f + (0.5f * MathF.Sin(w));
        p.Tint = Rgba.Lerp(Rgba.White, new Rgba(1f, 0.7f, 0.65f), flush);
        p.ArmLeft = 30f + (10f * MathF.Sin(t * 30f));
        p.ArmRight = 30f - (10f * MathF.Sin(t * 30f));
        p.Scale = new Vector2(1.03f, 0.98f);
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, so phases start and stop gently: 0.25 gives
    /// 0.156 and 0.5 gives 0.5. The clamp holds input outside 0..1 at the end values.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}

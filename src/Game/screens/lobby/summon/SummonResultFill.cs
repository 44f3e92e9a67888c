using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>How both summon result popups show the ghost being revealed.</summary>
public static class SummonResultFill
{
    /// <summary>The burst's side before the grade sizes it.</summary>
    public const float BurstSize = 420f;

    public static void Fill(GhostConfig config, UIFigureView? figure, UIText? name, UIText? desc, UIImage? grade, UIImage? type)
    {
        ArgumentNullException.ThrowIfNull(config);
        GhostScreenKit.ShowGhost(figure, config.GhostNumber);
        if (name is not null)
        {
            name.Text = GhostScreenKit.GhostName(config);
        }
        if (desc is not null)
        {
            desc.Text = GhostScreenKit.Tr(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/desc", config.Group));
        }
        if (grade is not null)
        {
            grade.Sprite = GhostScreenKit.GradeImage(config.Grade);
        }
        if (type is not null)
        {
            type.Sprite = GhostScreenKit.TypeImage(config.Type);
        }
        if (figure?.Owner.Parent is { } stage)
        {
            ShowGrade(stage, config.Grade);
        }
    }

    /// <summary>The size of the halo behind a revealed ghost of <paramref name="grade"/>: the rarer, the grander.</summary>
    public static float GlowScale(GradeType grade) => grade switch
    {
        GradeType.SSS => 1.45f,
        GradeType.SS or GradeType.SS_P => 1.25f,
        GradeType.S or GradeType.S_P => 1.08f,
        GradeType.A => 0.92f,
        GradeType.B => 0.8f,
        _ => 0.7f,
    };

    /// <summary>The reveal chime's tier for <paramref name="grade"/> (1 to 5): a grand reveal never gets a plain chime, and a plain reveal's chime ends inside the quickest plain clip.</summary>
    public static int RevealTier(GradeType grade, bool grand)
    {
        var tier = grade switch
        {
            GradeType.SSS => 5,
            GradeType.SS or GradeType.SS_P => 4,
            GradeType.S or GradeType.S_P => 3,
            GradeType.A => 2,
            _ => 1,
        };
        return grand ? Math.Max(tier, 3) : Math.Min(tier, 2);
    }

    /// <summary>The sound-table name of that chime.</summary>
    public static string RevealSound(GradeType grade, bool grand) =>
        "fx/reveal_" + RevealTier(grade, grand).ToString(CultureInfo.InvariantCulture);

    /// <summary>Rings the chime as the reveal clip starts; it plays over the clip and never holds it.</summary>
    public static void PlayRevealSound(GradeType grade, bool grand) => Korv.AudioFx.Instance?.Play(RevealSound(grade, grand), 1f, 0);

    /// <summary>The colour of that halo and of the burst that opens a grand reveal.</summary>
    public static Rgba GlowColour(GradeType grade) => grade switch
    {
        GradeType.SSS => new Rgba(1f, 0.93f, 0.45f),
        GradeType.SS or GradeType.SS_P => new Rgba(1f, 0.5f, 0.85f),
        GradeType.S or GradeType.S_P => new Rgba(1f, 0.78f, 0.32f),
        GradeType.A => new Rgba(0.5f, 0.75f, 1f),
        GradeType.B => new Rgba(0.55f, 0.95f, 0.55f),
        _ => new Rgba(0.85f, 0.88f, 0.95f),
    };

    // the reveal's clips keep their length and only fade the halo and the burst: their size and hue are the grade's
    private static void ShowGrade(SceneObject stage, GradeType grade)
    {
        var colour = GlowColour(grade);
        var scale = GlowScale(grade);
        if (stage.FindChild("Glow") is { } glow)
        {
            glow.LocalScale = new Vector3(scale, scale, 1f);
            if (glow.GetComponent<UIImage>() is { } image)
            {
                image.Colour = colour.WithAlpha(image.Colour.A);
            }
        }
        if (stage.FindChild("Burst") is { } burst)
        {
            // the clip scales the burst, so the grade widens its frame instead
            if (burst.GetComponent<UIRect>() is { } rect)
            {
                rect.SizeDelta = new Vector2(BurstSize * scale, BurstSize * scale);
            }
            if (burst.GetComponent<UIImage>() is { } image)
            {
                image.Colour = colour.WithAlpha(image.Colour.A);
            }
        }
    }
}

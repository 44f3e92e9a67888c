using System.Numerics;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Rendering;

namespace Fight;

/// <summary>
/// The motion both skill cut-ins share: a banner in the caster's colour sweeps in from a side, the caster's figure
/// plays its skill motion over it with a burst of sparks, the banner holds and slides out, then switches itself off.
/// </summary>
public abstract class FightSkillCutIn : Component, IFrameUpdate
{
    private float _time = -1f;
    private float _from;

    public FigureView? GhostSkeleton { get; set; }

    public SpriteRenderer? Banner { get; set; }

    public ParticleEmitter? Sparks { get; set; }

    public TextRenderer? GhostNameText { get; set; }

    public TextRenderer? SkillNameText { get; set; }

    public float Duration { get; set; } = 1.1f;

    public bool IsShowing => _time >= 0f;

    public void OnFrameUpdate()
    {
        if (_time < 0f || Host is null)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        var t = Math.Clamp(_time / Duration, 0f, 1f);
        // in over the first fifth, hold, out over the last fifth
        var x = t < 0.2f ? _from * (1f - (t / 0.2f)) : t > 0.8f ? -_from * ((t - 0.8f) / 0.2f) : 0f;
        Owner.LocalPosition = new Vector3(x, Owner.LocalPosition.Y, 0f);
        if (t >= 1f)
        {
            _time = -1f;
            Owner.SetActive(false);
        }
    }

    protected void Play(Vector3 at, FigureLook look, Rgba colour, float from)
    {
        Owner.SetActive(true);
        Owner.LocalPosition = new Vector3(from, Owner.LocalPosition.Y, 0f);
        _from = from == 0f ? 0.001f : from;
        _time = 0f;
        if (Banner is not null)
        {
            Banner.Colour = colour.WithAlpha(0.92f);
        }
        if (GhostSkeleton is not null)
        {
            GhostSkeleton.Initialize(look);
            GhostSkeleton.SetAnimation(0, FigureMotions.Skill, false);
        }
        if (Sparks is not null)
        {
            Sparks.StartColour = colour;
            Sparks.Clear();
            Sparks.Play();
        }
    }
}

using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;

namespace Fight;

/// <summary>
/// A field effect that lives for <see cref="ObjectDuration"/> seconds of battle time and then ends once. Its clock
/// advances in the registry's frame update, so a paused battle holds the effect and its end runs on resume.
/// Optionally it travels from where it starts to a target node over the first part of its life.
/// </summary>
public abstract class FightTimedEffect : FightFieldViewObject
{
    private float _elapsed;
    private Vector3 _from;
    private SceneObject? _travelTarget;

    /// <summary>Seconds the effect lives; 3 when the template sets nothing.</summary>
    public float ObjectDuration { get; set; } = 3f;

    /// <summary>Share of the duration spent travelling to the target (0: it stays where it starts).</summary>
    public float TravelShare { get; set; }

    /// <summary>The effect's emitters; a template copy's list points at the copy's own emitters.</summary>
    public List<ParticleEmitter> ParticleList { get; set; } = [];

    /// <summary>Draw the sparks toward the target.</summary>
    public bool UseAttractor { get; set; } = true;

    public Action? EndCallback { get; set; }

    public float Duration => ObjectDuration;

    public float Elapsed => _elapsed;

    public override void OnUpdate(float delta)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        _elapsed += delta;
        if (_travelTarget is { IsDestroyed: false } target && TravelShare > 0f)
        {
            var t = Math.Clamp(_elapsed / (ObjectDuration * TravelShare), 0f, 1f);
            // ease out: quick launch, soft landing on the target
            var k = 1f - ((1f - t) * (1f - t));
            Owner.Position = Vector3.Lerp(_from, target.Position, k);
        }
        if (_elapsed >= ObjectDuration)
        {
            Finish();
        }
    }

    /// <summary>Starts the life: logic on, the clock at 0, the emitters aimed at <paramref name="target"/> and played.</summary>
    protected void Begin(Vector3 position, SceneObject? target, bool travel, bool bindAll)
    {
        IsActiveLogic = true;
        _elapsed = 0f;
        Owner.Position = position;
        _from = position;
        _travelTarget = travel ? target : null;
        foreach (var emitter in ParticleList)
        {
            emitter.AttractorTarget = UseAttractor || bindAll ? target : null;
            emitter.Clear();
            emitter.Play();
        }
    }

    /// <summary>Runs the end action once (it is cleared first) and ends the object.</summary>
    protected virtual void Finish()
    {
        var end = EndCallback;
        EndCallback = null;
        end?.Invoke();
        SetRemoved();
    }
}

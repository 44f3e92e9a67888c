/*
 * Plays an effect on demand and passes its end on to whoever fired it. OnFire wakes the object,
 * makes sure the present emitter is subscribed to, stores the callback and only then starts the
 * emitter. The end comes back through OnParticleStopped, which halts an emitter still emitting
 * before it calls the callback.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;

namespace Korv.UI;

/// <summary>Plays a particle effect and reports when it has stopped.</summary>
public sealed class ParticleSystemController : Component
{
    private ParticleEmitter? _subscribed;

    public ParticleEmitter? Particle { get; set; }

    public Action<ParticleSystemController>? StopCallback { get; set; }

    public void OnFire(Action<ParticleSystemController>? callback)
    {
        if (!Owner.ActiveSelf)
        {
            Owner.SetActive(true);
        }
        Subscribe();
        StopCallback = callback;
        Particle?.Play();
    }

    protected override void OnCreated() => Subscribe();

    /// <summary>
    /// A disabled object reports to nobody, so the next OnFire has to bring its callback again.
    /// </summary>
    protected override void OnDisabled() => StopCallback = null;

    protected override void OnDestroyed()
    {
        if (_subscribed is not null)
        {
            _subscribed.Finished -= OnParticleStopped;
            _subscribed = null;
        }
    }

    private void Subscribe()
    {
        // Skipping an emitter already subscribed to keeps one stop from calling back twice.
        if (Particle is not null && !ReferenceEquals(_subscribed, Particle))
        {
            if (_subscribed is not null)
            {
                _subscribed.Finished -= OnParticleStopped;
            }
            Particle.Finished += OnParticleStopped;
            _subscribed = Particle;
        }
    }

    private void OnParticleStopped(ParticleEmitter emitter)
    {
        if (emitter.IsEmitting)
        {
            emitter.Stop();
        }
        StopCallback?.Invoke(this);
    }
}

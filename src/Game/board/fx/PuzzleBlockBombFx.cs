using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Puzzle;

/// <summary>
/// A pooled blast effect. Fired, it waits <see cref="StartDelayTime"/>, then until its animation ends (or, without one,
/// <see cref="ForcePlayTime"/> seconds), and goes back to its pool.
/// </summary>
public sealed class PuzzleBlockBombFx : Component
{
    public float StartDelayTime { get; set; }

    public PuzzleFxClip? FxAnimation { get; set; }

    public float ForcePlayTime { get; set; } = 0.5f;

    /// <summary>The particle emitters of the effect, in template order.</summary>
    public List<PuzzleFxEmitter> Emitters { get; } = [];

    public void OnFireExplosion() => StartRoutine(Explode());

    /// <summary>The first emitter that has an attractor, or none.</summary>
    public PuzzleFxEmitter? FirstAttractor()
    {
        foreach (var emitter in Emitters)
        {
            if (emitter.HasAttractor)
            {
                return emitter;
            }
        }
        return null;
    }

    /// <summary>Aims every emitter that has an attractor at the target.</summary>
    public void AimAll(SceneObject target)
    {
        foreach (var emitter in Emitters)
        {
            if (emitter.HasAttractor)
            {
                emitter.AttractorTarget = target;
            }
        }
    }

    private IEnumerator Explode()
    {
        yield return Wait.Seconds(StartDelayTime);
        if (FxAnimation is { } clip)
        {
            yield return Wait.While(() => clip.IsPlaying);
        }
        else
        {
            yield return Wait.Seconds(ForcePlayTime);
        }
        Owner.GetComponent<PooledObject>()?.ReturnToPool();
    }
}

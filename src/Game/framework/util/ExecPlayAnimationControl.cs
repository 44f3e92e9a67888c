using System.Collections;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;

namespace Korv;

/// <summary>Plays one clip of an animator from its start and reports when it has stopped playing.</summary>
public static class ExecPlayAnimationControl
{
    public static IEnumerator PlayAnimation(Component mb, ClipAnimator anim, string name, Action<bool>? callback)
    {
        if (mb is not { IsActiveAndEnabled: true } || anim is null || !anim.HasClip(name))
        {
            callback?.Invoke(false);
            yield break;
        }
        anim.Stop();
        anim.Play(name);
        anim.Rewind();
        yield return Wait.While(() => anim.IsPlaying);
        callback?.Invoke(true);
    }
}

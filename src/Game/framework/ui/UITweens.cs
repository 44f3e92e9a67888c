using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>The host's tweens for UI components, and the canvas-group fade every overlay uses.</summary>
internal static class UITweens
{
    public static TweenEngine? Of(Component component) => component.Host?.Runtime?.Tweens;

    /// <summary>Fades the group's alpha to <paramref name="to"/>; without a tween engine it jumps there and completes at once.</summary>
    public static Tween? Fade(Component owner, UICanvasGroup group, float to, float duration, Action? onComplete = null)
    {
        var tweens = Of(owner);
        if (tweens is null || duration <= 0f)
        {
            group.Alpha = to;
            onComplete?.Invoke();
            return null;
        }
        var tween = tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group);
        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }
        return tween;
    }
}

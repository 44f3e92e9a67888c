using System.Collections;
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// A black overlay over a canvas that fades in or out and removes itself when done. A fade asked while another
/// runs continues from the alpha reached, in the matching share of its time.
/// </summary>
public sealed class FadeInOutScreen : Component
{
    public const string OverlayName = "FadeInOut";

    private Routine? curRt;
    private UIImage? _image;

    public float curAlpha { get; private set; }

    public bool ended { get; private set; } = true;

    /// <summary>Fades the canvas in from black over <paramref name="time"/> seconds.</summary>
    public static void StartFadeIn(UICanvas canvas, float time, Action? endFunc) =>
        StartAction(canvas, time, f => f.StartFade(1f, 0f, time, endFunc));

    /// <summary>Fades the canvas out to black over <paramref name="time"/> seconds.</summary>
    public static void StartFadeOut(UICanvas canvas, float time, Action? endFunc) =>
        StartAction(canvas, time, f => f.StartFade(0f, 1f, time, endFunc));

    /// <summary>Hands the canvas's overlay to <paramref name="actionFunc"/>, making it first when there is none.</summary>
    public static void StartAction(UICanvas canvas, float time, Action<FadeInOutScreen> actionFunc)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var existing = canvas.Owner.FindChild(OverlayName);
        var fade = existing is { IsDestroyPending: false, IsDestroyed: false } ? existing.GetComponent<FadeInOutScreen>() : null;
        if (fade is null)
        {
            var image = UIExtensions.AddFullScreenImage(canvas.Owner, OverlayName, Rgba.Black);
            image.Owner.LocalPosition = new Vector3(0f, 0f, -3f);
            image.Owner.LocalRotation = 0f;
            fade = image.Owner.AddComponent<FadeInOutScreen>();
        }
        actionFunc(fade);
    }

    public void StartFade(float a1, float a2, float time, Action? endFunc)
    {
        curRt?.Stop();
        curRt = null;
        var start = a1;
        if (!ended)
        {
            start = curAlpha;
            var span = a2 - a1;
            time *= span == 0f ? 0f : Math.Clamp((a2 - curAlpha) / span, 0f, 1f);
        }
        curAlpha = start;
        ended = false;
        UpdateAlpha();
        curRt = StartRoutine(FadeRoutine(start, a2, MathF.Max(time, 0.001f), endFunc));
    }

    public void EndFade(Action? endFunc)
    {
        ended = true;
        // gone before the end action, so a fade that action starts makes an overlay of its own
        Owner.Destroy();
        endFunc?.Invoke();
    }

    public void UpdateAlpha()
    {
        var image = _image ??= Owner.GetComponent<UIImage>();
        if (image is not null)
        {
            image.Colour = image.Colour.WithAlpha(curAlpha);
        }
    }

    private IEnumerator FadeRoutine(float start, float end, float length, Action? endFunc)
    {
        var t = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            t += Host?.Clock.DeltaTime ?? 0f;
            var p = Math.Clamp(t / length, 0f, 1f);
            curAlpha = start + ((end - start) * ((3f * p * p) - (2f * p * p * p)));
            UpdateAlpha();
            if (t >= length)
            {
                curRt = null;
                EndFade(endFunc);
                yield break;
            }
        }
    }
}

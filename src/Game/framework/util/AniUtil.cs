/*
 * Drives callbacks with a value that changes over time, stepped by coroutines. The two Start
 * methods build an Animation, push the starting value at once, then start the matching Rt routine
 * on the host component; the routine reads stopFlag and reports through Update and End. RunTime
 * and DropAnimation have no such handle: the caller runs the enumerator, and nothing happens until
 * its first step. All four routines add up Delta and finish on an exact end value.
 */
using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;

namespace Korv;

/// <summary>Small value-over-time animations run as routines on a host component, on the engine's frame time.</summary>
public static class AniUtil
{
    /// <summary>One running animation; set <see cref="stopFlag"/> to end it at its next step without further calls.</summary>
    public sealed class Animation(Component mb, Action<float> updateFunc, Action? endFunc)
    {
        public Component mb { get; } = mb;

        public Action<float> updateFunc { get; } = updateFunc;

        public Action? endFunc { get; } = endFunc;

        /// <summary>
        /// Polled by the routines, not acted on at once. A stopped animation keeps its last value,
        /// and endFunc is not called.
        /// </summary>
        public bool stopFlag { get; set; }

        public Routine? Routine { get; internal set; }

        public void Update(float f) => updateFunc(f);

        public void End() => endFunc?.Invoke();
    }

    public static float SmoothStep01(float t)
    {
        // Clamping keeps the result within 0 to 1, since the cubic turns back outside that span.
        // For t = 0.25 it gives 0.1875 - 0.03125 = 0.15625.
        var c = Math.Clamp(t, 0f, 1f);
        return (3f * c * c) - (2f * c * c * c);
    }

    public static Animation StartSmoothLerp(Component mb, float timeLength, Action<float> updateFunc, Action? endFunc)
    {
        var ani = new Animation(mb, updateFunc, endFunc);
        // Applied before the routine starts, so the target already shows the starting value during
        // the wait for the first end of frame.
        updateFunc(0f);
        ani.Routine = mb.StartRoutine(SmoothLerpRt(ani, timeLength));
        return ani;
    }

    public static Animation StartSmoothShowHide(Component mb, float t1, float t2, float t3, Action<float> updateFunc, Action? endFunc)
    {
        var ani = new Animation(mb, updateFunc, endFunc);
        updateFunc(0f);
        ani.Routine = mb.StartRoutine(SmoothShowHideRt(ani, t1, t2, t3));
        return ani;
    }

    public static IEnumerator SmoothLerpRt(Animation ani, float timeLength)
    {
        var t = 0f;
        yield return Wait.EndOfFrame;
        while (!ani.stopFlag)
        {
            t += Delta();
            // Tested before the division below, so a zero timeLength ends here with 1 instead of
            // dividing by zero.
            if (t >= timeLength)
            {
                ani.Update(1f);
                ani.End();
                yield break;
            }
            ani.Update(SmoothStep01(t / timeLength));
            yield return Wait.EndOfFrame;
        }
    }

    public static IEnumerator SmoothShowHideRt(Animation ani, float t1, float t2, float t3)
    {
        var t = 0f;
        yield return Wait.EndOfFrame;
        while (true)
        {
            if (ani.stopFlag)
            {
                yield break;
            }
            t += Delta();
            if (t >= t1)
            {
                ani.Update(1f);
                // stopFlag is not read during this hold; a stop set now takes effect when the hide
                // loop first tests it, after the hold and one more end of frame.
                yield return Wait.Seconds(t2);
                break;
            }
            ani.Update(SmoothStep01(t / t1));
            yield return Wait.EndOfFrame;
        }
        // The hide phase times itself from zero, so any overshoot of t1 is dropped.
        t = 0f;
        yield return Wait.EndOfFrame;
        while (!ani.stopFlag)
        {
            t += Delta();
            if (t >= t3)
            {
                ani.Update(0f);
                ani.End();
                yield break;
            }
            ani.Update(SmoothStep01(1f - (t / t3)));
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>A linear value from 0 to 1 over <paramref name="timeLength"/> seconds.</summary>
    public static IEnumerator RunTime(float timeLength, Action<float> f)
    {
        f(0f);
        yield return null;
        var time = 0f;
        while (true)
        {
            time += Delta();
            if (time >= timeLength)
            {
                f(1f);
                yield break;
            }
            f(time / timeLength);
            yield return null;
        }
    }

    /// <summary>A damped bounce from 1 down to 0 over <paramref name="timeLength"/> seconds.</summary>
    public static IEnumerator DropAnimation(float timeLength, Action<float> f)
    {
        f(1f);
        yield return null;
        var time = 0f;
        while (true)
        {
            time += Delta();
            if (time >= timeLength)
            {
                f(0f);
                yield break;
            }
            var x = time / timeLength;
            // The squared factor shrinks the swing while the cosine, folded positive by Abs, makes
            // the bounces. At x = 0.5 the cosine is 0 and the value touches 0; at x near 0.707 it
            // rebounds to about 0.086.
            f(MathF.Abs((1f - x) * (1f - x) * MathF.Cos(2f * MathF.PI * x * x)));
            yield return null;
        }
    }

    /// <summary>
    /// Without a host the step is 0, so a running animation of positive length stands still.
    /// </summary>
    private static float Delta() => EngineBridge.Host?.Clock.DeltaTime ?? 0f;
}

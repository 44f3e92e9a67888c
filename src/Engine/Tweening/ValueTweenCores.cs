/*
 * Supplies the per-type arithmetic that ValueTweenCore leaves abstract, for float, Vector2,
 * Vector3 and Rgba values. The base class fixes the end and the change in Begin with Add and
 * Subtract, then blends with Lerp on each ApplyLoop and shifts the result by Scale and Add when
 * the loop increment is not zero. The classes hold no state of their own, and each returns itself
 * to the engine pool that matches its value type.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Tweening;

internal sealed class FloatTweenCore : ValueTweenCore<float>
{
    internal override void ReturnToPool() => Engine.FloatPool.Push(this);

    /// <summary>
    /// The factor is not clamped, so an ease that overshoots carries past the end: 10 to 20 at 1.1
    /// gives 21.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    protected override float Add(float a, float b) => a + b;

    protected override float Subtract(float a, float b) => a - b;

    protected override float Scale(float a, int k) => a * k;
}

internal sealed class Vector2TweenCore : ValueTweenCore<Vector2>
{
    internal override void ReturnToPool() => Engine.Vector2Pool.Push(this);

    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    protected override Vector2 Scale(Vector2 a, int k) => a * k;
}

internal sealed class Vector3TweenCore : ValueTweenCore<Vector3>
{
    internal override void ReturnToPool() => Engine.Vector3Pool.Push(this);

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    protected override Vector3 Scale(Vector3 a, int k) => a * k;
}

internal sealed class RgbaTweenCore : ValueTweenCore<Rgba>
{
    internal override void ReturnToPool() => Engine.RgbaPool.Push(this);

    protected override Rgba Lerp(Rgba a, Rgba b, float t) => Rgba.Lerp(a, b, t);

    protected override Rgba Add(Rgba a, Rgba b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Alpha is part of the change, so a loop increment shifts opacity along with the colour
    /// channels.
    /// </summary>
    protected override Rgba Subtract(Rgba a, Rgba b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    protected override Rgba Scale(Rgba a, int k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}

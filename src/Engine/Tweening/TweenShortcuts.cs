using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tweening;

/// <summary>
/// Tweens of common properties, read when the delay ends and written through accessors that capture nothing.
/// Each targets the object it animates, so <see cref="TweenEngine.Kill(object, bool)"/> on that object stops it and
/// destroying the object kills it.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>Moves <paramref name="obj"/> to a world position.</summary>
    public static Tween Move(this TweenEngine tweens, SceneObject obj, Vector3 position, float duration) =>
        tweens.ToOn(obj, static o => ((SceneObject)o).Position, static (o, v) => ((SceneObject)o).Position = v, position, duration);

    /// <summary>Moves <paramref name="obj"/> along the world y axis, keeping its world x and z.</summary>
    public static Tween MoveY(this TweenEngine tweens, SceneObject obj, float y, float duration) =>
        tweens.ToOn(obj, static o => ((SceneObject)o).Position.Y, static (o, v) => SetWorldY((SceneObject)o, v), y, duration);

    public static Tween MoveLocal(this TweenEngine tweens, SceneObject obj, Vector3 localPosition, float duration) =>
        tweens.ToOn(obj, static o => ((SceneObject)o).LocalPosition, static (o, v) => ((SceneObject)o).LocalPosition = v, localPosition, duration);

    /// <summary>Moves the local x only; y and z stay free for other tweens.</summary>
    public static Tween MoveLocalX(this TweenEngine tweens, SceneObject obj, float x, float duration) =>
        tweens.ToOn(obj, static o => ((SceneObject)o).LocalPosition.X, static (o, v) => SetLocalX((SceneObject)o, v), x, duration);

    /// <summary>Moves the local y only; x and z stay free for other tweens.</summary>
    public static Tween MoveLocalY(this TweenEngine tweens, SceneObject obj, float y, float duration) =>
        tweens.ToOn(obj, static o => ((SceneObject)o).LocalPosition.Y, static (o, v) => SetLocalY((SceneObject)o, v), y, duration);

    public static Tween ScaleLocal(this TweenEngine tweens, SceneObject obj, Vector3 scale, float duration) =>
        tweens.ToOn(obj, static o => ((SceneObject)o).LocalScale, static (o, v) => ((SceneObject)o).LocalScale = v, scale, duration);

    /// <summary>Scales all three axes to <paramref name="scale"/>.</summary>
    public static Tween ScaleLocal(this TweenEngine tweens, SceneObject obj, float scale, float duration) =>
        tweens.ScaleLocal(obj, new Vector3(scale), duration);

    /// <summary>Turns the local rotation about Z to <paramref name="degrees"/> (no wrapping: 0 to −360 is one full turn).</summary>
    public static Tween RotateLocalZ(this TweenEngine tweens, SceneObject obj, float degrees, float duration) =>
        tweens.ToOn(obj, static o => ((SceneObject)o).LocalRotation, static (o, v) => ((SceneObject)o).LocalRotation = v, degrees, duration);

    public static Tween Colour(this TweenEngine tweens, SpriteRenderer renderer, Rgba colour, float duration) =>
        tweens.ToOn(renderer, static o => ((SpriteRenderer)o).Colour, static (o, v) => ((SpriteRenderer)o).Colour = v, colour, duration);

    /// <summary>Tweens the sprite's alpha only; its colour channels stay free.</summary>
    public static Tween Fade(this TweenEngine tweens, SpriteRenderer renderer, float alpha, float duration) =>
        tweens.ToOn(renderer, static o => ((SpriteRenderer)o).Colour.A, static (o, v) => SetAlpha((SpriteRenderer)o, v), alpha, duration);

    public static Tween Fade(this TweenEngine tweens, IAlphaTarget target, float alpha, float duration) =>
        tweens.ToOn(target, static o => ((IAlphaTarget)o).Alpha, static (o, v) => ((IAlphaTarget)o).Alpha = v, alpha, duration);

    public static Tween Fill(this TweenEngine tweens, IFillTarget target, float amount, float duration) =>
        tweens.ToOn(target, static o => ((IFillTarget)o).FillAmount, static (o, v) => ((IFillTarget)o).FillAmount = v, amount, duration);

    public static Tween FadeVolume(this TweenEngine tweens, IVolumeTarget target, float volume, float duration) =>
        tweens.ToOn(target, static o => ((IVolumeTarget)o).Volume, static (o, v) => ((IVolumeTarget)o).Volume = v, volume, duration);

    private static void SetWorldY(SceneObject obj, float y)
    {
        var p = obj.Position;
        obj.Position = new Vector3(p.X, y, p.Z);
    }

    private static void SetLocalX(SceneObject obj, float x)
    {
        var p = obj.LocalPosition;
        obj.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void SetLocalY(SceneObject obj, float y)
    {
        var p = obj.LocalPosition;
        obj.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private static void SetAlpha(SpriteRenderer renderer, float alpha) => renderer.Colour = renderer.Colour.WithAlpha(alpha);
}

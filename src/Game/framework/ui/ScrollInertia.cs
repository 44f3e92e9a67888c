/*
 * Turns drag deltas into a velocity that decays after release. Between BeginDrag and EndDrag,
 * Update samples the delta given to Drag; afterwards it produces the delta itself from the
 * velocity. MoveVector applies that delta to a position and consumes it, so it belongs after
 * Update in a frame.
 */
using System.Numerics;

namespace Korv.UI;

/// <summary>Inertia for drag scrolling: follows the drag, then coasts, keeping <see cref="decelerating"/> of its speed per second.</summary>
public sealed class ScrollInertia
{
    public Vector2 delta;
    public Vector2 velocity;
    public float decelerating = 0.135f;
    public float velocityThreshold = 1f;

    private bool moving;
    private bool dragging;

    public bool isMoving => moving;

    public bool isDragging => dragging;

    public void BeginDrag()
    {
        moving = true;
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void Drag(Vector2 delta) => this.delta = delta;

    public void EndDrag() => dragging = false;

    /// <summary>Advances by <paramref name="deltaTime"/>; answers whether there is movement to apply.</summary>
    public bool Update(float deltaTime)
    {
        if (dragging)
        {
            if (deltaTime > 0f)
            {
                // The blend weight grows with frame time: 0.02 s moves velocity 40% towards the
                // new sample, and 0.05 s or more replaces it.
                velocity = Vector2.Lerp(velocity, delta / deltaTime, Math.Clamp(deltaTime * 20f, 0f, 1f));
            }
            return delta != Vector2.Zero;
        }
        // The power makes decay independent of frame rate: two 0.5 s steps at 0.135 leave the same
        // speed as one 1 s step.
        velocity *= Math.Clamp(MathF.Pow(decelerating, deltaTime), 0f, 1f);
        if (velocity.Length() < velocityThreshold)
        {
            velocity = Vector2.Zero;
            moving = false;
        }
        delta = velocity * deltaTime;
        return delta != Vector2.Zero;
    }

    public void Cancel()
    {
        velocity = Vector2.Zero;
        delta = Vector2.Zero;
        moving = false;
    }

    public Vector2 MoveVector(Vector2 position)
    {
        var moved = position + delta;
        // Cleared so that one drag delta is not applied again on the next frame.
        delta = Vector2.Zero;
        return moved;
    }
}

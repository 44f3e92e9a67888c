/*
 * Decides whether two trigger shapes overlap by choosing a box or circle test from their types,
 * reading only the geometry cached by each shape's last UpdateGeometry.
 */
using System.Numerics;

namespace GhostPuzzle.Engine.Physics;

// Narrow phase on the cached geometry. Contacts need a real overlap: shapes that only touch at an edge do not meet.
internal static class ShapeOverlap
{
    public static bool Test(TriggerShape a, TriggerShape b)
    {
        if (a is CircleTrigger ca)
        {
            // Any non-circle paired with a circle is cast to BoxTrigger, so a third shape type
            // would throw here.
            return b is CircleTrigger cb ? CircleCircle(ca, cb) : BoxCircle((BoxTrigger)b, ca);
        }
        return b is CircleTrigger cb2 ? BoxCircle((BoxTrigger)a, cb2) : BoxBox(a, b);
    }

    private static bool BoxBox(TriggerShape a, TriggerShape b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    private static bool CircleCircle(CircleTrigger a, CircleTrigger b)
    {
        var r = a.WorldRadius + b.WorldRadius;
        return Vector2.DistanceSquared(a.WorldCenter, b.WorldCenter) < r * r;
    }

    private static bool BoxCircle(BoxTrigger box, CircleTrigger circle)
    {
        var c = circle.WorldCenter;
        // A centre inside the box clamps to itself, giving distance 0; for a box spanning 0 to 2,
        // centre (3, 1) gives (2, 1), so radius 1 only touches.
        var closest = new Vector2(Math.Clamp(c.X, box.MinX, box.MaxX), Math.Clamp(c.Y, box.MinY, box.MaxY));
        return Vector2.DistanceSquared(c, closest) < circle.WorldRadius * circle.WorldRadius;
    }
}

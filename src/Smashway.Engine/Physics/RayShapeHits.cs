/*
 * Finds where a ray first enters a box or a round shape, as a distance and an outward normal. Cast
 * picks the routine by the shape's kind: boxes are cut by three pairs of planes in their own
 * frame, round shapes take the nearest entry among a cylinder side and two end balls. The
 * direction must have unit length, since the results are read as world distances and the ball
 * equation leaves out its squared length.
 */
using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// A ray from outside a shape against its surface. A ray that starts inside a shape does not
/// hit it: only surfaces the ray enters count.
/// </summary>
internal static class RayShapeHits
{
    /// <summary>The distance along the unit <paramref name="direction"/> to where the ray enters the shape, and the surface normal there.</summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(shape, origin, direction, out distance, out normal)
            : Round(shape, origin, direction, out distance, out normal);

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        // The direction is only rotated, not shifted by the box's centre as a point would be, so
        // distances stay in world units.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterAxis = 0;
        for (var i = 0; i < 3; i++)
        {
            var start = Segments.Component(o, i);
            var step = Segments.Component(d, i);
            var h = Segments.Component(box.HalfExtents, i);
            // A ray parallel to this pair of faces never crosses them: it misses if it runs
            // outside them, otherwise the other axes decide. This also avoids dividing by almost
            // zero.
            if (MathF.Abs(step) < 1e-12f)
            {
                if (MathF.Abs(start) > h)
                {
                    return Miss(out distance, out normal);
                }

                continue;
            }

            var t1 = (-h - start) / step;
            var t2 = (h - start) / step;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only once it is between all three pairs of faces, so the
            // latest entry counts, against the earliest exit. With h = 1, start = -3 and step = 1
            // it enters at 2 and leaves at 4.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
            }

            leave = MathF.Min(leave, t2);
        }

        // A negative entry means the ray starts inside the box or has it behind.
        if (enter > leave || enter < 0f)
        {
            return Miss(out distance, out normal);
        }

        distance = enter;
        // The face entered looks against the ray: moving along +X gives the normal -X.
        normal = box.Axis(enterAxis) * -MathF.Sign(Segments.Component(d, enterAxis));
        return true;
    }

    /// <summary>A segment swept by a radius: the side of the cylinder between the ends, or one of the two end balls.</summary>
    private static bool Round(in WorldShape round, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var a = round.SegmentA;
        var b = round.SegmentB;
        var r = round.Radius;
        if (!(r > 0f))
        {
            return Miss(out distance, out normal);
        }

        // Passing the origin as both ends of the second segment gives the core point nearest to
        // it.
        Segments.ClosestPoints(a, b, origin, origin, out var nearest, out _);
        if (Vector3.DistanceSquared(nearest, origin) <= r * r)
        {
            return Miss(out distance, out normal);
        }

        // Infinity stands for no hit yet, so each later candidate only has to be nearer.
        distance = float.PositiveInfinity;
        normal = default;
        var core = b - a;
        var coreSquared = core.LengthSquared();
        if (coreSquared > 1e-12f)
        {
            // Side: solve |(o + t d - a) with the core part removed| = r.
            var fromA = origin - a;
            var coreDir = Vector3.Dot(core, direction);
            var coreFrom = Vector3.Dot(core, fromA);
            // Half the usual linear term is kept in qb, so the root needs no factors 2 and 4. A
            // ray parallel to the core makes qa zero and can only enter through an end ball.
            var qa = coreSquared - (coreDir * coreDir);
            var qb = (coreSquared * Vector3.Dot(fromA, direction)) - (coreFrom * coreDir);
            var qc = (coreSquared * fromA.LengthSquared()) - (coreFrom * coreFrom) - (r * r * coreSquared);
            var root = (qb * qb) - (qa * qc);
            if (qa > 1e-12f && root >= 0f)
            {
                var t = (-qb - MathF.Sqrt(root)) / qa;
                // Place along the core, scaled to run from 0 at a to coreSquared at b; beyond that
                // the end balls take over.
                var along = coreFrom + (t * coreDir);
                if (t >= 0f && along > 0f && along < coreSquared)
                {
                    distance = t;
                    normal = (fromA + (direction * t) - (core * (along / coreSquared))) / r;
                }
            }
        }

        Ball(a, r, origin, direction, ref distance, ref normal);
        Ball(b, r, origin, direction, ref distance, ref normal);
        return !float.IsPositiveInfinity(distance);
    }

    private static void Ball(Vector3 center, float r, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var offset = origin - center;
        var b = Vector3.Dot(offset, direction);
        var c = offset.LengthSquared() - (r * r);
        var root = (b * b) - c;
        if (root < 0f)
        {
            return;
        }

        // The smaller root is the entry; a negative one lies behind the origin.
        var t = -b - MathF.Sqrt(root);
        if (t >= 0f && t < distance)
        {
            distance = t;
            normal = (offset + (direction * t)) / r;
        }
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return false;
    }
}

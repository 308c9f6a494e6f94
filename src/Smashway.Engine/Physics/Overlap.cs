using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// Exact overlap tests of two world shapes. A contact's normal points from the first shape
/// toward the second; its depth is how far one must move along it to separate them; its point
/// lies in the overlap, halfway between the deepest points of the two shapes inside each other
/// (for a round core that reaches into a box, the deepest point of that core).
/// </summary>
internal static class Overlap
{
    public static bool Test(in WorldShape a, in WorldShape b, out ContactGeometry contact)
    {
        if (a.Kind == ShapeKind.Round)
        {
            return b.Kind == ShapeKind.Round ? RoundRound(a, b, out contact) : RoundBox(a, b, out contact);
        }

        if (b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, out contact);
        }

        var found = RoundBox(b, a, out var flipped);
        contact = flipped with { Normal = -flipped.Normal };
        return found;
    }

    public static bool BoundsOverlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private static bool RoundRound(in WorldShape a, in WorldShape b, out ContactGeometry contact)
    {
        Segments.ClosestPoints(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var onA, out var onB);
        var gap = onB - onA;
        var reach = a.Radius + b.Radius;
        var distanceSquared = gap.LengthSquared();
        if (distanceSquared > reach * reach)
        {
            contact = default;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);

        // Cores that meet give no direction; any fixed one separates them.
        var normal = distance > 1e-6f ? gap / distance : Vector3.UnitY;
        var point = ((onA + (normal * a.Radius)) + (onB - (normal * b.Radius))) * 0.5f;
        contact = new ContactGeometry(normal, reach - distance, point);
        return true;
    }

    /// <summary>A round shape against a box, worked out along the box's own axes.</summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box, out ContactGeometry contact)
    {
        var p0 = box.ToLocal(round.SegmentA);
        var p1 = box.ToLocal(round.SegmentB);
        var half = box.HalfExtents;
        var t = Segments.NearestToBox(p0, p1, half, out var distanceSquared);
        var r = round.Radius;
        if (distanceSquared > r * r)
        {
            contact = default;
            return false;
        }

        if (distanceSquared > 1e-10f)
        {
            // The core stays outside the box: the contact runs from the core to the nearest box point.
            var core = Vector3.Lerp(p0, p1, t);
            var onBox = Vector3.Clamp(core, -half, half);
            var distance = MathF.Sqrt(distanceSquared);
            var coreWorld = box.ToWorld(core);
            var onBoxWorld = box.ToWorld(onBox);
            var normal = (onBoxWorld - coreWorld) / distance;
            var point = (coreWorld + (normal * r) + onBoxWorld) * 0.5f;
            contact = new ContactGeometry(normal, r - distance, point);
            return true;
        }

        return RoundCoreInsideBox(p0, p1, r, box, out contact);
    }

    /// <summary>The core reaches into the box: the separating axis of least overlap gives the way out.</summary>
    private static bool RoundCoreInsideBox(Vector3 p0, Vector3 p1, float r, in WorldShape box, out ContactGeometry contact)
    {
        var half = box.HalfExtents;
        var core = p1 - p0;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            }
            else
            {
                axis = Vector3.Cross(core, i == 3 ? Vector3.UnitX : i == 4 ? Vector3.UnitY : Vector3.UnitZ);
                var length = axis.Length();
                if (length < 1e-6f * (core.Length() + 1f))
                {
                    continue;
                }

                axis /= length;
            }

            var boxReach = Vector3.Dot(half, Vector3.Abs(axis));
            var s0 = Vector3.Dot(p0, axis);
            var s1 = Vector3.Dot(p1, axis);
            var pushPlus = boxReach - (MathF.Min(s0, s1) - r);
            var pushMinus = MathF.Max(s0, s1) + r + boxReach;
            var depth = MathF.Min(pushPlus, pushMinus);

            // Face axes win ties, so a resting shape is pushed straight out of a face.
            if (depth < (i < 3 ? best : (best * 0.95f) - 1e-5f))
            {
                best = depth;

                // The round shape leaves along +axis when that is the shorter way; the normal points from it into the box.
                bestAxis = pushPlus <= pushMinus ? -axis : axis;
            }
        }

        // The deepest part of the core: the end furthest into the box along the normal, or the middle of the part inside.
        Segments.ClipToBox(p0, p1, half, out var enter, out var leave);
        var along = Vector3.Dot(core, bestAxis);
        var tolerance = 1e-4f * core.Length();
        var t = along > tolerance ? leave : along < -tolerance ? enter : (enter + leave) * 0.5f;
        var deepest = Vector3.Clamp(Vector3.Lerp(p0, p1, t), -half, half);
        var normal = (box.AxisX * bestAxis.X) + (box.AxisY * bestAxis.Y) + (box.AxisZ * bestAxis.Z);
        contact = new ContactGeometry(normal, best, box.ToWorld(deepest));
        return true;
    }

    /// <summary>
    /// Separating axes of two oriented boxes: three faces of each and the nine edge crossings,
    /// worked out in A's frame from the cosines between the two boxes' axes (row i of that table
    /// holds A's axis i against B's three axes).
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out ContactGeometry contact)
    {
        var between = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(between, a.AxisX), Vector3.Dot(between, a.AxisY), Vector3.Dot(between, a.AxisZ));
        var r0 = new Vector3(Vector3.Dot(a.AxisX, b.AxisX), Vector3.Dot(a.AxisX, b.AxisY), Vector3.Dot(a.AxisX, b.AxisZ));
        var r1 = new Vector3(Vector3.Dot(a.AxisY, b.AxisX), Vector3.Dot(a.AxisY, b.AxisY), Vector3.Dot(a.AxisY, b.AxisZ));
        var r2 = new Vector3(Vector3.Dot(a.AxisZ, b.AxisX), Vector3.Dot(a.AxisZ, b.AxisY), Vector3.Dot(a.AxisZ, b.AxisZ));

        // The small addition keeps nearly parallel edges from producing a false axis.
        var q0 = Vector3.Abs(r0) + new Vector3(1e-6f);
        var q1 = Vector3.Abs(r1) + new Vector3(1e-6f);
        var q2 = Vector3.Abs(r2) + new Vector3(1e-6f);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        var best = float.MaxValue;
        var axis = Vector3.UnitY;
        var overlapping =
            Face(ea.X + Vector3.Dot(eb, q0), t.X, a.AxisX, ref best, ref axis) &&
            Face(ea.Y + Vector3.Dot(eb, q1), t.Y, a.AxisY, ref best, ref axis) &&
            Face(ea.Z + Vector3.Dot(eb, q2), t.Z, a.AxisZ, ref best, ref axis) &&
            Face(Vector3.Dot(ea, new Vector3(q0.X, q1.X, q2.X)) + eb.X, Vector3.Dot(t, new Vector3(r0.X, r1.X, r2.X)), b.AxisX, ref best, ref axis) &&
            Face(Vector3.Dot(ea, new Vector3(q0.Y, q1.Y, q2.Y)) + eb.Y, Vector3.Dot(t, new Vector3(r0.Y, r1.Y, r2.Y)), b.AxisY, ref best, ref axis) &&
            Face(Vector3.Dot(ea, new Vector3(q0.Z, q1.Z, q2.Z)) + eb.Z, Vector3.Dot(t, new Vector3(r0.Z, r1.Z, r2.Z)), b.AxisZ, ref best, ref axis);

        // Boxes that share an axis direction (flat on the ground, turned about one common axis)
        // have every edge crossing along one of their face axes, so the faces decide alone.
        var shareAnAxis = MathF.Max(MathF.Max(Max(q0), Max(q1)), Max(q2)) > 1f - 1e-6f;
        overlapping = overlapping && (shareAnAxis ||
            (Edge((ea.Y * q2.X) + (ea.Z * q1.X), (eb.Y * q0.Z) + (eb.Z * q0.Y), (t.Z * r1.X) - (t.Y * r2.X), r0.X, a.AxisX, b.AxisX, ref best, ref axis) &&
             Edge((ea.Y * q2.Y) + (ea.Z * q1.Y), (eb.Z * q0.X) + (eb.X * q0.Z), (t.Z * r1.Y) - (t.Y * r2.Y), r0.Y, a.AxisX, b.AxisY, ref best, ref axis) &&
             Edge((ea.Y * q2.Z) + (ea.Z * q1.Z), (eb.X * q0.Y) + (eb.Y * q0.X), (t.Z * r1.Z) - (t.Y * r2.Z), r0.Z, a.AxisX, b.AxisZ, ref best, ref axis) &&
             Edge((ea.Z * q0.X) + (ea.X * q2.X), (eb.Y * q1.Z) + (eb.Z * q1.Y), (t.X * r2.X) - (t.Z * r0.X), r1.X, a.AxisY, b.AxisX, ref best, ref axis) &&
             Edge((ea.Z * q0.Y) + (ea.X * q2.Y), (eb.Z * q1.X) + (eb.X * q1.Z), (t.X * r2.Y) - (t.Z * r0.Y), r1.Y, a.AxisY, b.AxisY, ref best, ref axis) &&
             Edge((ea.Z * q0.Z) + (ea.X * q2.Z), (eb.X * q1.Y) + (eb.Y * q1.X), (t.X * r2.Z) - (t.Z * r0.Z), r1.Z, a.AxisY, b.AxisZ, ref best, ref axis) &&
             Edge((ea.X * q1.X) + (ea.Y * q0.X), (eb.Y * q2.Z) + (eb.Z * q2.Y), (t.Y * r0.X) - (t.X * r1.X), r2.X, a.AxisZ, b.AxisX, ref best, ref axis) &&
             Edge((ea.X * q1.Y) + (ea.Y * q0.Y), (eb.Z * q2.X) + (eb.X * q2.Z), (t.Y * r0.Y) - (t.X * r1.Y), r2.Y, a.AxisZ, b.AxisY, ref best, ref axis) &&
             Edge((ea.X * q1.Z) + (ea.Y * q0.Z), (eb.X * q2.Y) + (eb.Y * q2.X), (t.Y * r0.Z) - (t.X * r1.Z), r2.Z, a.AxisZ, b.AxisZ, ref best, ref axis)));
        if (!overlapping)
        {
            contact = default;
            return false;
        }

        var deepestOfB = ClampInto(a, Support(b, -axis));
        var deepestOfA = ClampInto(b, Support(a, axis));
        contact = new ContactGeometry(axis, best, (deepestOfA + deepestOfB) * 0.5f);
        return true;
    }

    private static float Max(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>
    /// A face axis with the boxes' combined reach along it and the distance of their middles:
    /// false when it separates them; otherwise kept if it overlaps least, turned to point from A to B.
    /// </summary>
    private static bool Face(float reach, float along, Vector3 faceAxis, ref float best, ref Vector3 axis)
    {
        var overlap = reach - MathF.Abs(along);
        if (overlap < 0f)
        {
            return false;
        }

        if (overlap < best)
        {
            best = overlap;
            axis = along < 0f ? -faceAxis : faceAxis;
        }

        return true;
    }

    /// <summary>The crossing of A's edge and B's edge (their cosine given), measured as <see cref="Face"/> but scaled to a unit axis.</summary>
    private static bool Edge(float reachA, float reachB, float along, float cosine, Vector3 edgeA, Vector3 edgeB, ref float best, ref Vector3 axis)
    {
        var length = MathF.Sqrt(MathF.Max(1f - (cosine * cosine), 0f));
        if (length < 1e-4f)
        {
            return true; // parallel edges: their face axes cover them
        }

        var overlap = (reachA + reachB - MathF.Abs(along)) / length;
        if (overlap < 0f)
        {
            return false;
        }

        // Edge axes replace a face axis only when clearly better, so a resting box is pushed straight out of a face.
        if (overlap < (best * 0.95f) - 1e-5f)
        {
            var crossing = Vector3.Cross(edgeA, edgeB) / length;
            best = overlap;
            axis = along < 0f ? -crossing : crossing;
        }

        return true;
    }

    /// <summary>The middle of the box's face, edge or corner that reaches furthest along a direction.</summary>
    private static Vector3 Support(in WorldShape box, Vector3 direction) =>
        box.Center +
        (box.AxisX * (box.HalfExtents.X * Side(Vector3.Dot(box.AxisX, direction)))) +
        (box.AxisY * (box.HalfExtents.Y * Side(Vector3.Dot(box.AxisY, direction)))) +
        (box.AxisZ * (box.HalfExtents.Z * Side(Vector3.Dot(box.AxisZ, direction))));

    // An axis nearly square to the direction picks neither face, so a face-on contact takes the face's middle.
    private static float Side(float along) => along > 1e-3f ? 1f : along < -1e-3f ? -1f : 0f;

    private static Vector3 ClampInto(in WorldShape box, Vector3 point) =>
        box.ToWorld(Vector3.Clamp(box.ToLocal(point), -box.HalfExtents, box.HalfExtents));
}

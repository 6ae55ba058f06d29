/*
 * Answers closest-point and ray questions about WorldShape volumes without keeping any state.
 * ClosestSegmentToShape solves capsules through ClosestBetweenSegments and boxes by a search in
 * the box's own space. RayEnter turns away an origin inside the shape, then hands the ray to
 * RayBox or RayCapsule. Their result is a distance only because the direction has length 1. A miss
 * is -1, except in RaySphere, which gives infinity so that RayCapsule can take a plain minimum.
 */
namespace Pelimo.Engine;

/// <summary>The closest-point, overlap and ray tests behind colliders, triggers and the character controller.</summary>
internal static class Geometry
{
    /// <summary>
    /// Caps the search loop: each step keeps two thirds of the range, so it narrows to 1e-6 after
    /// about 35 steps.
    /// </summary>
    private const int SearchSteps = 40;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        // Spheres arrive here with two equal ends; without this the division below would be 0 / 0.
        if (lengthSq < 1e-12f)
        {
            return a;
        }

        // Projects the point onto the line as a fraction of ab, clamped to the ends: on a segment
        // from x = 0 to 4, x = 1 gives 4 / 16 = 0.25, and x = 6 gives 1.5, cut to 1.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSq, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The closest points of two segments (the usual clamped solution).</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 on1, out Vector3 on2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
        {
            on1 = p1;
            on2 = p2;
            return;
        }

        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Parallel segments bring the denominator to about 0 and leave s without a single
                // answer, so it starts at 0 and t follows from it.
                s = denominator > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t leaves its segment it is pinned to that end, and s must be solved again
                // for the pinned point.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        on1 = p1 + (d1 * s);
        on2 = p2 + (d2 * t);
    }

    /// <summary>
    /// The point of segment a-b nearest to the shape, and the shape's point nearest to it. The
    /// distance to a box is convex along the segment, so a bounded search finds its minimum.
    /// </summary>
    public static void ClosestSegmentToShape(in WorldShape shape, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        if (!shape.IsBox)
        {
            ClosestBetweenSegments(a, b, shape.A, shape.B, out onSegment, out var onAxis);
            var away = onSegment - onAxis;
            var distance = away.Length();
            // Within the radius the segment point already lies in the capsule, so both results
            // coincide and their distance is 0.
            onShape = distance <= shape.Radius || distance < 1e-9f ? onSegment : onAxis + (away / distance * shape.Radius);
            return;
        }

        // ToLocal only moves and rotates, so distances measured in the box's space equal world
        // distances.
        var la = shape.ToLocal(a);
        var lb = shape.ToLocal(b);
        var h = shape.HalfExtents;
        float lo = 0f, hi = 1f;
        for (var i = 0; i < SearchSteps && hi - lo > 1e-6f; i++)
        {
            var m1 = lo + ((hi - lo) / 3f);
            var m2 = hi - ((hi - lo) / 3f);
            // Convexity leaves a minimum on the side of the smaller sample, so the third beyond
            // the larger one can go. On a tie, such as two samples inside the box at 0, one still
            // lies between lo and m2.
            if (BoxDistanceSq(Vector3.Lerp(la, lb, m1), h) <= BoxDistanceSq(Vector3.Lerp(la, lb, m2), h))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        var local = Vector3.Lerp(la, lb, (lo + hi) * 0.5f);
        onSegment = shape.ToWorld(local);
        onShape = shape.ToWorld(Vector3.Clamp(local, -h, h));
    }

    /// <summary>Distance along a unit ray to where it enters the shape, or -1: a ray that starts inside the shape never hits it.</summary>
    public static float RayEnter(in WorldShape shape, Vector3 origin, Vector3 direction, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (shape.Contains(origin))
        {
            return -1f;
        }

        return shape.IsBox ? RayBox(shape, origin, direction, out normal) : RayCapsule(shape, origin, direction, out normal);
    }

    private static float BoxDistanceSq(Vector3 local, Vector3 half) => Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));

    /// <summary>
    /// Each axis gives the span of distances at which the ray is between that pair of faces. The
    /// ray is inside the box where all spans overlap, so it enters at the latest entry, and that
    /// axis gives the normal.
    /// </summary>
    private static float RayBox(in WorldShape shape, Vector3 origin, Vector3 direction, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var o = shape.ToLocal(origin);
        var d = Vector3.Transform(direction, Quaternion.Conjugate(shape.Rotation));
        var h = shape.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = Component(o, axis);
            var da = Component(d, axis);
            var ha = Component(h, axis);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha)
                {
                    return -1f;
                }

                continue;
            }

            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            // A ray moving along +axis meets the -ha face first, whose outward normal is -1: oa =
            // -5, da = 1, ha = 1 gives the span 4 to 6.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return -1f;
            }
        }

        if (enterAxis < 0 || enter < 0f)
        {
            return -1f;
        }

        var localNormal = enterAxis switch
        {
            0 => new Vector3(enterSign, 0f, 0f),
            1 => new Vector3(0f, enterSign, 0f),
            _ => new Vector3(0f, 0f, enterSign),
        };
        normal = Vector3.Transform(localNormal, shape.Rotation);
        return enter;
    }

    private static float RayCapsule(in WorldShape shape, Vector3 origin, Vector3 direction, out Vector3 normal)
    {
        var best = float.PositiveInfinity;
        var a = shape.A;
        var b = shape.B;
        var r = shape.Radius;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(direction, oa);
            var oaoa = Vector3.Dot(oa, oa);
            // Quadratic for the endless cylinder around the axis, scaled by baba to avoid a
            // division. qa nears 0 when the ray runs along the axis, where only an end sphere can
            // be entered first.
            var qa = baba - (bard * bard);
            var qb = (baba * rdoa) - (baoa * bard);
            var qc = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            var disc = (qb * qb) - (qa * qc);
            if (qa > 1e-12f && disc >= 0f)
            {
                var t = (-qb - MathF.Sqrt(disc)) / qa;
                // y is the hit's fraction along the axis times baba, so a value outside 0 to baba
                // lies past an end, where the spheres decide.
                var y = baoa + (t * bard);
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                }
            }
        }

        best = MathF.Min(best, RaySphere(a, r, origin, direction));
        best = MathF.Min(best, RaySphere(b, r, origin, direction));
        if (float.IsPositiveInfinity(best))
        {
            normal = Vector3.Zero;
            return -1f;
        }

        var point = origin + (direction * best);
        // Measuring from the nearest axis point gives the outward normal for the side and the
        // round ends alike.
        normal = VectorMath.Normalize(point - ClosestOnSegment(a, b, point));
        return best;
    }

    private static float RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = Vector3.Dot(oc, oc) - (radius * radius);
        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return float.PositiveInfinity;
        }

        // The smaller root is the entry: radius 1 seen head on from 5 away gives b = -5, c = 24,
        // disc = 1, t = 4.
        var t = -b - MathF.Sqrt(disc);
        return t >= 0f ? t : float.PositiveInfinity;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}

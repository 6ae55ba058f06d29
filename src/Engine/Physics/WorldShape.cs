/*
 * Holds a world-space volume as a read-only value and answers bounds, containment and
 * closest-point questions about it. Box and Capsule build it, each filling the other kind's fields
 * with neutral values, so a reader has to check IsBox first. Box queries go through ToLocal, where
 * the faces line up with the axes, while capsule queries measure from the segment A-B.
 */
namespace Pelimo.Engine;

/// <summary>
/// A collider's shape in world space, rotation and scale applied: an oriented box, or a capsule
/// (a segment with a radius; a sphere is a capsule whose ends meet).
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(bool isBox, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 a, Vector3 b, float radius)
    {
        IsBox = isBox;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        A = a;
        B = b;
        Radius = radius;
    }

    public bool IsBox { get; }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }

    /// <summary>
    /// Abs keeps the half sizes from being negative, as clamping between -HalfExtents and
    /// HalfExtents needs the limits in order.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(true, center, rotation, Vector3.Abs(halfExtents), center, center, 0f);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(false, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, MathF.Abs(radius));

    public Bounds Bounds()
    {
        if (!IsBox)
        {
            var r = new Vector3(Radius);
            // The full name is needed because the method's own name hides the type in this
            // expression.
            return global::Pelimo.Engine.Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }

        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var h = HalfExtents;
        // Sums how far the three rotated half sizes reach along each world axis: (2, 1, 1) turned
        // 90 degrees about Y gives (1, 1, 2).
        var extents = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        return new Bounds(Center, extents);
    }

    /// <summary>
    /// The conjugate undoes Rotation only when that quaternion has unit length.
    /// </summary>
    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    public bool Contains(Vector3 point)
    {
        if (!IsBox)
        {
            return Vector3.DistanceSquared(point, Geometry.ClosestOnSegment(A, B, point)) <= Radius * Radius;
        }

        var local = Vector3.Abs(ToLocal(point));
        return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>: the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (IsBox)
        {
            return ToWorld(Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents));
        }

        var onAxis = Geometry.ClosestOnSegment(A, B, point);
        var away = point - onAxis;
        var distance = away.Length();
        // Radius is not negative, so a distance of 0 returns here before the division.
        return distance <= Radius ? point : onAxis + (away / distance * Radius);
    }
}

namespace Pelimo.Engine;

/// <summary>
/// An upright capsule moved by code. <see cref="Move"/> slides it along solid colliders instead
/// of through them; <see cref="isGrounded"/> tells whether that move ended standing on something.
/// Triggers that it overlaps report enter and exit to the behaviours of both objects in the
/// physics phase of the next frame. The capsule stays upright whatever the object's rotation.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>A contact whose normal points up more steeply than this (about 45 degrees) is ground.</summary>
    private const float GroundNormalY = 0.7f;
    private const int ResolvePasses = 4;
    private const int MaxSubsteps = 32;

    public float radius = 0.5f;

    /// <summary>End to end, caps included.</summary>
    public float height = 2f;

    public CharacterController()
    {
        center = new Vector3(0f, 1f, 0f);
    }

    /// <summary>True when the last <see cref="Move"/> pushed the capsule up off a surface below it.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>The triggers it stands in, in the order it entered them.</summary>
    internal List<Collider> Contacts { get; } = new(8);

    // The solid colliders one move can reach, with their bounds: gathered once per move, since
    // nothing else moves while it runs, instead of once per step and pass.
    private readonly List<(Collider Other, Bounds Bounds)> near = new(16);

    /// <summary>
    /// Moves by <paramref name="motion"/> in world space, pushed out of every solid collider on the
    /// way so that it slides along walls and floors. A long move is cut into steps shorter than the
    /// radius so that it cannot pass through thin walls. Does nothing while disabled or inactive.
    /// </summary>
    public void Move(Vector3 motion)
    {
        if (!isActiveAndEnabled || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            return;
        }

        var t = transform;
        var start = t.position;
        var offset = t.TransformPoint(center) - start;
        var (r, half) = Dimensions();
        var steps = (int)Math.Clamp(MathF.Ceiling(motion.Length() / MathF.Max(r * 0.5f, 0.01f)), 1f, MaxSubsteps);
        var step = motion / steps;
        var position = start;
        var grounded = false;
        GatherNear(start + offset, start + motion + offset, r, half);
        for (var i = 0; i < steps; i++)
        {
            position += step;
            Resolve(ref position, offset, r, half, ref grounded);
        }

        t.position = position;
        isGrounded = grounded;
    }

    private protected override WorldShape ComputeWorldShape()
    {
        var (r, half) = Dimensions();
        var c = transform.TransformPoint(center);
        var up = new Vector3(0f, half, 0f);
        return WorldShape.Capsule(c - up, c + up, r);
    }

    private protected override Vector4 ShapeFields() => new(radius, height, 0f, 0f);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.PhysicsWorld.AddController(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.PhysicsWorld.RemoveController(this);
    }

    private (float Radius, float HalfSegment) Dimensions()
    {
        var s = Vector3.Abs(transform.lossyScale);
        var r = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
        var half = MathF.Max(0f, (MathF.Abs(height) * s.Y * 0.5f) - r);
        return (r, half);
    }

    /// <summary>
    /// Keeps the solid colliders whose bounds meet the capsule anywhere on its way from
    /// <paramref name="from"/> to <paramref name="to"/> (its centre), with a radius to spare on
    /// every side for the pushes out of what it meets on the way.
    /// </summary>
    private void GatherNear(Vector3 from, Vector3 to, float r, float half)
    {
        near.Clear();
        var reach = new Vector3(2f * r, half + (2f * r), 2f * r);
        var sweep = Bounds.FromMinMax(Vector3.Min(from, to) - reach, Vector3.Max(from, to) + reach);
        var colliders = Collider.Enabled.Items;
        for (var i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (other.isTrigger || ReferenceEquals(other, this) || IsOwnPart(other))
            {
                continue;
            }

            var bounds = other.GetWorldBounds();
            if (sweep.Intersects(bounds))
            {
                near.Add((other, bounds));
            }
        }
    }

    private void Resolve(ref Vector3 position, Vector3 offset, float r, float half, ref bool grounded)
    {
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            for (var i = 0; i < near.Count; i++)
            {
                var (other, bounds) = near[i];
                var c = position + offset;
                var a = c - new Vector3(0f, half, 0f);
                var b = c + new Vector3(0f, half, 0f);
                var reach = new Bounds(c, new Vector3(r, half + r, r));
                if (!reach.Intersects(bounds))
                {
                    continue;
                }

                if (!Separation(other.GetWorldShape(), a, b, r, out var normal, out var depth))
                {
                    continue;
                }

                position += normal * depth;
                pushed = true;
                if (normal.Y > GroundNormalY)
                {
                    grounded = true;
                }
            }

            if (!pushed)
            {
                return;
            }
        }
    }

    /// <summary>Colliders on the controller's own object or under it (its model, its tray) move with it and never block it.</summary>
    internal bool IsOwnPart(Collider other) => other.transform.IsChildOf(transform);

    /// <summary>The way out of a shape that the capsule a-b of radius r overlaps, and how far.</summary>
    private static bool Separation(in WorldShape shape, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        if (!shape.IsBox)
        {
            Geometry.ClosestBetweenSegments(a, b, shape.A, shape.B, out var p, out var q);
            var away = p - q;
            var distance = away.Length();
            var reach = r + shape.Radius;
            if (distance >= reach)
            {
                return false;
            }

            normal = distance > 1e-6f ? away / distance : Vector3.UnitY;
            depth = reach - distance;
            return true;
        }

        Geometry.ClosestSegmentToShape(shape, a, b, out var onSegment, out var onShape);
        var gap = onSegment - onShape;
        var length = gap.Length();
        if (length >= r)
        {
            return false;
        }

        if (length > 1e-6f)
        {
            normal = gap / length;
            depth = r - length;
            return true;
        }

        // The capsule's axis is inside the box: leave through the nearest face.
        var local = shape.ToLocal(onSegment);
        var h = shape.HalfExtents;
        var least = float.PositiveInfinity;
        var localNormal = Vector3.UnitY;
        Consider(h.X - MathF.Abs(local.X), new Vector3(MathF.Sign(local.X) >= 0 ? 1f : -1f, 0f, 0f), ref least, ref localNormal);
        Consider(h.Y - MathF.Abs(local.Y), new Vector3(0f, MathF.Sign(local.Y) >= 0 ? 1f : -1f, 0f), ref least, ref localNormal);
        Consider(h.Z - MathF.Abs(local.Z), new Vector3(0f, 0f, MathF.Sign(local.Z) >= 0 ? 1f : -1f), ref least, ref localNormal);
        normal = Vector3.Transform(localNormal, shape.Rotation);
        depth = least + r;
        return true;
    }

    private static void Consider(float penetration, Vector3 axis, ref float least, ref Vector3 normal)
    {
        if (penetration < least)
        {
            least = penetration;
            normal = axis;
        }
    }
}

namespace Pelimo.Engine;

/// <summary>
/// The base of every collider. A trigger reports contacts with the player's character controller
/// to the behaviours of both objects and does not block movement; a solid collider blocks it. The
/// shape follows its object's transform (position, rotation and scale) at every test.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>The enabled colliders on active objects, in the order they were enabled.</summary>
    public static EnabledComponents<Collider> Enabled => EnabledComponents<Collider>.OfWorld;

    // The kept world shape and bounds, with the transform count and the fields they were worked out from.
    private WorldShape shape;
    private long shapeStamp = -1;
    private Vector4 shapeFields;
    private Vector3 shapeCenter;
    private Bounds worldBounds;
    private long boundsStamp = -1;
    private Vector4 boundsFields;
    private Vector3 boundsCenter;

    /// <summary>The world-space box around the shape, rotation and scale applied.</summary>
    public Bounds bounds => GetWorldBounds();

    /// <summary>The point of this collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => GetWorldShape().ClosestPoint(point);

    /// <summary>
    /// The shape in world space. Most colliders never move, yet every move of the player, every
    /// trigger sweep and every ray asks for them, so the shape is kept until its transform, one
    /// above it or its own size fields change; what comes back is bit for bit what working it
    /// out again would give.
    /// </summary>
    internal WorldShape GetWorldShape()
    {
        if (Outdated(ref shapeStamp, ref shapeFields, ref shapeCenter))
        {
            shape = ComputeWorldShape();
        }

        return shape;
    }

    /// <summary>The world box around the shape; cheaper than the shape itself, for the first, coarse test. Kept like the shape.</summary>
    internal Bounds GetWorldBounds()
    {
        if (Outdated(ref boundsStamp, ref boundsFields, ref boundsCenter))
        {
            worldBounds = ComputeWorldBounds();
        }

        return worldBounds;
    }

    /// <summary>
    /// Whether a kept value was worked out before the transform, one above it, the size fields
    /// or the centre last changed; if so, the marks are moved on to now, for the caller to work
    /// the value out again.
    /// </summary>
    private bool Outdated(ref long stamp, ref Vector4 keptFields, ref Vector3 keptCenter)
    {
        var fields = ShapeFields();
        if (stamp >= 0 && fields == keptFields && center == keptCenter && transform.UnchangedSince(stamp))
        {
            return false;
        }

        stamp = Transform.LastStamp;
        keptFields = fields;
        keptCenter = center;
        return true;
    }

    /// <summary>Triggers already touching the controller when this one was found, for the bookkeeping of contacts.</summary>
    internal int ContactMark { get; set; }

    private protected abstract WorldShape ComputeWorldShape();

    private protected virtual Bounds ComputeWorldBounds() => GetWorldShape().Bounds();

    /// <summary>The collider's own size fields besides <see cref="center"/>, packed for the kept shape's check.</summary>
    private protected abstract Vector4 ShapeFields();

    protected internal override void OnEnable()
    {
        Enabled.Add(this);
    }

    protected internal override void OnDisable()
    {
        Enabled.Remove(this);
        World.PhysicsWorld.Forget(this);
    }

    /// <summary>
    /// A local offset carried into world space through every scale and rotation up the chain, so
    /// that a parent's uneven scale stretches a turned child along the right world axis.
    /// </summary>
    private protected Vector3 WorldVector(Vector3 local)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            local = Vector3.Transform(local * t.localScale, t.localRotation);
        }

        return local;
    }

    /// <summary>The largest world stretch of the local axes other than <paramref name="axis"/> (-1: of all three).</summary>
    private protected float WorldStretch(int axis)
    {
        var x = axis == 0 ? 0f : WorldVector(Vector3.UnitX).Length();
        var y = axis == 1 ? 0f : WorldVector(Vector3.UnitY).Length();
        var z = axis == 2 ? 0f : WorldVector(Vector3.UnitZ).Length();
        return MathF.Max(x, MathF.Max(y, z));
    }
}

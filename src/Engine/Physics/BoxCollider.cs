namespace Pelimo.Engine;

/// <summary>A box of <see cref="size"/> in local units, turned and scaled with its object and its parents.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private protected override Vector4 ShapeFields() => new(size, 0f);

    private protected override WorldShape ComputeWorldShape()
    {
        var half = size * 0.5f;
        var ax = WorldVector(new Vector3(half.X, 0f, 0f));
        var ay = WorldVector(new Vector3(0f, half.Y, 0f));
        var az = WorldVector(new Vector3(0f, 0f, half.Z));
        var lx = ax.Length();
        var ly = ay.Length();
        var lz = az.Length();
        var rotation = transform.rotation;
        if (lx > 1e-6f && ly > 1e-6f)
        {
            // The world axes stay square unless a parent's uneven scale skews a turned child; then the box is squared up.
            var x = ax / lx;
            var y = VectorMath.Normalize(ay - (x * Vector3.Dot(x, ay)));
            if (y != Vector3.Zero)
            {
                var z = Vector3.Cross(x, y);
                rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
                    x.X, x.Y, x.Z, 0f,
                    y.X, y.Y, y.Z, 0f,
                    z.X, z.Y, z.Z, 0f,
                    0f, 0f, 0f, 1f)));
            }
        }

        return WorldShape.Box(transform.TransformPoint(center), rotation, new Vector3(lx, ly, lz));
    }

    private protected override Bounds ComputeWorldBounds()
    {
        var half = size * 0.5f;
        var extents = Vector3.Abs(WorldVector(new Vector3(half.X, 0f, 0f)))
            + Vector3.Abs(WorldVector(new Vector3(0f, half.Y, 0f)))
            + Vector3.Abs(WorldVector(new Vector3(0f, 0f, half.Z)));
        return new Bounds(transform.TransformPoint(center), extents);
    }
}

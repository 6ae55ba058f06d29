namespace Pelimo.Engine;

/// <summary>A sphere of <see cref="radius"/> in local units, scaled by the largest world stretch of its object.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    private protected override Vector4 ShapeFields() => new(radius, 0f, 0f, 0f);

    private protected override WorldShape ComputeWorldShape()
    {
        var c = transform.TransformPoint(center);
        return WorldShape.Capsule(c, c, radius * WorldStretch(-1));
    }
}

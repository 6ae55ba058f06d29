namespace Pelimo.Engine;

/// <summary>
/// A capsule <see cref="height"/> tall end to end with <see cref="radius"/>, lying along the local
/// axis <see cref="direction"/> (0 x, 1 y, 2 z), turned and scaled with its object.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    private protected override Vector4 ShapeFields() => new(radius, height, Math.Clamp(direction, 0, 2), 0f);

    private protected override WorldShape ComputeWorldShape()
    {
        var axis = Math.Clamp(direction, 0, 2);
        var local = axis switch
        {
            0 => Vector3.UnitX,
            1 => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        var along = WorldVector(local);
        var length = along.Length();
        var r = MathF.Abs(radius) * WorldStretch(axis);
        var half = MathF.Max(0f, (MathF.Abs(height) * length * 0.5f) - r);
        var c = transform.TransformPoint(center);
        var offset = length > 1e-6f ? along / length * half : Vector3.Zero;
        return WorldShape.Capsule(c - offset, c + offset, r);
    }
}

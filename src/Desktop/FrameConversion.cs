namespace Pelimo.Desktop;

/// <summary>
/// The game's frame is left-handed (z forward); the renderer's is right-handed. Mirroring z maps
/// one onto the other: points flip z, rotations flip the x and y of their quaternion.
/// </summary>
public static class FrameConversion
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>A model matrix in the renderer's convention (column vectors, translation in M14..M34).</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // System.Numerics composes row-vector matrices; the renderer reads the transpose.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation(rotation)) * Matrix4x4.CreateTranslation(Point(position));
        return Matrix4x4.Transpose(m);
    }
}

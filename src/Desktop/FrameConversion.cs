namespace Pelimo.Desktop;

/// <summary>
/// The game's frame is left-handed (z forward); the renderer's is right-handed. Mirroring z maps
/// one onto the other: points flip z, rotations flip the x and y of their quaternion.
/// </summary>
public static class FrameConversion
{
    /// <summary>A colour in the renderer's bytes, each channel clamped to 0..1 first.</summary>
    public static Raylib_cs.Color Color(Pelimo.Engine.Color c) =>
        new((byte)(Pelimo.Engine.Mathf.Clamp01(c.r) * 255f), (byte)(Pelimo.Engine.Mathf.Clamp01(c.g) * 255f), (byte)(Pelimo.Engine.Mathf.Clamp01(c.b) * 255f), (byte)(Pelimo.Engine.Mathf.Clamp01(c.a) * 255f));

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

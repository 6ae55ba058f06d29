namespace Pelimo.Desktop;

/// <summary>
/// One unit mesh placed in the world, in the renderer's frame. <see cref="Model"/> is a row-vector
/// matrix, so its memory order is the column-major order the graphics card reads.
/// </summary>
public readonly record struct ShapePiece(UnitMesh Mesh, Matrix4x4 Model, uint Rgba)
{
    public bool Opaque => Rgba >> 24 == 0xFF;

    /// <summary>The centre of the bounding sphere.</summary>
    public Vector3 Center => Model.Translation;

    /// <summary>Covers every unit mesh: half the diagonal of the unit cube, times the largest axis scale.</summary>
    public float Radius
    {
        get
        {
            var x = new Vector3(Model.M11, Model.M12, Model.M13).LengthSquared();
            var y = new Vector3(Model.M21, Model.M22, Model.M23).LengthSquared();
            var z = new Vector3(Model.M31, Model.M32, Model.M33).LengthSquared();
            return 0.8661f * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
        }
    }
}

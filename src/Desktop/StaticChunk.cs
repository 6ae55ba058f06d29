namespace Pelimo.Desktop;

/// <summary>
/// The still shapes of one cell of the floor, drawn as one merged mesh. <see cref="Version"/> goes
/// up whenever a shape joins or leaves, so the renderer knows to build the mesh again.
/// </summary>
public sealed class StaticChunk
{
    // Metres: a gap this thin between a top and the box over it is no gap.
    private const float Flush = 1e-5f;

    // The corners of a unit top, in its own frame.
    private static readonly (float X, float Z)[] Corners = [(-0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, -0.5f), (0.5f, 0.5f)];

    private readonly List<ShapePiece> pieces = new();
    private readonly List<HiddenFaces> hidden = new();

    // The upright boxes of the last build by the height of their undersides, for finding what lies flush under one.
    private readonly List<(float Bottom, int Piece, Matrix4x4 ToLocal)> covers = new();

    internal StaticChunk(int cellX, int cellZ)
    {
        CellX = cellX;
        CellZ = cellZ;
    }

    public int CellX { get; }

    public int CellZ { get; }

    public IReadOnlyList<ShapePiece> Pieces => pieces;

    /// <summary>What each piece leaves out of the mesh, in the order of <see cref="Pieces"/>.</summary>
    public IReadOnlyList<HiddenFaces> Hidden => hidden;

    /// <summary>The highest bottom left out; an eye at or below it would see one, so the cell is built again.</summary>
    public float HiddenBelow { get; private set; } = float.NegativeInfinity;

    public int Version { get; private set; }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    internal List<ShapeBatcher.Entry> Members { get; } = new();

    internal bool Dirty { get; set; }

    /// <summary>Collects the members' pieces, each at the detail it shows from the camera of the moment.</summary>
    internal void Rebuild(ViewFrustum? view)
    {
        pieces.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var member in Members)
        {
            for (var i = 0; i < member.PieceCount; i++)
            {
                var piece = ShapeBatcher.Detail(member.Pieces[i], view);
                pieces.Add(piece);
                var reach = new Vector3(piece.Radius);
                min = Vector3.Min(min, piece.Center - reach);
                max = Vector3.Max(max, piece.Center + reach);
            }
        }

        Min = min;
        Max = max;
        Hide(view?.Eye);
        Dirty = false;
        Version++;
    }

    /// <summary>
    /// Finds the faces no eye at <paramref name="eye"/> can see. Only pieces standing upright count,
    /// so their bottoms and tops lie level, and only the meshes whose caps are single flat faces.
    /// </summary>
    private void Hide(Vector3? eye)
    {
        hidden.Clear();
        covers.Clear();
        HiddenBelow = float.NegativeInfinity;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Mesh == UnitMesh.Cube && Upright(piece.Model) && Matrix4x4.Invert(piece.Model, out var toLocal))
            {
                covers.Add((piece.Center.Y - (0.5f * piece.Model.M22), i, toLocal));
            }
        }

        covers.Sort((a, b) => a.Bottom.CompareTo(b.Bottom));
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var faces = HiddenFaces.None;
            if (Capped(piece.Mesh) && Upright(piece.Model))
            {
                var half = 0.5f * piece.Model.M22;
                var bottom = piece.Center.Y - half;

                // Back faces are culled, so from above a bottom is never drawn; it only costs its corners.
                if (eye is Vector3 e && e.Y > bottom)
                {
                    faces |= HiddenFaces.Bottom;
                    HiddenBelow = MathF.Max(HiddenBelow, bottom);
                }

                if (Covered(p, piece.Center.Y + half))
                {
                    faces |= HiddenFaces.Top;
                }
            }

            hidden.Add(faces);
        }
    }

    private static bool Capped(UnitMesh mesh) =>
        mesh is UnitMesh.Cube or UnitMesh.Cylinder or UnitMesh.SmallCylinder or UnitMesh.TinyCylinder or UnitMesh.TinyDisc;

    /// <summary>The piece's up axis points straight up and no other axis tilts out of level.</summary>
    private static bool Upright(Matrix4x4 m) =>
        m.M22 > 0f && MathF.Abs(m.M21) + MathF.Abs(m.M23) + MathF.Abs(m.M12) + MathF.Abs(m.M32) <= 1e-6f * (m.M22 + MathF.Abs(m.M11) + MathF.Abs(m.M33) + MathF.Abs(m.M13) + MathF.Abs(m.M31));

    /// <summary>
    /// A top at <paramref name="top"/> is covered when a box's underside lies on it and reaches past
    /// every corner of it: a ray that reaches the top passes through that box first. A round top
    /// is judged by the square around it.
    /// </summary>
    private bool Covered(int p, float top)
    {
        var piece = pieces[p];
        var from = LowerBound(top - Flush);
        for (var i = from; i < covers.Count && covers[i].Bottom <= top + Flush; i++)
        {
            // A box thinner than the gap would otherwise cover its own top.
            if (covers[i].Piece == p)
            {
                continue;
            }

            var toLocal = covers[i].ToLocal;
            var inside = true;
            foreach (var (x, z) in Corners)
            {
                var local = Vector3.Transform(Vector3.Transform(new Vector3(x, 0.5f, z), piece.Model), toLocal);
                inside &= MathF.Abs(local.X) <= 0.5f + Flush && MathF.Abs(local.Z) <= 0.5f + Flush;
            }

            if (inside)
            {
                return true;
            }
        }

        return false;
    }

    private int LowerBound(float bottom)
    {
        var low = 0;
        var high = covers.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (covers[middle].Bottom < bottom)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}

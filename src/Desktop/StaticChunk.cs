namespace Pelimo.Desktop;

/// <summary>
/// The still shapes of one cell of the floor, drawn as one merged mesh. <see cref="Version"/> goes
/// up whenever a shape joins or leaves, so the renderer knows to build the mesh again.
/// </summary>
public sealed class StaticChunk
{
    private readonly List<ShapePiece> pieces = new();

    internal StaticChunk(int cellX, int cellZ)
    {
        CellX = cellX;
        CellZ = cellZ;
    }

    public int CellX { get; }

    public int CellZ { get; }

    public IReadOnlyList<ShapePiece> Pieces => pieces;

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
        Dirty = false;
        Version++;
    }
}

using System.Runtime.CompilerServices;
using Pelimo.Engine;

namespace Pelimo.Desktop;

/// <summary>
/// Sorts the enabled shapes, once a frame, into the few batches the renderer draws. A shape whose
/// place and look have not changed for <see cref="StillFrames"/> frames joins the merged mesh of
/// its floor cell, so floors, walls and bought stations cost one draw call per cell; a shape that
/// moves, changes or is hidden leaves it again, and only that cell is built anew. Everything else
/// is drawn instanced, one call per unit mesh with the colour per instance. Pieces and cells
/// outside the camera's view are left out.
/// </summary>
public sealed class ShapeBatcher
{
    /// <summary>A second at 60 fps: long enough that a carried item or a pop-in tween is not merged on its way.</summary>
    public const int StillFrames = 60;

    /// <summary>Spheres covering fewer pixels than this (by their bounding sphere) are drawn from the medium one.</summary>
    public const float MediumPixels = 200f;

    /// <summary>Round meshes covering fewer pixels (by their bounding sphere) are drawn from the small ones.</summary>
    public const float SmallPixels = 48f;

    /// <summary>Round meshes covering fewer pixels still are drawn from the tiny ones.</summary>
    public const float TinyPixels = 24f;

    /// <summary>Spheres this few pixels across are drawn from the speck sphere.</summary>
    public const float SpeckPixels = 12f;

    /// <summary>Spheres this few pixels across (a sesame seed in a busy room) are drawn from the coarsest one.</summary>
    public const float DotPixels = 6f;

    /// <summary>Metres; small enough that rebuilding one cell stays cheap and cells off screen are skipped.</summary>
    public const float CellSize = 4f;

    private readonly Dictionary<ShapeRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z), StaticChunk> chunks = new();
    private readonly List<StaticChunk> chunkList = new();
    private readonly List<StaticChunk> visibleChunks = new();
    private readonly List<ShapePiece>[] instances = Lists();
    private readonly List<ShapePiece>[] translucent = Lists();
    private readonly List<ShapeRenderer> stale = new();
    private int frame;

    /// <summary>Every cell that ever held a still shape; an emptied one stays, with no pieces.</summary>
    public IReadOnlyList<StaticChunk> Chunks => chunkList;

    /// <summary>The cells with pieces that the camera may see, this frame.</summary>
    public IReadOnlyList<StaticChunk> VisibleChunks => visibleChunks;

    /// <summary>Shapes merged into cells.</summary>
    public int StaticShapes { get; private set; }

    /// <summary>Shapes drawn instanced this frame, seen or not.</summary>
    public int MovingShapes { get; private set; }

    /// <summary>How many times a cell was built, since the start.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The opaque moving pieces of one unit mesh that the camera may see, this frame.</summary>
    public IReadOnlyList<ShapePiece> Instances(UnitMesh mesh) => instances[(int)mesh];

    /// <summary>The see-through pieces of one unit mesh that the camera may see, this frame; they never merge, so they can be blended last.</summary>
    public IReadOnlyList<ShapePiece> Translucent(UnitMesh mesh) => translucent[(int)mesh];

    /// <summary>Sorts <paramref name="shapes"/>; a null <paramref name="view"/> keeps everything.</summary>
    public void Update(IReadOnlyList<ShapeRenderer> shapes, ViewFrustum? view)
    {
        frame++;
        for (var i = 0; i < instances.Length; i++)
        {
            instances[i].Clear();
            translucent[i].Clear();
        }

        var moving = 0;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!entries.TryGetValue(shape, out var entry))
            {
                entry = new Entry(shape);
                entries.Add(shape, entry);
            }

            entry.Seen = frame;
            Track(entry);
            if (entry.Chunk is not null)
            {
                continue;
            }

            moving++;
            for (var p = 0; p < entry.PieceCount; p++)
            {
                var piece = entry.Pieces[p];
                if (view is null || view.Intersects(piece.Center, piece.Radius))
                {
                    var detailed = Detail(piece, view);
                    (piece.Opaque ? instances : translucent)[(int)detailed.Mesh].Add(detailed);
                }
            }
        }

        if (entries.Count > shapes.Count)
        {
            Sweep();
        }

        MovingShapes = moving;
        StaticShapes = entries.Count - moving;
        visibleChunks.Clear();
        var eye = view?.Eye;
        foreach (var chunk in chunkList)
        {
            // A cell built with bottoms left out is built again once the eye could see one of them.
            if (chunk.Dirty || (eye is Vector3 e && e.Y <= chunk.HiddenBelow))
            {
                chunk.Rebuild(view);
                Rebuilds++;
            }

            if (chunk.Pieces.Count > 0 && (view is null || view.Intersects(chunk.Min, chunk.Max)))
            {
                visibleChunks.Add(chunk);
            }
        }
    }

    /// <summary>The piece with a coarser mesh of its kind the fewer pixels it covers.</summary>
    internal static ShapePiece Detail(ShapePiece piece, ViewFrustum? view)
    {
        if (view is null || (piece.Mesh != UnitMesh.Sphere && piece.Mesh != UnitMesh.Cylinder))
        {
            return piece;
        }

        var pixels = view.PixelsAcross(piece.Center, piece.Radius);
        if (pixels >= SmallPixels)
        {
            return piece.Mesh == UnitMesh.Sphere && pixels < MediumPixels ? piece with { Mesh = UnitMesh.MediumSphere } : piece;
        }

        var mesh = piece.Mesh == UnitMesh.Cylinder
            ? pixels < TinyPixels ? (SidePixels(piece, pixels) < 1f ? UnitMesh.TinyDisc : UnitMesh.TinyCylinder) : UnitMesh.SmallCylinder
            : pixels < DotPixels ? UnitMesh.DotSphere : pixels < SpeckPixels ? UnitMesh.SpeckSphere : pixels < TinyPixels ? UnitMesh.TinySphere : UnitMesh.SmallSphere;
        return piece with { Mesh = mesh };
    }

    /// <summary>How tall the side of a cylinder piece stands on screen, from its size across in pixels.</summary>
    private static float SidePixels(ShapePiece piece, float pixels)
    {
        var m = piece.Model;
        var height = new Vector3(m.M21, m.M22, m.M23).Length();
        return pixels * height / (2f * piece.Radius);
    }

    private static List<ShapePiece>[] Lists() => Enum.GetValues<UnitMesh>().Select(_ => new List<ShapePiece>()).ToArray();

    private void Track(Entry entry)
    {
        var shape = entry.Shape;
        var sum = 0;
        var hash = 17;
        for (var t = shape.transform; t != null; t = t.parent)
        {
            sum += t.Version;
            hash = unchecked((hash * 31) + RuntimeHelpers.GetHashCode(t));
        }

        var look = (shape.shape, shape.color, shape.size, shape.offset);
        if (entry.PieceCount > 0 && sum == entry.VersionSum && hash == entry.ChainHash && look == entry.Look)
        {
            Settle(entry);
            return;
        }

        entry.VersionSum = sum;
        entry.ChainHash = hash;
        entry.Look = look;

        // A transform written every frame with the same values is still, too.
        Span<ShapePiece> fresh = stackalloc ShapePiece[3];
        var count = Pieces(shape, fresh);
        if (count == entry.PieceCount && fresh[..count].SequenceEqual(entry.Pieces.AsSpan(0, count)))
        {
            Settle(entry);
            return;
        }

        fresh[..count].CopyTo(entry.Pieces);
        entry.PieceCount = count;
        entry.StillFor = 0;
        Leave(entry);
    }

    private void Settle(Entry entry)
    {
        if (entry.Chunk is not null || ++entry.StillFor < StillFrames || !entry.Pieces[0].Opaque)
        {
            return;
        }

        var center = entry.Pieces[0].Center;
        var cell = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
        if (!chunks.TryGetValue(cell, out var chunk))
        {
            chunk = new StaticChunk(cell.Item1, cell.Item2);
            chunks.Add(cell, chunk);
            chunkList.Add(chunk);
        }

        chunk.Members.Add(entry);
        chunk.Dirty = true;
        entry.Chunk = chunk;
    }

    private static void Leave(Entry entry)
    {
        if (entry.Chunk is StaticChunk chunk)
        {
            chunk.Members.Remove(entry);
            chunk.Dirty = true;
            entry.Chunk = null;
        }
    }

    /// <summary>Drops the shapes that were hidden or destroyed since the last frame.</summary>
    private void Sweep()
    {
        stale.Clear();
        foreach (var (shape, entry) in entries)
        {
            if (entry.Seen != frame)
            {
                stale.Add(shape);
                Leave(entry);
            }
        }

        foreach (var shape in stale)
        {
            entries.Remove(shape);
        }
    }

    /// <summary>The unit meshes that make up <paramref name="shape"/>: one, or three for a capsule.</summary>
    private static int Pieces(ShapeRenderer shape, Span<ShapePiece> pieces)
    {
        var t = shape.transform;
        var rotation = t.rotation;
        var scale = t.lossyScale * shape.size;
        var center = t.TransformPoint(shape.offset);
        var rgba = Rgba(shape.color);
        switch (shape.shape)
        {
            case PrimitiveShape.Sphere:
                pieces[0] = new ShapePiece(UnitMesh.Sphere, Model(center, rotation, scale), rgba);
                return 1;
            case PrimitiveShape.Plane:
                pieces[0] = new ShapePiece(UnitMesh.Plane, Model(center, rotation, scale), rgba);
                return 1;
            case PrimitiveShape.Cylinder:
                pieces[0] = new ShapePiece(UnitMesh.Cylinder, Model(center, rotation, scale), rgba);
                return 1;
            case PrimitiveShape.Capsule:
                var radius = 0.5f * MathF.Max(scale.X, scale.Z);
                var body = MathF.Max(0f, scale.Y - (2f * radius));
                var up = Vector3.Transform(new Vector3(0f, body * 0.5f, 0f), rotation);
                var cap = new Vector3(scale.X, 2f * radius, scale.Z);
                pieces[0] = new ShapePiece(UnitMesh.Cylinder, Model(center, rotation, new Vector3(scale.X, body, scale.Z)), rgba);
                pieces[1] = new ShapePiece(UnitMesh.Sphere, Model(center + up, rotation, cap), rgba);
                pieces[2] = new ShapePiece(UnitMesh.Sphere, Model(center - up, rotation, cap), rgba);
                return 3;
            default:
                pieces[0] = new ShapePiece(UnitMesh.Cube, Model(center, rotation, scale), rgba);
                return 1;
        }
    }

    private static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(FrameConversion.Rotation(rotation)) * Matrix4x4.CreateTranslation(FrameConversion.Point(position));

    /// <summary>The colour's bytes in memory order r, g, b, a, quantised as the renderer always did.</summary>
    private static uint Rgba(Pelimo.Engine.Color color)
    {
        var c = FrameConversion.Color(color);
        return c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
    }

    internal sealed class Entry(ShapeRenderer shape)
    {
        public ShapeRenderer Shape { get; } = shape;

        public ShapePiece[] Pieces { get; } = new ShapePiece[3];

        public int PieceCount { get; set; }

        public int VersionSum { get; set; }

        public int ChainHash { get; set; }

        public (PrimitiveShape, Pelimo.Engine.Color, Vector3, Vector3) Look { get; set; }

        public int StillFor { get; set; }

        public int Seen { get; set; }

        public StaticChunk? Chunk { get; set; }
    }
}

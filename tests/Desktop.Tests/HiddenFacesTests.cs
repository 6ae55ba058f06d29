/*
 * Checks which caps the batcher leaves out of merged cells. The constructor lays out the shapes
 * and sets the eye, Frames runs the engine and the batcher until the shapes merge, and HiddenOf
 * reads the flags kept for one piece. A separate test works on the geometry alone and compares the
 * triangles left after caps are removed with the full mesh.
 */
using Pelimo.Engine;

namespace Pelimo.Desktop.Tests;

/// <summary>
/// A pile of two bills with their coin marks, as the money piles lay them, and a few shapes
/// beside it, merged into one cell under a camera above: only faces that no ray from the eye
/// can reach may be left out, and a left-out bottom comes back once the eye is lower.
/// </summary>
public sealed class HiddenFacesTests : IDisposable
{
    /// <summary>
    /// Heights decide the cases: the lower bill spans y 0 to 0.05 and the upper one 0.055 to 0.105,
    /// which leaves a slit of 0.005 for a mark 0.004 tall.
    /// </summary>
    private static readonly Vector3 Bill = new(0.5f, 0.05f, 0.26f);
    private static readonly Vector3 Mark = new(0.1f, 0.004f, 0.1f);

    private readonly HeadlessHost host;
    private readonly ShapeBatcher batcher = new();
    private readonly ViewFrustum view = new();
    private readonly Dictionary<string, ShapeRenderer> shapes = new();

    public HiddenFacesTests()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            Add("lower bill", PrimitiveShape.Box, new Vector3(0f, 0.025f, 0f), Bill);
            Add("upper bill", PrimitiveShape.Box, new Vector3(0f, 0.08f, 0f), Bill);
            // Spans y 0.051 to 0.055, so its top touches the upper bill, and x 0.11 to 0.21, well
            // inside the bill's edge at 0.25. That is why its top can be hidden.
            Add("mark under the upper bill", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.053f, 0f), Mark);
            Add("mark on top", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.108f, 0f), Mark);
            // Spans x -0.27 to -0.17 while the bill ends at -0.25, so a strip 0.02 wide stays
            // uncovered and its top must be kept.
            Add("mark reaching past the bill", PrimitiveShape.Cylinder, new Vector3(-0.22f, 0.053f, 0f), Mark);
            Add("bill a little apart", PrimitiveShape.Box, new Vector3(2f, 0.025f, 1f), Bill);
            // Its underside is at 0.06, 0.01 above the bill below. A cover that does not touch
            // leaves a slit to see through, so the lower top stays.
            Add("bill over the gap", PrimitiveShape.Box, new Vector3(2f, 0.085f, 1f), Bill);
            // The tilt leaves the box without level faces, so nothing of it may be hidden.
            Add("tilted crate", PrimitiveShape.Box, new Vector3(1f, 0.5f, 2f), Vector3.One).transform.localEulerAngles = new Vector3(10f, 0f, 0f);
            Add("ball", PrimitiveShape.Sphere, new Vector3(3f, 0.5f, 2f), Vector3.One);
        });
        Look(eyeHeight: 6f);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("lower bill", HiddenFaces.Bottom)]
    [InlineData("upper bill", HiddenFaces.Bottom)]
    [InlineData("mark under the upper bill", HiddenFaces.Bottom | HiddenFaces.Top)]
    [InlineData("mark on top", HiddenFaces.Bottom)]
    [InlineData("mark reaching past the bill", HiddenFaces.Bottom)]
    [InlineData("bill a little apart", HiddenFaces.Bottom)]
    [InlineData("tilted crate", HiddenFaces.None)]
    [InlineData("ball", HiddenFaces.None)]
    public void Only_faces_no_ray_from_the_eye_reaches_are_left_out(string name, HiddenFaces expected)
    {
        // One frame to appear and StillFrames to stand still; before that the shapes are in no
        // cell and HiddenOf would throw.
        Frames(ShapeBatcher.StillFrames + 1);
        Assert.Equal(expected, HiddenOf(shapes[name]));
    }

    [Fact]
    public void A_bottom_comes_back_when_the_eye_goes_below_it_and_a_top_when_its_cover_leaves()
    {
        Frames(ShapeBatcher.StillFrames + 1);
        var rebuilds = batcher.Rebuilds;

        // At 0.03 the eye is still above the lower bill's bottom at 0, but below the upper bill's
        // at 0.055 and the mark's at 0.051. Those two bottoms come back, while the mark's top
        // stays covered.
        Look(eyeHeight: 0.03f);
        Frames(1);
        Assert.True(batcher.Rebuilds > rebuilds, "the cell was not built again for the lower eye");
        Assert.Equal(HiddenFaces.Bottom, HiddenOf(shapes["lower bill"]));
        Assert.Equal(HiddenFaces.None, HiddenOf(shapes["upper bill"]));
        Assert.Equal(HiddenFaces.Top, HiddenOf(shapes["mark under the upper bill"]));

        shapes["upper bill"].gameObject.SetActive(false);
        Frames(1);
        Assert.Equal(HiddenFaces.None, HiddenOf(shapes["mark under the upper bill"]));
    }

    [Theory]
    [InlineData(20, true, HiddenFaces.Bottom)]
    [InlineData(6, true, HiddenFaces.Top)]
    [InlineData(6, false, HiddenFaces.Top | HiddenFaces.Bottom)]
    public void A_mesh_without_its_caps_keeps_every_other_triangle(int slices, bool side, HiddenFaces hidden)
    {
        var geometry = IndexedGeometry.From(UnitGeometry.Cylinder(slices, side));
        var kept = Triangles(geometry, geometry.Without(hidden));
        var all = Triangles(geometry, geometry.Indices);

        // A triangle belongs to a cap when all three corner normals point exactly straight up or
        // down, so side triangles never match.
        bool Capped(float[] normals, float up) => normals.Chunk(3).All(n => n[0] == 0f && n[1] == up && n[2] == 0f);
        bool LeftOut(float[] normals) =>
            (hidden.HasFlag(HiddenFaces.Bottom) && Capped(normals, -1f)) || (hidden.HasFlag(HiddenFaces.Top) && Capped(normals, 1f));
        // Corners are compared as indices and in order, so Without must keep the vertex numbering
        // and the order of the remaining triangles.
        Assert.Equal(all.Where(t => !LeftOut(t.Normals)).Select(t => t.Corners), kept.Select(t => t.Corners));
        // Guards against a pass in which no triangle counted as a cap.
        Assert.True(kept.Count < all.Count, $"a cylinder of {slices} lost nothing without its {hidden}");
    }

    /// <summary>
    /// A vertex is six floats, position then normal: the normal of index 2 starts at float 2 * 6 +
    /// 3 = 15.
    /// </summary>
    private static List<(uint[] Corners, float[] Normals)> Triangles(IndexedGeometry geometry, uint[] indices) =>
        indices.Chunk(3)
            .Select(t => (t, t.SelectMany(i => geometry.Vertices.Skip(((int)i * 6) + 3).Take(3)).ToArray()))
            .ToList();

    /// <summary>
    /// Names are dictionary keys, so adding the same name twice throws.
    /// </summary>
    private ShapeRenderer Add(string name, PrimitiveShape kind, Vector3 position, Vector3 size)
    {
        var shape = new GameObject(name).AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.transform.position = position;
        shapes.Add(name, shape);
        return shape;
    }

    /// <summary>Looks from in front of the pile, from <paramref name="eyeHeight"/>, at its middle.</summary>
    private void Look(float eyeHeight)
    {
        // These are renderer coordinates, where z is the negative of the game's z. The batcher
        // sees the new eye at its next Update.
        var eye = new Vector3(0f, eyeHeight, 6f);
        view.Set(eye, Vector3.Normalize(new Vector3(0f, 0.05f, 0f) - eye), Vector3.UnitY, 45f, 16f / 9f, 0.1f, 100f, 720);
    }

    /// <summary>
    /// Finds the piece by its exact centre, so no two merged shapes may share one. Hidden runs
    /// parallel to Pieces, and one index serves both.
    /// </summary>
    private HiddenFaces HiddenOf(ShapeRenderer shape)
    {
        var center = FrameConversion.Point(shape.transform.TransformPoint(Vector3.Zero));
        var chunk = batcher.Chunks.Single(c => c.Pieces.Any(p => p.Center == center));
        return chunk.Hidden[chunk.Pieces.ToList().FindIndex(p => p.Center == center)];
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step();
            batcher.Update(ShapeRenderer.Enabled.Items, view);
        }
    }
}

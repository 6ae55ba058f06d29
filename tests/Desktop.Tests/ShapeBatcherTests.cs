/*
 * Follows shapes between the batcher's two ways of drawing: instances while they move, merged
 * cells once they have stood still. Frames drives this by moving the cook, stepping the engine and
 * updating the batcher, in that order. The tests count frames against ShapeBatcher.StillFrames,
 * look up cells with CellOf and compare centres in renderer coordinates. The last test adds a
 * view, to check culling and the choice of coarser meshes.
 */
using Pelimo.Engine;

namespace Pelimo.Desktop.Tests;

/// <summary>
/// A small room: a floor, a table and a lamp that stand still, and a cook who walks every frame.
/// Each frame the batcher must draw every shape exactly once, from a merged cell or as an
/// instance, at the place it has in that frame.
/// </summary>
public sealed class ShapeBatcherTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ShapeBatcher batcher = new();
    /// <summary>
    /// Stays null except in the view test; without a view nothing is culled and round shapes keep
    /// their full meshes.
    /// </summary>
    private ViewFrustum? view;
    private ShapeRenderer floor = null!;
    private ShapeRenderer table = null!;
    private ShapeRenderer lamp = null!;
    private ShapeRenderer cook = null!;

    public ShapeBatcherTests()
    {
        // The centres of floor, table and lamp fall in three different cells, which the counts in
        // the tests rely on.
        host = HeadlessHost.WithScene(_ =>
        {
            floor = Shape("floor", PrimitiveShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(20f, 1f, 20f));
            table = Shape("table", PrimitiveShape.Box, new Vector3(6f, 0.5f, 1f), Vector3.One);
            lamp = Shape("lamp", PrimitiveShape.Capsule, new Vector3(-6f, 1f, 5f), new Vector3(0.5f, 2f, 0.5f));
            cook = Shape("cook", PrimitiveShape.Box, new Vector3(0f, 1f, -6f), Vector3.One);
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Still_shapes_merge_by_cell_and_the_walking_one_stays_instanced()
    {
        // The frame a shape appears in does not count: it must then stand still for the full while.
        Frames(ShapeBatcher.StillFrames);
        Assert.Equal(0, batcher.StaticShapes);

        Frames(1);
        Assert.Equal(3, batcher.StaticShapes);
        Assert.Equal(1, batcher.MovingShapes);

        // The capsule is a body and two caps; each still shape sits in the cell of its centre.
        Assert.Equal(5, batcher.Chunks.Sum(c => c.Pieces.Count));
        Assert.Equal(3, batcher.Chunks.Count(c => c.Pieces.Count > 0));
        // The table is a box too, but it has merged by now, so the cook is the one cube left among
        // the instances.
        var drawn = Assert.Single(batcher.Instances(UnitMesh.Cube));
        Assert.Equal(FrameConversion.Point(cook.transform.position), drawn.Center);
    }

    [Fact]
    public void A_moved_shape_leaves_its_cell_in_the_frame_it_moves_and_only_that_cell_is_built_again()
    {
        Frames(ShapeBatcher.StillFrames + 1);
        // Cells must be fetched before the move: CellOf searches by the current position and would
        // find nothing just after it.
        var tableCell = CellOf(table);
        var floorCell = CellOf(floor);
        var floorVersion = floorCell.Version;
        var rebuilds = batcher.Rebuilds;

        table.transform.position = new Vector3(6f, 0.5f, 2f);
        Frames(1);

        Assert.Empty(tableCell.Pieces);
        Assert.Equal(floorVersion, floorCell.Version);
        // The table was alone in its cell, so the move empties that cell and costs one rebuild;
        // the floor's version shows that its cell was left alone.
        Assert.Equal(rebuilds + 1, batcher.Rebuilds);
        Assert.Contains(batcher.Instances(UnitMesh.Cube), p => p.Center == FrameConversion.Point(table.transform.position));

        // The frame of the move does not count as still, so a full StillFrames must follow it. The
        // new place lies in the same cell, so the same chunk object takes the table back.
        Frames(ShapeBatcher.StillFrames);
        Assert.Same(tableCell, CellOf(table));
        Assert.Equal(FrameConversion.Point(table.transform.position), tableCell.Pieces.Single().Center);
    }

    [Fact]
    public void A_hidden_shape_is_dropped_and_comes_back_still_only_after_a_while()
    {
        Frames(ShapeBatcher.StillFrames + 1);
        var cell = CellOf(lamp);

        lamp.gameObject.SetActive(false);
        Frames(1);
        Assert.Empty(cell.Pieces);
        // Floor and table remain.
        Assert.Equal(2, batcher.StaticShapes);

        lamp.gameObject.SetActive(true);
        Frames(1);
        Assert.Empty(cell.Pieces);
        // The lamp is back as instances, and its two caps are the spheres counted here.
        Assert.Equal(2, batcher.Instances(UnitMesh.Sphere).Count);

        Frames(ShapeBatcher.StillFrames);
        // The body and both caps return to the cell together.
        Assert.Equal(3, cell.Pieces.Count);
        Assert.Empty(batcher.Instances(UnitMesh.Sphere));
    }

    /// <summary>
    /// Stillness is judged by the resulting place, not by whether the transform was written.
    /// </summary>
    [Fact]
    public void A_transform_written_every_frame_with_the_same_place_still_merges()
    {
        void Rewrite() => table.transform.position = new Vector3(6f, 0.5f, 1f);
        // Runs StillFrames + 1 times, as the first frame only makes the table appear.
        for (var i = 0; i <= ShapeBatcher.StillFrames; i++)
        {
            Rewrite();
            Frames(1);
        }

        Assert.Single(CellOf(table).Pieces);
    }

    [Fact]
    public void What_lies_outside_the_view_is_left_out_and_far_round_shapes_get_coarser_meshes()
    {
        // Looking down -z (the game's +z) from above the middle of the room.
        view = new ViewFrustum();
        view.Set(new Vector3(0f, 6f, 4f), Vector3.Normalize(new Vector3(0f, -0.5f, -1f)), Vector3.UnitY, 45f, 16f / 9f, 0.1f, 100f, 720);
        Frames(ShapeBatcher.StillFrames + 1);

        // The cook stands behind the camera (game z -6 is renderer z +6).
        Assert.Empty(batcher.Instances(UnitMesh.Cube));
        Assert.Contains(CellOf(lamp), batcher.VisibleChunks);

        // The sphere mesh follows size over distance from the eye at z 4. The seed gives 0.15 /
        // 64, about 0.002, and gets the coarsest mesh; the distant ball gives 0.4 / 33, about
        // 0.012; the near ball gives 2 / 7.8, about 0.26, and keeps the full one. The far and
        // distant balls are equal in size, so distance alone separates them.
        var seed = Shape("seed", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, 60f), new Vector3(0.15f));
        var far = Shape("far ball", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, 60f), new Vector3(0.4f));
        var distant = Shape("distant ball", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, 29f), new Vector3(0.4f));
        var middle = Shape("middle ball", PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 25f), new Vector3(0.6f));
        var medium = Shape("medium ball", PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 6f), new Vector3(0.8f));
        var near = Shape("near ball", PrimitiveShape.Sphere, new Vector3(0f, 1f, 2f), new Vector3(2f));
        // Coin and can share width and distance; the height of 0.01 against 0.3 alone decides
        // between the disc and the cylinder.
        var coin = Shape("distant coin", PrimitiveShape.Cylinder, new Vector3(1f, 0.2f, 29f), new Vector3(0.3f, 0.01f, 0.3f));
        var can = Shape("distant can", PrimitiveShape.Cylinder, new Vector3(-1f, 0.2f, 29f), new Vector3(0.3f));
        // One frame only: the new shapes are still instances, and after a longer wait they would
        // merge and leave these lists.
        Frames(1);
        Assert.Contains(batcher.Instances(UnitMesh.DotSphere), p => p.Center == FrameConversion.Point(seed.transform.position));
        Assert.Contains(batcher.Instances(UnitMesh.SpeckSphere), p => p.Center == FrameConversion.Point(far.transform.position));
        Assert.Contains(batcher.Instances(UnitMesh.TinySphere), p => p.Center == FrameConversion.Point(distant.transform.position));
        Assert.Contains(batcher.Instances(UnitMesh.SmallSphere), p => p.Center == FrameConversion.Point(middle.transform.position));
        Assert.Contains(batcher.Instances(UnitMesh.MediumSphere), p => p.Center == FrameConversion.Point(medium.transform.position));
        Assert.Contains(batcher.Instances(UnitMesh.Sphere), p => p.Center == FrameConversion.Point(near.transform.position));

        // A side under a pixel tall is left out; one a few pixels tall is kept.
        Assert.Contains(batcher.Instances(UnitMesh.TinyDisc), p => p.Center == FrameConversion.Point(coin.transform.position));
        Assert.Contains(batcher.Instances(UnitMesh.TinyCylinder), p => p.Center == FrameConversion.Point(can.transform.position));
    }

    private static ShapeRenderer Shape(string name, PrimitiveShape kind, Vector3 position, Vector3 size)
    {
        var shape = new GameObject(name).AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.transform.position = position;
        return shape;
    }

    /// <summary>
    /// Works only for a merged shape, since Single throws when no cell holds its centre. For a
    /// capsule the body's piece matches, as it shares the shape's centre.
    /// </summary>
    private StaticChunk CellOf(ShapeRenderer shape) =>
        batcher.Chunks.Single(c => c.Pieces.Any(p => p.Center == FrameConversion.Point(shape.transform.position)));

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The step comes before the engine frame and the update, so the cook has a new place
            // in each frame and never counts as still.
            cook.transform.position += new Vector3(0.01f, 0f, 0f);
            host.Step();
            batcher.Update(ShapeRenderer.Enabled.Items, view);
        }
    }
}

/*
 * Runs the real scenes headless and compares, frame by frame, the pieces the enabled shapes need
 * with the pieces the batcher holds in merged cells and instance lists.
 */
using System.Globalization;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Desktop.Tests;

/// <summary>The real scenes, with their machines running and items coming and going: every shape is drawn once a frame.</summary>
public sealed class SceneBatchingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_enabled_shape_is_drawn_exactly_once_each_frame(int index)
    {
        using var host = new HeadlessHost(BuildList.Scenes, startScene: index.ToString(CultureInfo.InvariantCulture), startupAssemblies: BuildList.StartupAssemblies);
        var batcher = new ShapeBatcher();
        // Shapes need more than StillFrames frames to merge, so this run covers frames before and
        // after the merging.
        for (var frame = 0; frame < 3 * ShapeBatcher.StillFrames; frame++)
        {
            host.Step();
            var shapes = ShapeRenderer.Enabled.Items;
            // No view is passed, so nothing is culled and the totals can match.
            batcher.Update(shapes, null);

            // A capsule is drawn as a body and two caps: ten shapes with two capsules make 14
            // pieces.
            var pieces = shapes.Sum(s => s.shape == PrimitiveShape.Capsule ? 3 : 1);
            var drawn = batcher.Chunks.Sum(c => c.Pieces.Count) + Enum.GetValues<UnitMesh>().Sum(m => batcher.Instances(m).Count);
            Assert.True(pieces == drawn, $"frame {frame}: {pieces} pieces enabled, {drawn} drawn");
            // This sum counts shapes, not pieces, so a capsule is one here.
            Assert.Equal(shapes.Count, batcher.StaticShapes + batcher.MovingShapes);
        }

        Assert.True(batcher.StaticShapes > batcher.MovingShapes, $"only {batcher.StaticShapes} of {ShapeRenderer.Enabled.Items.Count} shapes were merged");
        Assert.Empty(host.Logs.Messages(LogLevel.Error));
    }
}

namespace Pelimo.Desktop.Tests;

public sealed class IndexedGeometryTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(20)]
    public void Shared_corners_are_stored_once_and_the_triangles_stay_the_same(int slices)
    {
        var triangles = UnitGeometry.Cylinder(slices);
        var indexed = IndexedGeometry.From(triangles);

        var again = indexed.Indices.SelectMany(i => indexed.Vertices.Skip((int)i * 6).Take(6)).ToArray();
        Assert.Equal(triangles, again);

        // Side corners are shared by two side triangles of a slice and the slice next to it;
        // cap corners by the fan: far fewer vertices than corners.
        Assert.True(indexed.VertexCount < triangles.Length / 6 / 2, $"{indexed.VertexCount} vertices for {triangles.Length / 6} corners");
    }

    [Fact]
    public void Corners_in_one_place_with_different_normals_stay_apart()
    {
        // The rim of a cylinder belongs to the side and to the cap: one normal each, so a hard edge.
        var indexed = IndexedGeometry.From(UnitGeometry.Cylinder(8));
        var places = Enumerable.Range(0, indexed.VertexCount)
            .Select(v => (indexed.Vertices[v * 6], indexed.Vertices[(v * 6) + 1], indexed.Vertices[(v * 6) + 2]))
            .ToList();
        Assert.True(places.Distinct().Count() < places.Count);
    }
}

namespace Pelimo.Desktop.Tests;

/// <summary>The hand-built unit meshes: back faces are culled, so a triangle wound the wrong way is a hole.</summary>
public sealed class UnitGeometryTests
{
    public static TheoryData<string, float[]> Meshes => new()
    {
        { "dot", UnitGeometry.Dot() },
        { "cylinder of 6", UnitGeometry.Cylinder(6) },
        { "cylinder of 20", UnitGeometry.Cylinder(20) },
        { "disc of 6", UnitGeometry.Cylinder(6, side: false) },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_away_from_the_centre(string name, float[] triangles)
    {
        for (var v = 0; v < triangles.Length; v += 18)
        {
            var a = new Vector3(triangles[v], triangles[v + 1], triangles[v + 2]);
            var b = new Vector3(triangles[v + 6], triangles[v + 7], triangles[v + 8]);
            var c = new Vector3(triangles[v + 12], triangles[v + 13], triangles[v + 14]);
            var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f);
            Assert.True(facing > 0f, $"{name}: triangle {v / 18} faces inward");
        }
    }
}

/*
 * Checks the winding of the unit meshes and the closed surface of the icosphere directly on their
 * float arrays. Each corner takes six floats, position then normal, so a triangle takes 18.
 */
namespace Pelimo.Desktop.Tests;

/// <summary>The hand-built unit meshes: back faces are culled, so a triangle wound the wrong way is a hole.</summary>
public sealed class UnitGeometryTests
{
    /// <summary>
    /// The name serves only the failure message.
    /// </summary>
    public static TheoryData<string, float[]> Meshes => new()
    {
        { "dot", UnitGeometry.Dot() },
        { "cylinder of 6", UnitGeometry.Cylinder(6) },
        { "cylinder of 20", UnitGeometry.Cylinder(20) },
        { "disc of 6", UnitGeometry.Cylinder(6, side: false) },
        { "icosphere", UnitGeometry.Icosphere(2) },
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
            // The cross product gives the side the triangle faces, and the corners' mean points
            // outward from the centre. For (1,0,0), (0,1,0), (0,0,1) the product is (1,1,1) and
            // the dot 1; with two corners swapped it is -1. A triangle without area gives 0 and
            // fails too.
            var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f);
            Assert.True(facing > 0f, $"{name}: triangle {v / 18} faces inward");
        }
    }

    [Fact]
    public void The_icosphere_is_closed_and_every_corner_lies_on_the_sphere_lit_from_its_centre()
    {
        var triangles = UnitGeometry.Icosphere(2);
        // Keys are directed edges compared by exact floats, so neighbouring faces must have
        // identical corner positions.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var v = 0; v < triangles.Length; v += 18)
        {
            var corners = new Vector3[3];
            for (var k = 0; k < 3; k++)
            {
                var at = v + (k * 6);
                corners[k] = new Vector3(triangles[at], triangles[at + 1], triangles[at + 2]);
                var normal = new Vector3(triangles[at + 3], triangles[at + 4], triangles[at + 5]);
                Assert.Equal(0.5f, corners[k].Length(), 4);
                // The radius is 0.5, so doubling a corner gives its unit normal.
                Assert.True(Vector3.Distance(corners[k] * 2f, normal) < 1e-4f, $"corner {corners[k]} has normal {normal}");
            }

            for (var k = 0; k < 3; k++)
            {
                // Each edge is met once each way round by the two faces beside it; a missing or
                // doubled face leaves an edge met once or three times.
                var edge = (corners[k], corners[(k + 1) % 3]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"edge {e} is open"));
        // An icosahedron has 20 faces and each of the two subdivisions makes four of one: 20 * 4 *
        // 4 = 320.
        Assert.Equal(320, triangles.Length / 18);
    }
}

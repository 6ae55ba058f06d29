using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// The unit meshes as plain triangle lists of positions and normals (six floats a vertex), in
/// the renderer's frame, centred on their origin and wound counter-clockwise seen from outside.
/// </summary>
public static unsafe class UnitGeometry
{
    public static float[] Of(UnitMesh mesh) => mesh switch
    {
        UnitMesh.Cube => Expand(Raylib.GenMeshCube(1f, 1f, 1f)),
        UnitMesh.Sphere => Expand(Raylib.GenMeshSphere(0.5f, 16, 20)),
        UnitMesh.MediumSphere => Icosphere(2),
        UnitMesh.SmallSphere => Expand(Raylib.GenMeshSphere(0.5f, 8, 12)),
        UnitMesh.TinySphere => Expand(Raylib.GenMeshSphere(0.5f, 6, 8)),
        UnitMesh.SpeckSphere => Expand(Raylib.GenMeshSphere(0.5f, 4, 6)),
        UnitMesh.DotSphere => Dot(),
        UnitMesh.TinyCylinder => Cylinder(6),
        UnitMesh.TinyDisc => Cylinder(6, side: false),
        UnitMesh.Cylinder => Cylinder(20),
        UnitMesh.SmallCylinder => Cylinder(10),
        _ => Expand(Raylib.GenMeshPlane(1f, 1f, 1, 1)),
    };

    /// <summary>
    /// One unit across and tall. The side is a single band: its normals do not change along the
    /// height, so more bands would only add triangles; without it, only the two caps.
    /// </summary>
    public static float[] Cylinder(int slices, bool side = true)
    {
        var result = new List<float>(slices * 12 * 6);
        for (var i = 0; i < slices; i++)
        {
            var a0 = 2f * MathF.PI * i / slices;
            var a1 = 2f * MathF.PI * (i + 1) / slices;
            var r0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var r1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var top = new Vector3(0f, 0.5f, 0f);
            var bottom = -top;
            if (side)
            {
                Triangle(result, (bottom + (r0 * 0.5f), r0), (top + (r0 * 0.5f), r0), (top + (r1 * 0.5f), r1));
                Triangle(result, (bottom + (r0 * 0.5f), r0), (top + (r1 * 0.5f), r1), (bottom + (r1 * 0.5f), r1));
            }

            Triangle(result, (top, Vector3.UnitY), (top + (r1 * 0.5f), Vector3.UnitY), (top + (r0 * 0.5f), Vector3.UnitY));
            Triangle(result, (bottom, -Vector3.UnitY), (bottom + (r0 * 0.5f), -Vector3.UnitY), (bottom + (r1 * 0.5f), -Vector3.UnitY));
        }

        return result.ToArray();
    }

    /// <summary>
    /// Eight faces with normals pointing out from the centre: lit smoothly, a few pixels of it
    /// read as a round dot, at a sixth of the triangles of the coarsest sphere.
    /// </summary>
    public static float[] Dot()
    {
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        var result = new List<float>(8 * 3 * 6);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var y in new[] { -1f, 1f })
            {
                foreach (var z in new[] { -1f, 1f })
                {
                    var a = axes[0] * x;
                    var b = axes[1] * y;
                    var c = axes[2] * z;
                    Triangle(result, (a * 0.5f, a), (b * 0.5f, b), (c * 0.5f, c));
                }
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// A twenty-faced solid whose faces are each cut into four, <paramref name="subdivisions"/>
    /// times over, and pushed out onto the sphere. Its corners lie evenly, where a sphere of rings
    /// and slices crowds them at the poles, so it is as round from every side with half the
    /// triangles: 320 for two subdivisions, with an outline of about 22 sides.
    /// </summary>
    public static float[] Icosphere(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < faces.Length; i += 3)
        {
            triangles.Add((Vector3.Normalize(corners[faces[i]]), Vector3.Normalize(corners[faces[i + 1]]), Vector3.Normalize(corners[faces[i + 2]])));
        }

        for (var level = 0; level < subdivisions; level++)
        {
            var finer = new List<(Vector3, Vector3, Vector3)>(triangles.Count * 4);
            foreach (var (a, b, c) in triangles)
            {
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                finer.Add((a, ab, ca));
                finer.Add((ab, b, bc));
                finer.Add((ca, bc, c));
                finer.Add((ab, bc, ca));
            }

            triangles = finer;
        }

        var result = new List<float>(triangles.Count * 3 * 6);
        foreach (var (a, b, c) in triangles)
        {
            Triangle(result, (a * 0.5f, a), (b * 0.5f, b), (c * 0.5f, c));
        }

        return result.ToArray();
    }

    /// <summary>Adds a triangle, turned to face the way its normals point.</summary>
    private static void Triangle(List<float> into, (Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) b, (Vector3 P, Vector3 N) c)
    {
        var facing = Vector3.Cross(b.P - a.P, c.P - a.P);
        if (Vector3.Dot(facing, a.N + b.N + c.N) < 0f)
        {
            (b, c) = (c, b);
        }

        foreach (var (p, n) in new[] { a, b, c })
        {
            into.AddRange([p.X, p.Y, p.Z, n.X, n.Y, n.Z]);
        }
    }

    /// <summary>A generated mesh as a triangle list; the mesh itself is let go.</summary>
    private static float[] Expand(Mesh mesh)
    {
        var count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var result = new float[count * 6];
        for (var i = 0; i < count; i++)
        {
            var v = mesh.Indices != null ? mesh.Indices[i] : i;
            for (var k = 0; k < 3; k++)
            {
                result[(i * 6) + k] = mesh.Vertices[(v * 3) + k];
                result[(i * 6) + 3 + k] = mesh.Normals[(v * 3) + k];
            }
        }

        Raylib.UnloadMesh(mesh);
        return result;
    }
}

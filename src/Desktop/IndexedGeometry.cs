namespace Pelimo.Desktop;

/// <summary>
/// A unit mesh with its shared corners stored once: the software renderer shades each stored
/// vertex once per draw, and a triangle list repeats every corner of a sphere about six times.
/// </summary>
public sealed class IndexedGeometry
{
    private IndexedGeometry(float[] vertices, uint[] indices)
    {
        Vertices = vertices;
        Indices = indices;
    }

    /// <summary>Positions and normals, six floats a vertex.</summary>
    public float[] Vertices { get; }

    public uint[] Indices { get; }

    public int VertexCount => Vertices.Length / 6;

    /// <summary>The indices without the triangles whose corners all face straight down or up, as <paramref name="hidden"/> asks.</summary>
    public uint[] Without(HiddenFaces hidden)
    {
        if (hidden == HiddenFaces.None)
        {
            return Indices;
        }

        var kept = new List<uint>(Indices.Length);
        for (var i = 0; i < Indices.Length; i += 3)
        {
            if (!Faces(i, -1f, hidden.HasFlag(HiddenFaces.Bottom)) && !Faces(i, 1f, hidden.HasFlag(HiddenFaces.Top)))
            {
                kept.AddRange(Indices.AsSpan(i, 3));
            }
        }

        return kept.ToArray();
    }

    /// <summary>Joins the corners of a triangle list that agree in place and normal exactly, so the drawing does not change.</summary>
    public static IndexedGeometry From(float[] triangles)
    {
        var seen = new Dictionary<(float, float, float, float, float, float), uint>();
        var vertices = new List<float>(triangles.Length);
        var indices = new uint[triangles.Length / 6];
        for (var i = 0; i < indices.Length; i++)
        {
            var v = i * 6;
            var key = (triangles[v], triangles[v + 1], triangles[v + 2], triangles[v + 3], triangles[v + 4], triangles[v + 5]);
            if (!seen.TryGetValue(key, out var index))
            {
                index = (uint)seen.Count;
                seen.Add(key, index);
                vertices.AddRange(triangles.AsSpan(v, 6));
            }

            indices[i] = index;
        }

        return new IndexedGeometry(vertices.ToArray(), indices);
    }

    private bool Faces(int triangle, float up, bool asked)
    {
        if (!asked)
        {
            return false;
        }

        for (var k = 0; k < 3; k++)
        {
            var v = (int)Indices[triangle + k] * 6;
            if (Vertices[v + 3] != 0f || Vertices[v + 4] != up || Vertices[v + 5] != 0f)
            {
                return false;
            }
        }

        return true;
    }
}

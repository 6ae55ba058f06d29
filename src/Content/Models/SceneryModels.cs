using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The neighbourhood around the shops: trees, hedges and flower beds, built from primitives.
/// Round shapes cost the software renderer most, so only the trees are round.
/// </summary>
public static class SceneryModels
{
    private static readonly Color Trunk = Color.FromHex("#7A5230");
    private static readonly Color Leaves = Color.FromHex("#4E9F4A");
    private static readonly Color LeavesLight = Color.FromHex("#6DBE5C");
    private static readonly Color Soil = Color.FromHex("#6B4A2E");
    private static readonly Color Hedge = Color.FromHex("#5DA34F");
    private static readonly Color[] Blossoms = [Color.FromHex("#F28CA6"), Color.FromHex("#F7D154"), Color.FromHex("#FFFFFF"), Color.FromHex("#E8694A")];

    /// <summary>A round tree of <paramref name="size"/> times the usual height, standing at <paramref name="position"/>.</summary>
    public static Transform Tree(Transform? parent, Vector3 position, float size)
    {
        var tree = new GameObject("Tree", parent).transform;
        tree.position = position;
        tree.localScale = new Vector3(size);
        Shapes.Add(tree, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 1.8f, 0.35f), Trunk);
        Shapes.Add(tree, "Crown", PrimitiveShape.Sphere, new Vector3(0f, 2.4f, 0f), new Vector3(2f, 1.9f, 2f), Leaves);
        Shapes.Add(tree, "Crown Top", PrimitiveShape.Sphere, new Vector3(0.3f, 3.1f, -0.2f), new Vector3(1.3f, 1.2f, 1.3f), LeavesLight);
        return tree;
    }

    /// <summary>A low clipped hedge, <paramref name="length"/> long along x, that hides nothing behind it.</summary>
    public static void HedgeRow(Transform? parent, Vector3 centre, float length, float yaw = 0f)
    {
        var row = new GameObject("Hedge Row", parent).transform;
        row.position = centre;
        row.localEulerAngles = new Vector3(0f, yaw, 0f);
        Shapes.Box(row, "Hedge", new Vector3(0f, 0.35f, 0f), new Vector3(length, 0.7f, 0.8f), Hedge);
        Shapes.Box(row, "Hedge Top", new Vector3(0f, 0.76f, 0f), new Vector3(length - 0.2f, 0.14f, 0.66f), LeavesLight);
    }

    /// <summary>A bed of flowers in rows, <paramref name="length"/> long; <paramref name="seed"/> picks the colours.</summary>
    public static void FlowerBed(Transform? parent, Vector3 centre, float length, int seed, float yaw = 0f)
    {
        var bed = new GameObject("Flower Bed", parent).transform;
        bed.position = centre;
        bed.localEulerAngles = new Vector3(0f, yaw, 0f);
        Shapes.Box(bed, "Soil", new Vector3(0f, 0.06f, 0f), new Vector3(length, 0.12f, 1.2f), Soil);
        var i = seed;
        for (var x = (-length / 2f) + 0.35f; x < length / 2f; x += 0.7f)
        {
            foreach (var z in new[] { -0.3f, 0.3f })
            {
                var colour = Blossoms[i++ % Blossoms.Length];
                Shapes.Box(bed, "Flower", new Vector3(x + (z * 0.5f), 0.22f, z), new Vector3(0.28f, 0.2f, 0.28f), colour);
            }
        }
    }
}

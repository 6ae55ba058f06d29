using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The first restaurant, build index 1.</summary>
public static class Restaurant01Scene
{
    public const string Name = "Restaurant01";

    public static void Build(Scene scene)
    {
        Shapes.Camera(new Vector3(0f, 14f, -12f), new Vector3(0f, 0f, 0f), Palette.Sky);
        Shapes.Sun(new Vector3(55f, 35f, 0f));
        Shapes.Box(null, "Ground", new Vector3(0f, -0.06f, 0f), new Vector3(60f, 0.1f, 60f), Palette.Grass);

        var room = new GameObject("Restaurant").transform;
        Shapes.Box(room, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(20f, 0.1f, 16f), Palette.Floor);
        for (var x = -9; x <= 9; x += 2)
        {
            for (var z = -7; z <= 7; z += 2)
            {
                if (((x + z) / 2 & 1) == 0)
                {
                    Shapes.Box(room, "Tile", new Vector3(x, 0.001f, z), new Vector3(1f, 0.01f, 1f), Palette.FloorTile);
                }
            }
        }

        Shapes.Box(room, "Wall Back", new Vector3(0f, 1.5f, 8f), new Vector3(20f, 3f, 0.3f), Palette.Wall);
        Shapes.Box(room, "Wall Left", new Vector3(-10f, 1.5f, 0f), new Vector3(0.3f, 3f, 16f), Palette.Wall);
        Shapes.Box(room, "Wall Right", new Vector3(10f, 1.5f, 0f), new Vector3(0.3f, 3f, 16f), Palette.Wall);
        Shapes.Box(room, "Trim", new Vector3(0f, 3.05f, 8f), new Vector3(20.2f, 0.15f, 0.4f), Palette.WallTrim);

        Shapes.ScreenLabel("Restaurant Label", "Restaurant 01", new Vector2(0.5f, 0.08f), 40f, Palette.Title);
        _ = scene;
    }
}

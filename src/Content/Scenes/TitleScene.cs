using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The title scene, build index 0.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static void Build(Scene scene)
    {
        Shapes.Camera(new Vector3(0f, 6f, -12f), new Vector3(0f, 1f, 0f), Palette.Sky);
        Shapes.Sun(new Vector3(50f, 30f, 0f));
        Shapes.Box(null, "Ground", new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), Palette.Grass);

        // A little shop front behind the title.
        var shop = new GameObject("Shop").transform;
        shop.position = new Vector3(0f, 0f, 4f);
        Shapes.Box(shop, "Body", new Vector3(0f, 1.5f, 0f), new Vector3(8f, 3f, 4f), Palette.Wall);
        Shapes.Box(shop, "Roof", new Vector3(0f, 3.2f, -0.2f), new Vector3(8.6f, 0.4f, 4.6f), Palette.WallTrim);
        Shapes.Box(shop, "Door", new Vector3(0f, 1f, -2.01f), new Vector3(1.4f, 2f, 0.05f), Palette.Wood);
        Shapes.Box(shop, "Window Left", new Vector3(-2.6f, 1.6f, -2.01f), new Vector3(1.8f, 1.2f, 0.05f), Palette.Sky);
        Shapes.Box(shop, "Window Right", new Vector3(2.6f, 1.6f, -2.01f), new Vector3(1.8f, 1.2f, 0.05f), Palette.Sky);

        Shapes.ScreenLabel("Title Label", Application.productName, new Vector2(0.5f, 0.2f), 72f, Palette.Title);
        _ = scene;
    }
}

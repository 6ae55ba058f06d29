using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The first restaurant, build index 1. This file builds its shell (floor, walls, entrance,
/// camera, money label, fader, pools, sound service and the manager); the stations on the floor
/// come from <see cref="Restaurant01Stations"/>.
/// </summary>
public static class Restaurant01Scene
{
    public const string Name = "Restaurant01";

    /// <summary>The layer of the entrance collider that customers and cars look for.</summary>
    public const int EntranceLayer = 8;

    public const string EntranceLayerName = "Entrance";

    /// <summary>How far apart food sits on the tray and on the stations' stacks.</summary>
    public const float FoodSpacing = 0.42f;

    private static readonly Color Coin = Color.FromHex("#F7C531");
    private static readonly Color CoinRim = Color.FromHex("#D99A1E");
    private static readonly Color Doormat = Color.FromHex("#8E5B3A");

    public static void Build(Scene scene)
    {
        Layers.Define(EntranceLayer, EntranceLayerName);
        var camera = Shapes.Camera(new Vector3(0f, 16f, -17f), new Vector3(0f, 0f, -1.5f), Palette.Sky);
        Shapes.Sun(new Vector3(55f, 35f, 0f));

        var root = BuildRoom();
        var employeePoint = new GameObject("Employee Point", root).transform;
        employeePoint.localPosition = new Vector3(-6f, 0f, 5f);
        employeePoint.localEulerAngles = new Vector3(0f, 180f, 0f);

        var canvas = SceneParts.ScreenCanvas("Canvas");
        SceneParts.Joystick(canvas.transform);
        var money = BuildMoneyLabel(canvas.transform);
        var fader = SceneParts.Fader(startBlack: true);
        var pools = BuildPools();
        SceneParts.SoundService();

        var manager = new GameObject("RestaurantManager").AddComponent<RestaurantManager>()
            .With("employeePoint", employeePoint)
            .With("employeeTemplate", EmployeeModel.Template())
            .With("moneyDisplay", money)
            .With("screenFader", fader)
            .With("backgroundMusicClips", GameSounds.RestaurantMusic)
            // Food items are about 0.4 high: stacked this close, a full tray stays low enough
            // that the cook walking toward the camera is not hidden behind it.
            .With("foodOffset", FoodSpacing);

        Restaurant01Stations.Build(root, manager, pools, camera, canvas);
        AdsSetup.Build(canvas);
        DeviceServicesSetup.Build(scene, canvas);
    }

    private static Transform BuildRoom()
    {
        // Wide enough that the camera, which sees the room from afar, never sees the ground end.
        Shapes.Box(null, "Ground", new Vector3(0f, -0.06f, 0f), new Vector3(240f, 0.1f, 240f), Palette.Grass);

        var room = new GameObject("Restaurant").transform;
        var floor = Shapes.Box(room, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(20f, 0.1f, 16f), Palette.Floor);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 0.1f, 16f);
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

        Wall(room, "Wall Back", new Vector3(0f, 1.5f, 8f), new Vector3(20f, 3f, 0.3f));
        // The camera looks in over the left side, so that wall is low like the front one.
        Wall(room, "Wall Left", new Vector3(-10f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 16f));
        Shapes.Box(room, "Left Trim", new Vector3(-10f, 0.84f, 0f), new Vector3(0.4f, 0.08f, 16.1f), Palette.WallTrim);
        // Cars queue along the outside of the right wall, so it is low as well.
        Wall(room, "Wall Right", new Vector3(10f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 16f));
        Shapes.Box(room, "Right Trim", new Vector3(10f, 0.84f, 0f), new Vector3(0.4f, 0.08f, 16.1f), Palette.WallTrim);
        Shapes.Box(room, "Trim", new Vector3(0f, 3.05f, 8f), new Vector3(20.2f, 0.15f, 0.4f), Palette.WallTrim);

        // The front is a low wall, so the camera sees over it; the gap in its middle is the entrance.
        Wall(room, "Wall Front Left", new Vector3(-5.75f, 0.4f, -8f), new Vector3(8.5f, 0.8f, 0.3f));
        Wall(room, "Wall Front Right", new Vector3(5.75f, 0.4f, -8f), new Vector3(8.5f, 0.8f, 0.3f));
        Shapes.Box(room, "Front Trim Left", new Vector3(-5.75f, 0.84f, -8f), new Vector3(8.6f, 0.08f, 0.4f), Palette.WallTrim);
        Shapes.Box(room, "Front Trim Right", new Vector3(5.75f, 0.84f, -8f), new Vector3(8.6f, 0.08f, 0.4f), Palette.WallTrim);
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            Wall(room, "Entrance Post", new Vector3(x, 1.3f, -8f), new Vector3(0.3f, 2.6f, 0.4f), Palette.Wood);
        }

        Shapes.Box(room, "Entrance Beam", new Vector3(0f, 2.7f, -8f), new Vector3(3.3f, 0.25f, 0.4f), Palette.Wood);
        Shapes.Box(room, "Entrance Sign", new Vector3(0f, 3.1f, -8f), new Vector3(2.2f, 0.55f, 0.12f), Palette.Accent);
        Shapes.Box(room, "Doormat", new Vector3(0f, 0.006f, -7.2f), new Vector3(2.4f, 0.012f, 1.2f), Doormat);

        var entrance = new GameObject("Entrance", room) { layer = EntranceLayer };
        entrance.transform.localPosition = new Vector3(0f, 1.2f, -8f);
        var trigger = entrance.AddComponent<BoxCollider>();
        trigger.size = new Vector3(2.7f, 2.4f, 0.6f);
        trigger.isTrigger = true;
        return room;
    }

    private static void Wall(Transform room, string name, Vector3 position, Vector3 size, Color? color = null)
    {
        var wall = Shapes.Box(room, name, position, size, color ?? Palette.Wall);
        wall.AddComponent<BoxCollider>().size = size;
        wall.AddComponent<NavigationObstacle>();
    }

    /// <summary>The money in the top-left corner: a coin and the formatted amount on a light panel.</summary>
    private static Text BuildMoneyLabel(Transform canvas)
    {
        var panel = SceneParts.Box(canvas, "Money Panel", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(230f, 64f), SceneParts.Cream.WithAlpha(0.92f), radius: 32f);
        panel.raycastTarget = false;
        var rim = SceneParts.Box(panel.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(34f, 0f), new Vector2(46f, 46f), CoinRim, ImageShape.Ellipse);
        rim.raycastTarget = false;
        var face = SceneParts.Box(rim.transform, "Face", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f), Coin, ImageShape.Ellipse);
        face.raycastTarget = false;
        SceneParts.FillText(face.transform, "Mark", "$", 24f, CoinRim);
        var text = SceneParts.Place(panel.transform, "Money Text", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(150f, 56f));
        return SceneParts.FillText(text, "Money", "0", 36f, SceneParts.Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Bills for every money pile of the fully bought restaurant at its cap (the counter, the
    /// window and six tables, 120 shown bills each), and some to spare for the bills that fly
    /// to the player while a pile is collected. A smaller pool runs dry late in a busy day and
    /// makes bills in play, each with a warning.
    /// </summary>
    private const int MoneyBills = (8 * 120) + 40;

    private static PoolManager BuildPools()
    {
        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        pools.With("pools", new List<PoolManager.Pool>
        {
            new(ItemModels.Money(), MoneyBills),
            new(ItemModels.Trash(), 40),
            new(ItemModels.Package(), 120),
            new(ItemModels.Burger(), 80),
            new(ItemModels.Cola(), 80),
            new(ItemModels.Fries(), 80),
        });
        return pools;
    }
}

using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// What every restaurant scene stands in: floor, walls, entrance, camera, the screen canvas with
/// the joystick and the money, the fader, the pools, the sound service and the manager. The
/// stations on the floor are each restaurant's own.
/// </summary>
public static class RestaurantShell
{
    /// <summary>The layer of the entrance collider that customers and cars look for.</summary>
    public const int EntranceLayer = 8;

    public const string EntranceLayerName = CustomerController.EntranceLayerName;

    /// <summary>How far apart food sits on the tray and on the stations' stacks.</summary>
    public const float FoodSpacing = 0.42f;

    private static readonly Color Coin = Color.FromHex("#F7C531");
    private static readonly Color CoinRim = Color.FromHex("#D99A1E");

    /// <summary>
    /// Bills for every money pile of a fully bought restaurant at its cap (the counter, the
    /// window and six tables, 120 shown bills each), and some to spare for the bills that fly
    /// to the player while a pile is collected. A smaller pool runs dry late in a busy day and
    /// makes bills in play, each with a warning.
    /// </summary>
    private const int MoneyBills = (8 * 120) + 40;

    /// <summary>The pieces the stations are built into.</summary>
    public sealed record Parts(Transform Root, RestaurantManager Manager, PoolManager Pools, Camera Camera, Canvas Canvas);

    /// <summary>
    /// The pools of a restaurant's own items: its package and each of its foods, in that order.
    /// Every restaurant keeps the same numbers, so they are written here once.
    /// </summary>
    public static List<PoolManager.Pool> ItemPools(GameObject package, params GameObject[] foods) =>
        [new(package, 120), .. foods.Select(food => new PoolManager.Pool(food, 80))];

    /// <summary>Builds the shell in <paramref name="look"/>, with pools of money, trash and the restaurant's own <paramref name="items"/>.</summary>
    public static Parts Build(RestaurantLook look, IEnumerable<PoolManager.Pool> items, float? cafeSpacing = null)
    {
        Layers.Define(EntranceLayer, EntranceLayerName);
        var camera = Shapes.Camera(new Vector3(0f, 16f, -17f), new Vector3(0f, 0f, -1.5f), Palette.Sky);
        Shapes.Sun(new Vector3(55f, 35f, 0f));

        var root = BuildRoom(look);
        BuildNeighbourhood();
        var employeePoint = new GameObject("Employee Point", root).transform;
        employeePoint.localPosition = new Vector3(-6f, 0f, 5f);
        employeePoint.localEulerAngles = new Vector3(0f, 180f, 0f);

        var canvas = SceneParts.ScreenCanvas("Canvas");
        SceneParts.Joystick(canvas.transform);
        var money = BuildMoneyLabel(canvas.transform);
        var fader = SceneParts.Fader(startBlack: true);
        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        pools.With("pools", new List<PoolManager.Pool> { new(ItemModels.Money(), MoneyBills), new(ItemModels.Trash(), 40) }.Concat(items).ToList());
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
        if (cafeSpacing is float spacing)
        {
            manager.With("cafeOffset", spacing);
        }

        return new Parts(root, manager, pools, camera, canvas);
    }

    private static Transform BuildRoom(RestaurantLook look)
    {
        // Wide enough that the camera, which sees the room from afar, never sees the ground end.
        Shapes.Box(null, "Ground", new Vector3(0f, -0.06f, 0f), new Vector3(240f, 0.1f, 240f), Palette.Grass);

        var room = new GameObject("Restaurant").transform;
        var floor = Shapes.Box(room, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(20f, 0.1f, 16f), look.Floor);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 0.1f, 16f);
        if (look.Planks)
        {
            for (var z = -7.5f; z < 8f; z += 1f)
            {
                Shapes.Box(room, "Plank Seam", new Vector3(0f, 0.001f, z), new Vector3(20f, 0.01f, 0.05f), look.FloorTile);
            }
        }
        else
        {
            for (var x = -9; x <= 9; x += 2)
            {
                for (var z = -7; z <= 7; z += 2)
                {
                    if (((x + z) / 2 & 1) == 0)
                    {
                        Shapes.Box(room, "Tile", new Vector3(x, 0.001f, z), new Vector3(1f, 0.01f, 1f), look.FloorTile);
                    }
                }
            }
        }

        Wall(room, "Wall Back", new Vector3(0f, 1.5f, 8f), new Vector3(20f, 3f, 0.3f), look.Wall);
        // The camera looks in over the left side, so that wall is low like the front one.
        Wall(room, "Wall Left", new Vector3(-10f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 16f), look.Wall);
        Shapes.Box(room, "Left Trim", new Vector3(-10f, 0.84f, 0f), new Vector3(0.4f, 0.08f, 16.1f), look.WallTrim);
        // Cars queue along the outside of the right wall, so it is low as well.
        Wall(room, "Wall Right", new Vector3(10f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 16f), look.Wall);
        Shapes.Box(room, "Right Trim", new Vector3(10f, 0.84f, 0f), new Vector3(0.4f, 0.08f, 16.1f), look.WallTrim);
        Shapes.Box(room, "Trim", new Vector3(0f, 3.05f, 8f), new Vector3(20.2f, 0.15f, 0.4f), look.WallTrim);

        // The front is a low wall, so the camera sees over it; the gap in its middle is the entrance.
        Wall(room, "Wall Front Left", new Vector3(-5.75f, 0.4f, -8f), new Vector3(8.5f, 0.8f, 0.3f), look.Wall);
        Wall(room, "Wall Front Right", new Vector3(5.75f, 0.4f, -8f), new Vector3(8.5f, 0.8f, 0.3f), look.Wall);
        Shapes.Box(room, "Front Trim Left", new Vector3(-5.75f, 0.84f, -8f), new Vector3(8.6f, 0.08f, 0.4f), look.WallTrim);
        Shapes.Box(room, "Front Trim Right", new Vector3(5.75f, 0.84f, -8f), new Vector3(8.6f, 0.08f, 0.4f), look.WallTrim);
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            Wall(room, "Entrance Post", new Vector3(x, 1.3f, -8f), new Vector3(0.3f, 2.6f, 0.4f), look.Wood);
        }

        Shapes.Box(room, "Entrance Beam", new Vector3(0f, 2.7f, -8f), new Vector3(3.3f, 0.25f, 0.4f), look.Wood);
        Shapes.Box(room, "Entrance Sign", new Vector3(0f, 3.1f, -8f), new Vector3(2.2f, 0.55f, 0.12f), look.Accent);
        Shapes.Box(room, "Doormat", new Vector3(0f, 0.006f, -7.2f), new Vector3(2.4f, 0.012f, 1.2f), look.Doormat);

        var entrance = new GameObject("Entrance", room) { layer = EntranceLayer };
        entrance.transform.localPosition = new Vector3(0f, 1.2f, -8f);
        var trigger = entrance.AddComponent<BoxCollider>();
        trigger.size = new Vector3(2.7f, 2.4f, 0.6f);
        trigger.isTrigger = true;
        return room;
    }

    /// <summary>
    /// The garden around the restaurant. Trees stand only where no line from the camera to the
    /// room passes: behind it, past the drive-through road and on the front lawn's right; on the
    /// near sides, between the camera and the room, everything stays low, so nothing ever hides
    /// the cook or a station.
    /// </summary>
    private static void BuildNeighbourhood()
    {
        var garden = new GameObject("Garden").transform;
        (float X, float Z, float Size)[] trees =
        [
            (-7.5f, 11.5f, 1.3f), (-2f, 12.2f, 1.45f), (4f, 11.6f, 1.3f), (-12.5f, 15f, 1.6f), (9f, 15.5f, 1.3f),
            (16.5f, 8f, 1.4f), (16.2f, -2f, 1.5f), (17.8f, -11f, 1.3f),
            (4f, -22f, 1.25f), (12.5f, -18.5f, 1.4f),
        ];
        foreach (var (x, z, size) in trees)
        {
            SceneryModels.Tree(garden, new Vector3(x, 0f, z), size);
        }

        SceneryModels.HedgeRow(garden, new Vector3(-12f, 0f, 0f), 14f, yaw: 90f);
        SceneryModels.FlowerBed(garden, new Vector3(-13.6f, 0f, -3f), 6f, seed: 0, yaw: 90f);
        SceneryModels.FlowerBed(garden, new Vector3(-13.6f, 0f, 4f), 5f, seed: 1, yaw: 90f);
        SceneryModels.FlowerBed(garden, new Vector3(-5.5f, 0f, -14.2f), 5f, seed: 2);
        SceneryModels.FlowerBed(garden, new Vector3(5.5f, 0f, -14.2f), 5f, seed: 3);
        SceneryModels.HedgeRow(garden, new Vector3(0f, 0f, -15.6f), 18f);
    }

    private static void Wall(Transform room, string name, Vector3 position, Vector3 size, Color color)
    {
        var wall = Shapes.Box(room, name, position, size, color);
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
}

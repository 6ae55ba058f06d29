using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// What stands on the first restaurant's floor: the player, the stations with their piles and
/// stacks, the trash bin, the pay pad, the next-purchase arrow and the order the stations are
/// bought in. The dining room lies on the left, the counter in the middle facing the entrance,
/// the machines along the back wall, packing and the drive-through hatch on the right.
/// </summary>
public static class Restaurant01Stations
{
    /// <summary>The camera looks along the walking direction of a stick pushed up: between world +x and +z.</summary>
    public const float CameraYaw = 45f;

    public static readonly Vector3 PlayerStart = new(4.4f, 0f, -2.6f);

    /// <summary>
    /// Where the camera sits from the player: behind and above, on the diagonal it looks along,
    /// far enough that the whole room stays in view at 1280x720 wherever the cook stands.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(-29.3f, 20.6f, -29.3f);

    /// <summary>
    /// The camera looks at this point from the player, toward the camera along the diagonal: the
    /// view then holds as much room in front of the cook, toward the entrance, as behind.
    /// </summary>
    public static readonly Vector3 LookOffset = new(-8.5f, 0.8f, -8.5f);

    /// <summary>A narrow lens from afar flattens the room, so the far wall is not much smaller than the near one.</summary>
    public const float CameraFieldOfView = 40f;

    private static readonly Color Ink = Color.FromHex("#4A3320");
    private static readonly Color HrRug = Color.FromHex("#7FB3D5");
    private static readonly Color GmRug = Color.FromHex("#E59866");
    private static readonly Color WorkerShirt = Color.FromHex("#3C8DBC");

    /// <summary>
    /// Builds the stations into the restaurant's shell: <paramref name="root"/> holds the floor
    /// and walls, the manager and the pools are the scene's, the camera looks at the floor and
    /// the canvas is the scene's screen interface.
    /// </summary>
    public static void Build(Transform root, RestaurantManager manager, PoolManager pools, Camera camera, Canvas canvas)
    {
        _ = pools;
        var player = CharacterModels.Player(PlayerStart, CameraYaw);
        FollowPlayer(camera, player.transform);

        var tables = new Seating[6];
        Vector3[] tableSpots =
        [
            new(-4.2f, 0f, -4.6f), new(-7.6f, 0f, -4.6f),
            new(-4.2f, 0f, -1f), new(-7.6f, 0f, -1f),
            new(-4.2f, 0f, 2.6f), new(-7.6f, 0f, 2.6f),
        ];
        for (var i = 0; i < tables.Length; i++)
        {
            tables[i] = Table(root, "Table " + (i + 1), tableSpots[i]);
        }

        var counter = Counter(root, new Vector3(1.6f, 0f, -0.4f));
        var burgerMachine = BurgerMachine(root, new Vector3(4.6f, 0f, 6.7f));
        var colaMachine = FoodMachine(root, "Cola Machine", new Vector3(7.6f, 0f, 6.7f), "Cola", StationModels.ColaMachine);
        var friesMachine = FoodMachine(root, "Fries Machine", new Vector3(1.6f, 0f, 6.7f), "Fries", StationModels.FriesMachine);
        var hrOffice = Office(root, "HR Office", new Vector3(-7.7f, 0f, 6.5f), HrRug, StationModels.Teal);
        var gmOffice = Office(root, "GM Office", new Vector3(-3.9f, 0f, 6.5f), GmRug, StationModels.Gold);
        var packingTable = PackingTable(root, new Vector3(8.1f, 0f, 1.6f));
        var driveThrough = DriveThrough(root, new Vector3(9.2f, 0f, -4.2f));
        TrashBinAt(root, new Vector3(-1.2f, 0f, 3.4f));
        Restaurant01Dining.Build(root, canvas);

        var buyer = PayPad(root);
        var burst = new GameObject("Unlock Particle", root).AddComponent<ParticleBurst>();
        StationModels.Confetti(burst.transform);
        var arrows = NextArrow(canvas, camera);

        // The first seven follow the tutorial; then the drinks, more seats, takeaway and levels.
        Unlockable[] sequence =
        [
            tables[0], counter, burgerMachine, tables[1], hrOffice, gmOffice, counter,
            colaMachine, tables[2], friesMachine, tables[3], burgerMachine, packingTable,
            driveThrough, colaMachine, tables[4], friesMachine, tables[5], packingTable,
            driveThrough, burgerMachine, tables[0], tables[1], colaMachine, friesMachine,
            counter, tables[2], tables[3], packingTable, driveThrough,
        ];
        manager
            .With("unlockableBuyer", buyer)
            .With("unlockables", sequence.ToList())
            .With("unlockParticle", burst)
            .With("indicatorManager", arrows);
        Restaurant01Interface.Build(canvas, player, tables[0], tables[1], counter, burgerMachine, hrOffice, gmOffice);
    }

    /// <summary>Puts the camera on the diagonal behind the player and lets it follow at that offset.</summary>
    private static void FollowPlayer(Camera camera, Transform player)
    {
        var t = camera.transform;
        t.position = player.position + CameraOffset;
        t.LookAt(player.position + LookOffset);
        camera.fieldOfView = CameraFieldOfView;
        camera.gameObject.AddComponent<CameraController>().With("target", player);
    }

    private static T Station<T>(Transform root, string name, Vector3 position, float yaw, Vector3 buyingPoint)
        where T : Unlockable
    {
        var go = new GameObject(name, root);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        return go.AddComponent<T>().With("buyingPoint", buyingPoint);
    }

    /// <summary>A table for two: trash is left on its top and tips beside it.</summary>
    private static Seating Table(Transform root, string name, Vector3 position)
    {
        var table = Station<Seating>(root, name, position, 0f, new Vector3(0f, 0f, -1.5f));
        var t = table.transform;
        StationModels.Table(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.4f, 0f), new Vector3(1.3f, 0.8f, 1.3f));
        var trash = StationModels.Zone<ObjectPile>(t, "Trash Pile", new Vector3(0f, 0.8f, 0.2f), new Vector3(0f, -0.3f, 0.75f), new Vector3(1.8f, 1f, 1.2f))
            .With("stackType", StackType.Trash)
            .With("spacing", new Vector3(0.3f, 0.16f, 0.3f));
        var tips = StationModels.Zone<MoneyPile>(t, "Money Pile", new Vector3(0f, 0.81f, -0.45f), new Vector3(0f, -0.31f, -0.8f), new Vector3(1.6f, 1f, 1.1f))
            .With("length", 1)
            .With("width", 2)
            .With("spacing", new Vector3(0f, 0.055f, 0.28f));
        Restaurant01Dining.FitTable(table, trash, tips);
        return table;
    }

    /// <summary>The walk-in counter: customers line up in front, the cook works behind, food stacks on its right end and the money on its left.</summary>
    private static CounterTable Counter(Transform root, Vector3 position)
    {
        var counter = Station<CounterTable>(root, "Counter", position, 0f, new Vector3(0.2f, 0f, -1.7f));
        var t = counter.transform;
        StationModels.Counter(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(3.6f, 1.1f, 1.15f));
        var (spot, worker) = WorkPlace(t, new Vector3(0.4f, 0f, 1.25f));
        counter.With("workingSpot", spot).With("worker", worker);
        var food = StationModels.Zone<ObjectStack>(t, "Food Stack", new Vector3(1.3f, 1.12f, 0.05f), new Vector3(1.25f, -0.62f, 0.2f), new Vector3(1.4f, 1f, 1.8f))
            .With("stackType", StackType.Food);
        var money = StationModels.Zone<MoneyPile>(t, "Money Pile", new Vector3(-1.2f, 1.13f, -0.2f), new Vector3(0f, -0.63f, -1f), new Vector3(1.4f, 1f, 1.1f))
            .With("spacing", new Vector3(0.52f, 0.055f, 0.28f));
        Restaurant01Dining.FitCounter(counter, food, money);
        return counter;
    }

    /// <summary>A working spot with its floor marker, and the cook who takes over from level 2.</summary>
    private static (WorkingSpot Spot, GameObject Worker) WorkPlace(Transform station, Vector3 spotPosition)
    {
        var spot = StationModels.Zone<WorkingSpot>(station, "Working Spot", spotPosition, new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 1f, 1.1f));
        var marker = StationModels.FloorPanel(spot.transform, "Spot Marker", new Vector3(0f, 0.02f, 0f), new Vector2(100f, 100f), CameraYaw);
        var ring = StationModels.PanelImage(marker.transform, "Indicator", new Vector2(96f, 96f), Color.Red, ImageShape.RoundedRectangle);
        StationModels.PanelImage(marker.transform, "Inner", new Vector2(74f, 74f), StationModels.Cream.WithAlpha(0.85f), ImageShape.RoundedRectangle);
        spot.With("indicatorImage", ring);
        var worker = StationModels.Worker(station, spotPosition, WorkerShirt);
        return (spot, worker);
    }

    private static BurgerMachine BurgerMachine(Transform root, Vector3 position)
    {
        var machine = Station<BurgerMachine>(root, "Burger Machine", position, 0f, new Vector3(0f, 0f, -1.9f));
        var t = machine.transform;
        var (patties, belt) = StationModels.BurgerMachine(t);
        foreach (var patty in patties)
        {
            patty.gameObject.AddComponent<FlippingObject>();
        }

        StationModels.BeltBurger(belt, -0.7f).gameObject.AddComponent<MovingObject>();
        StationModels.BeltBurger(belt, -0.1f).gameObject.AddComponent<MovingObject>();
        StationModels.Solid(t, "Body", new Vector3(0f, 0.6f, 0.1f), new Vector3(1.9f, 1.2f, 1.3f));
        machine.With("foodPile", FoodPile(t));
        return machine;
    }

    private static FoodMachine FoodMachine(Transform root, string name, Vector3 position, string poolKey, Action<Transform> model)
    {
        var machine = Station<FoodMachine>(root, name, position, 0f, new Vector3(0f, 0f, -1.9f));
        var t = machine.transform;
        model(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.6f, 0.1f), new Vector3(1.7f, 1.2f, 1.2f));
        return machine.With("productPoolKey", poolKey).With("foodPile", FoodPile(t));
    }

    /// <summary>The shelf in front of a machine where its products pile up, reached from the floor in front.</summary>
    private static ObjectPile FoodPile(Transform machine) =>
        StationModels.Zone<ObjectPile>(machine, "Food Pile", new Vector3(0f, 0.75f, -0.85f), new Vector3(0f, -0.25f, -0.85f), new Vector3(1.8f, 1f, 1.3f))
            .With("stackType", StackType.Food)
            .With("spacing", new Vector3(0.55f, 0.45f, 0.38f));

    private static Unlockable Office(Transform root, string name, Vector3 position, Color rug, Color plate)
    {
        var office = Station<Unlockable>(root, name, position, 0f, new Vector3(0f, 0f, -1.6f));
        var t = office.transform;
        StationModels.Office(t, rug, plate);
        StationModels.Solid(t, "Desk Body", new Vector3(0f, 0.4f, 0.3f), new Vector3(1.8f, 0.8f, 0.8f));
        StationModels.Solid(t, "Cabinet Body", new Vector3(1.3f, 0.6f, 0.8f), new Vector3(0.5f, 1.2f, 0.5f));
        return office;
    }

    /// <summary>The packing bench: food goes on its left, the open box in the middle, packed bags pile up on its right, the packer stands behind.</summary>
    private static PackingTable PackingTable(Transform root, Vector3 position)
    {
        var table = Station<PackingTable>(root, "Packing Table", position, 90f, new Vector3(0f, 0f, -1.7f));
        var t = table.transform;
        StationModels.PackingTable(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.47f, 0f), new Vector3(2.6f, 0.94f, 1.1f));
        var (spot, worker) = WorkPlace(t, new Vector3(0f, 0f, 1.15f));
        var food = StationModels.Zone<ObjectStack>(t, "Food Stack", new Vector3(-0.85f, 0.95f, 0f), new Vector3(0f, -0.45f, -1f), new Vector3(1.1f, 1f, 1.2f))
            .With("stackType", StackType.Food);
        var packages = StationModels.Zone<ObjectPile>(t, "Package Pile", new Vector3(0.8f, 0.95f, 0f), new Vector3(0f, -0.45f, -1f), new Vector3(1.2f, 1f, 1.2f))
            .With("stackType", StackType.Package)
            .With("spacing", new Vector3(0.5f, 0.3f, 0.4f));
        table.With("workingSpot", spot).With("worker", worker).With("foodStack", food).With("packagePile", packages);
        Restaurant01DriveThrough.PackingBox(table);
        return table;
    }

    /// <summary>The drive-through hatch in the right wall: packed bags go on its sill, the cars' money piles beside it, the cars queue outside.</summary>
    private static DriveThruCounter DriveThrough(Transform root, Vector3 position)
    {
        var window = Station<DriveThruCounter>(root, "Drive Through", position, 90f, new Vector3(0f, 0f, -2.6f));
        var t = window.transform;
        StationModels.DriveWindow(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(2.6f, 1.1f, 1f));
        var (spot, worker) = WorkPlace(t, new Vector3(-0.1f, 0f, -1f));
        var packages = StationModels.Zone<ObjectStack>(t, "Package Stack", new Vector3(0.8f, 1.1f, 0.05f), new Vector3(0.65f, -0.6f, -1.05f), new Vector3(1.1f, 1f, 1.1f))
            .With("stackType", StackType.Package);
        var money = StationModels.Zone<MoneyPile>(t, "Money Pile", new Vector3(-0.8f, 1.1f, -0.1f), new Vector3(-0.85f, -0.6f, -0.9f), new Vector3(1.1f, 1f, 1.1f))
            .With("spacing", new Vector3(0.52f, 0.055f, 0.28f));
        window.With("workingSpot", spot).With("worker", worker).With("packageStack", packages).With("moneyPile", money);
        Restaurant01DriveThrough.Lane(window);
        return window;
    }

    private static void TrashBinAt(Transform root, Vector3 position)
    {
        var bin = StationModels.Zone<TrashBin>(root, "Trash Bin", position, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.6f));
        StationModels.TrashBin(bin.transform);
        StationModels.Solid(bin.transform, "Body", new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f));
    }

    /// <summary>The pay pad: a slab with the remaining price and a ring that fills as the player pays.</summary>
    private static UnlockableBuyer PayPad(Transform root)
    {
        var pad = StationModels.Zone<UnlockableBuyer>(root, "Pay Pad", Vector3.Zero, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1.5f));
        StationModels.PayPad(pad.transform);
        var panel = StationModels.FloorPanel(pad.transform, "Price Panel", new Vector3(0f, 0.07f, 0f), new Vector2(130f, 130f), CameraYaw);
        StationModels.PanelImage(panel.transform, "Ring", new Vector2(124f, 124f), StationModels.Cream.WithAlpha(0.35f), ImageShape.Ellipse);
        var fill = StationModels.PanelImage(panel.transform, "Fill", new Vector2(124f, 124f), StationModels.Gold, ImageShape.Ellipse);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;
        StationModels.PanelImage(panel.transform, "Face", new Vector2(98f, 98f), StationModels.Cream, ImageShape.Ellipse);
        var price = StationModels.PanelText(panel.transform, "Price", string.Empty, new Vector2(120f, 64f), 54f, Ink);
        return pad.With("progressFill", fill).With("priceLabel", price);
    }

    /// <summary>The screen arrow that points at the next purchase, labelled NEXT; the label stays upright behind the arrow's base.</summary>
    private static ArrowIndicatorManager NextArrow(Canvas canvas, Camera camera)
    {
        var template = GameObject.CreateTemplate("Next Arrow");
        var rect = template.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(110f, 110f);
        var tip = new GameObject("Arrow", rect).AddComponent<RectTransform>();
        tip.sizeDelta = new Vector2(56f, 60f);
        tip.anchoredPosition = new Vector2(0f, 22f);
        var image = tip.gameObject.AddComponent<Image>();
        image.shape = ImageShape.Triangle;
        image.color = Palette.WallTrim;
        image.raycastTarget = false;
        var label = new GameObject("Label", rect).AddComponent<RectTransform>();
        label.sizeDelta = new Vector2(110f, 34f);
        label.anchoredPosition = new Vector2(0f, -24f);
        var text = label.gameObject.AddComponent<Text>();
        text.text = "NEXT";
        text.fontSize = 28f;
        text.color = Palette.WallTrim;
        text.alignment = TextAnchor.MiddleCenter;
        text.wrap = false;
        text.raycastTarget = false;
        label.gameObject.AddComponent<UprightLabel>();
        var indicator = template.AddComponent<ArrowIndicator>()
            .With("arrowImage", image)
            .With("labelText", text)
            .With("showDistance", false);

        return new GameObject("Arrow Indicators", canvas.transform).AddComponent<ArrowIndicatorManager>()
            .With("canvasRoot", canvas.rectTransform)
            .With("worldCamera", camera)
            .With("arrowTemplate", indicator)
            .With("debugVerbose", false);
    }
}

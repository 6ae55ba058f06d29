using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The stations every restaurant builds from, on the shared floor plan: the player and the
/// camera that follows, tables, the walk-in counter, food machines, offices, the packing table,
/// the drive-through hatch, the trash bin, the pay pad and the next-purchase arrow. What they
/// hold comes from the restaurant's <see cref="RestaurantMenu"/>, their colours from its
/// <see cref="RestaurantLook"/>.
/// </summary>
public static class RestaurantStations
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

    /// <summary>Where the six tables of every dining room stand, front to back in pairs.</summary>
    public static readonly Vector3[] TableSpots =
    [
        new(-4.2f, 0f, -4.6f), new(-7.6f, 0f, -4.6f),
        new(-4.2f, 0f, -1f), new(-7.6f, 0f, -1f),
        new(-4.2f, 0f, 2.6f), new(-7.6f, 0f, 2.6f),
    ];


    /// <summary>The cook at the start point, and the camera following it.</summary>
    public static PlayerController Player(Camera camera)
    {
        var player = CharacterModels.Player(PlayerStart, CameraYaw);
        var t = camera.transform;
        t.position = player.transform.position + CameraOffset;
        t.LookAt(player.transform.position + LookOffset);
        camera.fieldOfView = CameraFieldOfView;
        camera.gameObject.AddComponent<CameraController>().With("target", player.transform);
        return player;
    }

    /// <summary>The six tables at <see cref="TableSpots"/>.</summary>
    public static Seating[] Tables(Transform root, RestaurantLook look, RestaurantMenu menu)
    {
        var tables = new Seating[TableSpots.Length];
        for (var i = 0; i < tables.Length; i++)
        {
            tables[i] = Table(root, "Table " + (i + 1), TableSpots[i], look, menu);
        }

        return tables;
    }

    public static T Station<T>(Transform root, string name, Vector3 position, float yaw, Vector3 buyingPoint)
        where T : Unlockable
    {
        var go = new GameObject(name, root);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        return go.AddComponent<T>().With("buyingPoint", buyingPoint);
    }

    /// <summary>A table for two: trash is left on its top and tips beside it.</summary>
    public static Seating Table(Transform root, string name, Vector3 position, RestaurantLook look, RestaurantMenu menu)
    {
        var table = Station<Seating>(root, name, position, 0f, new Vector3(0f, 0f, -1.5f));
        var t = table.transform;
        StationModels.Table(t, look.Chair);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.4f, 0f), new Vector3(1.3f, 0.8f, 1.3f));
        var trash = StationModels.Zone<ObjectPile>(t, "Trash Pile", new Vector3(0f, 0.8f, 0.2f), new Vector3(0f, -0.3f, 0.75f), new Vector3(1.8f, 1f, 1.2f))
            .With("stackType", StackType.Trash)
            .With("spacing", new Vector3(0.3f, 0.16f, 0.3f));
        var tips = StationModels.Zone<MoneyPile>(t, "Money Pile", new Vector3(0f, 0.81f, -0.45f), new Vector3(0f, -0.31f, -0.8f), new Vector3(1.6f, 1f, 1.1f))
            .With("length", 1)
            .With("width", 2)
            .With("spacing", new Vector3(0f, 0.055f, 0.28f));
        RestaurantDining.FitTable(table, trash, tips, menu.TableTag);
        return table;
    }

    /// <summary>The walk-in counter: customers line up in front, the cook works behind, food stacks on its right end and the money on its left.</summary>
    public static CounterTable Counter(Transform root, Vector3 position, RestaurantLook look, RestaurantMenu menu)
    {
        var counter = Station<CounterTable>(root, "Counter", position, 0f, new Vector3(0.2f, 0f, -1.7f));
        var t = counter.transform;
        StationModels.Counter(t, look.Chair);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(3.6f, 1.1f, 1.15f));
        var (spot, worker) = WorkPlace(t, new Vector3(0.4f, 0f, 1.25f), look);
        counter.With("workingSpot", spot).With("worker", worker);
        var food = FoodStack(StationModels.Zone<ObjectStack>(t, "Food Stack", new Vector3(1.3f, 1.12f, 0.05f), new Vector3(1.25f, -0.62f, 0.2f), new Vector3(1.4f, 1f, 1.8f)), menu);
        var money = StationModels.Zone<MoneyPile>(t, "Money Pile", new Vector3(-1.2f, 1.13f, -0.2f), new Vector3(0f, -0.63f, -1f), new Vector3(1.4f, 1f, 1.1f))
            .With("spacing", new Vector3(0.52f, 0.055f, 0.28f));
        RestaurantDining.FitCounter(counter, food, money, menu);
        return counter;
    }

    /// <summary>A machine making <paramref name="poolKey"/> items onto the shelf in front of it, built in <paramref name="model"/>.</summary>
    public static FoodMachine FoodMachine(Transform root, string name, Vector3 position, string poolKey, Action<Transform> model, RestaurantMenu menu) =>
        Machine<FoodMachine>(root, name, position, model, menu).With("productPoolKey", poolKey);

    /// <summary>A machine of kind <typeparamref name="T"/> with its model, its body and the food pile it makes onto.</summary>
    public static T Machine<T>(Transform root, string name, Vector3 position, Action<Transform> model, RestaurantMenu menu)
        where T : FoodMachine
    {
        var machine = Station<T>(root, name, position, 0f, new Vector3(0f, 0f, -1.9f));
        var t = machine.transform;
        model(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.6f, 0.1f), new Vector3(1.7f, 1.2f, 1.2f));
        machine.With("foodPile", FoodPile(t, menu.FoodKind));
        return machine;
    }

    /// <summary>The shelf in front of a machine where its products pile up, reached from the floor in front.</summary>
    public static ObjectPile FoodPile(Transform machine, StackType kind) =>
        StationModels.Zone<ObjectPile>(machine, "Food Pile", new Vector3(0f, 0.75f, -0.85f), new Vector3(0f, -0.25f, -0.85f), new Vector3(1.8f, 1f, 1.3f))
            .With("stackType", kind)
            .With("spacing", new Vector3(0.55f, 0.45f, 0.38f));

    public static Unlockable Office(Transform root, string name, Vector3 position, Color rug, Color plate)
    {
        var office = Station<Unlockable>(root, name, position, 0f, new Vector3(0f, 0f, -1.6f));
        var t = office.transform;
        StationModels.Office(t, rug, plate);
        StationModels.Solid(t, "Desk Body", new Vector3(0f, 0.4f, 0.3f), new Vector3(1.8f, 0.8f, 0.8f));
        StationModels.Solid(t, "Cabinet Body", new Vector3(1.3f, 0.6f, 0.8f), new Vector3(0.5f, 1.2f, 0.5f));
        return office;
    }

    /// <summary>The two offices along the back wall, left of the machines: staff upgrades (HR) and the cook's (GM).</summary>
    public static (Unlockable Hr, Unlockable Gm) Offices(Transform root, RestaurantLook look) =>
        (Office(root, "HR Office", new Vector3(-7.7f, 0f, 6.5f), look.HrRug, StationModels.Teal),
         Office(root, "GM Office", new Vector3(-3.9f, 0f, 6.5f), look.GmRug, StationModels.Gold));

    /// <summary>The packing bench: food goes on its left, the open box in the middle, packed bags pile up on its right, the packer stands behind.</summary>
    public static PackingTable PackingTable(Transform root, Vector3 position, RestaurantLook look, RestaurantMenu menu)
    {
        var table = Station<PackingTable>(root, "Packing Table", position, 90f, new Vector3(0f, 0f, -1.7f));
        var t = table.transform;
        StationModels.PackingTable(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.47f, 0f), new Vector3(2.6f, 0.94f, 1.1f));
        var (spot, worker) = WorkPlace(t, new Vector3(0f, 0f, 1.15f), look);
        var food = FoodStack(StationModels.Zone<ObjectStack>(t, "Food Stack", new Vector3(-0.85f, 0.95f, 0f), new Vector3(0f, -0.45f, -1f), new Vector3(1.1f, 1f, 1.2f)), menu);
        var packages = StationModels.Zone<ObjectPile>(t, "Package Pile", new Vector3(0.8f, 0.95f, 0f), new Vector3(0f, -0.45f, -1f), new Vector3(1.2f, 1f, 1.2f))
            .With("stackType", menu.PackageKind)
            .With("spacing", new Vector3(0.5f, 0.3f, 0.4f));
        table.With("workingSpot", spot).With("worker", worker).With("foodStack", food).With("packagePile", packages);
        RestaurantTakeaway.PackingBox(table, menu);
        return table;
    }

    /// <summary>The drive-through hatch in the right wall: packed bags go on its sill, the cars' money piles beside it, the cars queue outside.</summary>
    public static DriveThruCounter DriveThrough(Transform root, Vector3 position, RestaurantLook look, RestaurantMenu menu)
    {
        var window = Station<DriveThruCounter>(root, "Drive Through", position, 90f, new Vector3(0f, 0f, -2.6f));
        var t = window.transform;
        StationModels.DriveWindow(t);
        StationModels.Solid(t, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(2.6f, 1.1f, 1f));
        var (spot, worker) = WorkPlace(t, new Vector3(-0.1f, 0f, -1f), look);
        var packages = StationModels.Zone<ObjectStack>(t, "Package Stack", new Vector3(0.8f, 1.1f, 0.05f), new Vector3(0.65f, -0.6f, -1.05f), new Vector3(1.1f, 1f, 1.1f))
            .With("stackType", menu.PackageKind);
        var money = StationModels.Zone<MoneyPile>(t, "Money Pile", new Vector3(-0.8f, 1.1f, -0.1f), new Vector3(-0.85f, -0.6f, -0.9f), new Vector3(1.1f, 1f, 1.1f))
            .With("spacing", new Vector3(0.52f, 0.055f, 0.28f));
        window.With("workingSpot", spot).With("worker", worker).With("packageStack", packages).With("moneyPile", money);
        RestaurantTakeaway.Lane(window, menu);
        return window;
    }

    public static void TrashBinAt(Transform root, Vector3 position)
    {
        var bin = StationModels.Zone<TrashBin>(root, "Trash Bin", position, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.6f));
        StationModels.TrashBin(bin.transform);
        StationModels.Solid(bin.transform, "Body", new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f));
    }

    /// <summary>
    /// The pay pad, the confetti of a purchase and the NEXT arrow, handed to the manager with
    /// the order the stations are bought in.
    /// </summary>
    public static void Purchases(Transform root, RestaurantManager manager, Canvas canvas, Camera camera, Unlockable[] sequence)
    {
        var buyer = PayPad(root);
        var burst = new GameObject("Unlock Particle", root).AddComponent<ParticleBurst>();
        StationModels.Confetti(burst.transform);
        var arrows = NextArrow(canvas, camera);
        manager
            .With("unlockableBuyer", buyer)
            .With("unlockables", sequence.ToList())
            .With("unlockParticle", burst)
            .With("indicatorManager", arrows);
    }

    /// <summary>The stations of a restaurant without a tutorial, its machines aside: the cook, the tables, the counter, the offices, packing, the hatch, the bin and the customer road.</summary>
    public static Floor BuildFloor(RestaurantShell.Parts shell, RestaurantLook look, RestaurantMenu menu)
    {
        var root = shell.Root;
        Player(shell.Camera);
        var tables = Tables(root, look, menu);
        var counter = Counter(root, new Vector3(1.6f, 0f, -0.4f), look, menu);
        var (hr, gm) = Offices(root, look);
        var packing = PackingTable(root, new Vector3(8.1f, 0f, 1.6f), look, menu);
        var drive = DriveThrough(root, new Vector3(9.2f, 0f, -4.2f), look, menu);
        TrashBinAt(root, new Vector3(-1.2f, 0f, 3.4f));
        RestaurantDining.Build(root, shell.Canvas);
        return new Floor(tables, counter, hr, gm, packing, drive);
    }

    /// <summary>Hands <paramref name="sequence"/> to the manager with the pay pad and the arrow, then builds the panels, the ads and the phone's services over the floor.</summary>
    public static void Finish(Scene scene, RestaurantShell.Parts shell, Floor floor, Unlockable[] sequence)
    {
        Purchases(shell.Root, shell.Manager, shell.Canvas, shell.Camera, sequence);
        RestaurantPanels.Build(shell.Canvas, floor.Hr, floor.Gm, tutorial: null);
        AdsSetup.Build(shell.Canvas);
        DeviceServicesSetup.Build(scene, shell.Canvas);
    }

    private static ObjectStack FoodStack(ObjectStack stack, RestaurantMenu menu)
    {
        stack.With("stackType", menu.FoodKind);
        if (menu.Quotas is { } quotas)
        {
            stack.With("typeQuotas", quotas.Select(q => new ObjectStack.TypeQuota(q.type, q.cap)).ToList());
        }

        return stack;
    }

    /// <summary>A working spot with its floor marker, and the cook who takes over from level 2.</summary>
    private static (WorkingSpot Spot, GameObject Worker) WorkPlace(Transform station, Vector3 spotPosition, RestaurantLook look)
    {
        var spot = StationModels.Zone<WorkingSpot>(station, "Working Spot", spotPosition, new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 1f, 1.1f));
        var marker = StationModels.FloorPanel(spot.transform, "Spot Marker", new Vector3(0f, 0.02f, 0f), new Vector2(100f, 100f), CameraYaw);
        var ring = StationModels.PanelImage(marker.transform, "Indicator", new Vector2(96f, 96f), Color.Red, ImageShape.RoundedRectangle);
        StationModels.PanelImage(marker.transform, "Inner", new Vector2(74f, 74f), StationModels.Cream.WithAlpha(0.85f), ImageShape.RoundedRectangle);
        spot.With("indicatorImage", ring);
        var worker = StationModels.Worker(station, spotPosition, look.WorkerShirt);
        return (spot, worker);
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
        var price = StationModels.PanelText(panel.transform, "Price", string.Empty, new Vector2(120f, 64f), 54f, SceneParts.Ink);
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

    /// <summary>The stations <see cref="BuildFloor"/> made, for the purchase sequence.</summary>
    public sealed record Floor(Seating[] Tables, CounterTable Counter, Unlockable Hr, Unlockable Gm, PackingTable Packing, DriveThruCounter Drive);
}

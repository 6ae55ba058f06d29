using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The first restaurant's takeaway: the open box on the packing table where a burger, a cola
/// and fries come together into a package, and outside the right wall the road where cars come
/// from the back, queue up to the hatch, pay and drive off to the front.
/// </summary>
public static class Restaurant01DriveThrough
{
    /// <summary>The middle of the road, outside the right wall.</summary>
    public const float LaneX = 11.7f;

    /// <summary>Room for one car and a gap behind it.</summary>
    public const float CarSpacing = 3.3f;

    /// <summary>One point for every car the window lets queue.</summary>
    public const int LanePoints = 10;

    private const float RoadEnd = 29.5f;

    private static readonly Color Asphalt = Color.FromHex("#5E6168");
    private static readonly Color Marking = Color.FromHex("#F4EFE6");
    private static readonly Color Kerb = Color.FromHex("#C9C3B6");
    private static readonly Color Board = Color.FromHex("#34495E");
    private static readonly Color BoardFace = Color.FromHex("#F2B134");
    private static readonly Color Post = Color.FromHex("#7D8991");
    private static readonly Color BubbleInk = Color.FromHex("#4A3320");
    private static readonly Color BubbleFace = Color.FromHex("#FFF6D8");
    private static readonly Color Cardboard = Color.FromHex("#C99B63");
    private static readonly Color CardboardDark = Color.FromHex("#A97A45");
    private static readonly Color Bun = Color.FromHex("#D98B35");
    private static readonly Color Patty = Color.FromHex("#6B3A22");
    private static readonly Color Lettuce = Color.FromHex("#6CBF4B");
    private static readonly Color CupRed = Color.FromHex("#D8342C");
    private static readonly Color Lid = Color.FromHex("#F6F1EA");
    private static readonly Color Fry = Color.FromHex("#F6CD4C");

    /// <summary>
    /// The open box in the middle of the table's top with a slot for each product of the recipe
    /// and a small copy of the product that shows once it is in. The package pile stands beside
    /// the box, never under it: the box is hidden while a package is made.
    /// </summary>
    public static void PackingBox(PackingTable table)
    {
        var box = new GameObject("Package Box", table.transform).transform;
        box.localPosition = new Vector3(0f, 0.94f, -0.12f);
        Shapes.Box(box, "Bottom", new Vector3(0f, 0.015f, 0f), new Vector3(0.74f, 0.03f, 0.42f), Cardboard);
        Shapes.Box(box, "Front", new Vector3(0f, 0.09f, -0.2f), new Vector3(0.74f, 0.15f, 0.03f), Cardboard);
        Shapes.Box(box, "Back", new Vector3(0f, 0.09f, 0.2f), new Vector3(0.74f, 0.15f, 0.03f), Cardboard);
        Shapes.Box(box, "Left", new Vector3(-0.355f, 0.09f, 0f), new Vector3(0.03f, 0.15f, 0.42f), Cardboard);
        Shapes.Box(box, "Right", new Vector3(0.355f, 0.09f, 0f), new Vector3(0.03f, 0.15f, 0.42f), Cardboard);
        var flap = Shapes.Box(box, "Flap", new Vector3(0f, 0.24f, 0.3f), new Vector3(0.74f, 0.02f, 0.22f), CardboardDark).transform;
        flap.localEulerAngles = new Vector3(-55f, 0f, 0f);

        var slots = new List<PackingTable.SlotEntry>
        {
            Slot(box, ProductType.Burger, -0.22f, MiniBurger),
            Slot(box, ProductType.Cola, 0f, MiniCola),
            Slot(box, ProductType.Fries, 0.22f, MiniFries),
        };
        table.With("slotEntries", slots).With("packageBox", box);
    }

    private static PackingTable.SlotEntry Slot(Transform box, ProductType type, float x, Action<Transform> model)
    {
        var slot = new GameObject(type + " Slot", box).transform;
        slot.localPosition = new Vector3(x, 0.03f, 0f);
        var visual = new GameObject(type + " Visual", slot);
        model(visual.transform);
        return new PackingTable.SlotEntry(type, slot, visual);
    }

    private static void MiniBurger(Transform t)
    {
        Shapes.Add(t, "Bun", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.18f, 0.04f, 0.18f), Bun);
        Shapes.Add(t, "Patty", PrimitiveShape.Cylinder, new Vector3(0f, 0.055f, 0f), new Vector3(0.19f, 0.03f, 0.19f), Patty);
        Shapes.Add(t, "Lettuce", PrimitiveShape.Cylinder, new Vector3(0f, 0.075f, 0f), new Vector3(0.2f, 0.012f, 0.2f), Lettuce);
        Shapes.Add(t, "Top", PrimitiveShape.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.18f, 0.09f, 0.18f), Bun);
    }

    private static void MiniCola(Transform t)
    {
        Shapes.Add(t, "Cup", PrimitiveShape.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.12f, 0.18f, 0.12f), CupRed);
        Shapes.Add(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.185f, 0f), new Vector3(0.13f, 0.015f, 0.13f), Lid);
    }

    private static void MiniFries(Transform t)
    {
        Shapes.Box(t, "Carton", new Vector3(0f, 0.06f, 0f), new Vector3(0.14f, 0.12f, 0.08f), CupRed);
        foreach (var x in new[] { -0.04f, 0f, 0.04f })
        {
            Shapes.Box(t, "Fry", new Vector3(x, 0.14f, 0f), new Vector3(0.025f, 0.09f, 0.025f), Fry);
        }
    }

    /// <summary>
    /// The window's lane, from the hatch back along the outside of the right wall, with the
    /// road under it, the point where cars appear behind the restaurant and the one in front
    /// where they vanish, the car templates and the package bubble over the car at the hatch.
    /// </summary>
    public static void Lane(DriveThruCounter window)
    {
        var hatch = window.transform.position;
        var t = window.transform;
        var lane = new GameObject("Drive Lane", t);
        for (var i = 0; i < LanePoints; i++)
        {
            var point = new GameObject("Lane Point " + i, lane.transform).transform;
            point.position = new Vector3(LaneX, 0f, hatch.Z + (CarSpacing * i));
        }

        var spawn = new GameObject("Car Spawn", t).transform;
        spawn.position = new Vector3(LaneX, 0f, RoadEnd);
        spawn.rotation = Rotations.Euler(0f, 180f, 0f);
        var exit = new GameObject("Car Exit", t).transform;
        exit.position = new Vector3(LaneX, 0f, -RoadEnd);
        Road(hatch);

        var cars = CarModels.Colours.Select(c => CarModels.Car(c.Name, c.Body)).ToArray();
        window
            .With("queuePoints", lane.AddComponent<Waypoints>())
            .With("spawnPoint", spawn)
            .With("despawnPoint", exit)
            .With("carTemplates", cars)
            .With("packageOrderInfo", PackageBubble());
    }

    /// <summary>The road the cars drive on: asphalt with edge lines, a stop line at the hatch and a menu board at the lane's entry.</summary>
    private static void Road(Vector3 hatch)
    {
        var road = new GameObject("Drive Road").transform;
        Shapes.Box(road, "Asphalt", new Vector3(LaneX, -0.005f, 0f), new Vector3(3.2f, 0.02f, RoadEnd * 2f), Asphalt);
        Shapes.Box(road, "Kerb", new Vector3(LaneX - 1.7f, 0.02f, 0f), new Vector3(0.2f, 0.06f, RoadEnd * 2f), Kerb);
        Shapes.Box(road, "Kerb", new Vector3(LaneX + 1.7f, 0.02f, 0f), new Vector3(0.2f, 0.06f, RoadEnd * 2f), Kerb);
        for (var z = -RoadEnd + 2f; z < RoadEnd; z += 4f)
        {
            Shapes.Box(road, "Dash", new Vector3(LaneX + 1.25f, 0.007f, z), new Vector3(0.12f, 0.01f, 1.6f), Marking);
        }

        Shapes.Box(road, "Stop Line", new Vector3(LaneX, 0.008f, hatch.Z - 1.7f), new Vector3(2.6f, 0.01f, 0.25f), Marking);
        var entry = hatch.Z + (CarSpacing * (LanePoints - 1));
        Shapes.Box(road, "Menu Post", new Vector3(LaneX + 2.3f, 0.8f, entry - 2f), new Vector3(0.12f, 1.6f, 0.12f), Post);
        Shapes.Box(road, "Menu Board", new Vector3(LaneX + 2.3f, 1.8f, entry - 2f), new Vector3(0.1f, 0.9f, 1.4f), Board);
        Shapes.Box(road, "Menu Face", new Vector3(LaneX + 2.24f, 1.8f, entry - 2f), new Vector3(0.02f, 0.7f, 1.2f), BoardFace);
    }

    /// <summary>
    /// The bubble over the car at the hatch: a package icon and the packages still owed. It
    /// stands on a screen canvas of its own below the restaurant's, so panels cover it.
    /// </summary>
    private static OrderInfo PackageBubble()
    {
        var canvas = SceneParts.ScreenCanvas("Drive Through Bubbles", sortingOrder: -1);
        var bubble = SceneParts.Box(canvas.transform, "Package Order Bubble", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124f, 64f), BubbleFace, radius: 30f);
        bubble.raycastTarget = false;
        var icon = SceneParts.Place(bubble.transform, "Package Icon", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(40f, 44f)).gameObject;
        var bag = SceneParts.Box(icon.transform, "Bag", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(36f, 34f), Cardboard, radius: 4f);
        var fold = SceneParts.Box(icon.transform, "Fold", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(38f, 8f), CardboardDark, radius: 2f);
        var sticker = SceneParts.Box(icon.transform, "Sticker", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(14f, 14f), CupRed, ImageShape.Ellipse);
        bag.raycastTarget = fold.raycastTarget = sticker.raycastTarget = false;
        var amount = SceneParts.Place(bubble.transform, "Amount", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(64f, 52f));
        var text = SceneParts.FillText(amount, "Amount Text", "1", 36f, BubbleInk);
        return bubble.gameObject.AddComponent<OrderInfo>()
            .With("iconsByTag", new List<OrderInfo.IconEntry> { new(ProductType.BurgerPackage, icon) })
            .With("amountText", text)
            .With("displayOffset", new Vector3(0f, 2.8f, 0f));
    }
}

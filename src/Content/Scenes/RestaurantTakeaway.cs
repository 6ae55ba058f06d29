using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The takeaway every restaurant shares: the open box on the packing table where one of each
/// product of the menu comes together into a package, and outside the right wall the road where
/// cars come from the back, queue up to the hatch, pay and drive off to the front.
/// </summary>
public static class RestaurantTakeaway
{
    /// <summary>The middle of the road, outside the right wall.</summary>
    public const float LaneX = 11.7f;

    /// <summary>Room for one car and a gap behind it.</summary>
    public const float CarSpacing = 3.3f;

    /// <summary>One point for every car the window lets queue.</summary>
    public const int LanePoints = 10;

    private const float RoadEnd = 29.5f;
    private const float SlotSpacing = 0.22f;

    private static readonly Color Asphalt = Color.FromHex("#5E6168");
    private static readonly Color Marking = Color.FromHex("#F4EFE6");
    private static readonly Color Kerb = Color.FromHex("#C9C3B6");
    private static readonly Color Board = Color.FromHex("#34495E");
    private static readonly Color BoardFace = Color.FromHex("#F2B134");
    private static readonly Color Post = Color.FromHex("#7D8991");
    private static readonly Color Cardboard = Color.FromHex("#C99B63");
    private static readonly Color CardboardDark = Color.FromHex("#A97A45");

    /// <summary>
    /// The open box in the middle of the table's top with a slot for each product of the recipe
    /// and a small copy of the product that shows once it is in. The package pile stands beside
    /// the box, never under it: the box is hidden while a package is made.
    /// </summary>
    public static void PackingBox(PackingTable table, RestaurantMenu menu)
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

        var slots = new List<PackingTable.SlotEntry>();
        var required = new List<PackingTable.RequiredEntry>();
        var first = -SlotSpacing * (menu.Products.Count - 1) / 2f;
        for (var i = 0; i < menu.Products.Count; i++)
        {
            var product = menu.Products[i];
            var slot = new GameObject(product.Type + " Slot", box).transform;
            slot.localPosition = new Vector3(first + (SlotSpacing * i), 0.03f, 0f);
            var visual = new GameObject(product.Type + " Visual", slot);
            product.Mini(visual.transform);
            slots.Add(new PackingTable.SlotEntry(product.Type, slot, visual));
            required.Add(new PackingTable.RequiredEntry(product.Type, 1));
        }

        table.With("slotEntries", slots).With("packageBox", box).With("required", required).With("packagePoolKey", menu.PackagePoolKey);
    }

    /// <summary>
    /// The window's lane, from the hatch back along the outside of the right wall, with the
    /// road under it, the point where cars appear behind the restaurant and the one in front
    /// where they vanish, the car templates and the package bubble over the car at the hatch.
    /// </summary>
    public static void Lane(DriveThruCounter window, RestaurantMenu menu)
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

        var cars = CarModels.Colours.Select(c => CarModels.Car(c.Name, c.Body, menu.Package)).ToArray();
        window
            .With("queuePoints", lane.AddComponent<Waypoints>())
            .With("spawnPoint", spawn)
            .With("despawnPoint", exit)
            .With("carTemplates", cars)
            .With("packageOrderInfo", PackageBubble(menu));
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
    private static OrderInfo PackageBubble(RestaurantMenu menu)
    {
        var canvas = SceneParts.ScreenCanvas("Drive Through Bubbles", sortingOrder: -1);
        var bubble = SceneParts.Box(canvas.transform, "Package Order Bubble", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124f, 64f), SceneParts.Cream, radius: 30f);
        bubble.raycastTarget = false;
        var icon = SceneParts.Place(bubble.transform, "Package Icon", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(40f, 44f)).gameObject;
        var bag = SceneParts.Box(icon.transform, "Bag", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(36f, 34f), Cardboard, radius: 4f);
        var fold = SceneParts.Box(icon.transform, "Fold", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(38f, 8f), CardboardDark, radius: 2f);
        var sticker = SceneParts.Box(icon.transform, "Sticker", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(14f, 14f), menu.PackageSticker, ImageShape.Ellipse);
        bag.raycastTarget = fold.raycastTarget = sticker.raycastTarget = false;
        var amount = SceneParts.Place(bubble.transform, "Amount", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(64f, 52f));
        var text = SceneParts.FillText(amount, "Amount Text", "1", 36f, SceneParts.Ink);
        return bubble.gameObject.AddComponent<OrderInfo>()
            .With("iconsByTag", new List<OrderInfo.IconEntry> { new(menu.Package, icon) })
            .With("amountText", text)
            .With("displayOffset", new Vector3(0f, 2.8f, 0f));
    }
}

using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The customer road every restaurant shares: the walkable ground from the pavement outside
/// through the entrance into the room, the two seats of every table, the counter's line of
/// customers from the entrance up to the till, the guests themselves, the order bubble over the
/// head of the line and the completion bar under the money.
/// </summary>
public static class RestaurantDining
{
    /// <summary>Outside, left of the entrance: where guests appear, facing along the pavement.</summary>
    public static readonly Vector3 SpawnPoint = new(-6.5f, 0f, -10.6f);

    /// <summary>Outside, right of the entrance: where guests leave the restaurant.</summary>
    public static readonly Vector3 DespawnPoint = new(6.5f, 0f, -10.6f);

    /// <summary>
    /// The line, head first: up to the till, back toward the entrance, then a bend to the right
    /// and back again so that twelve guests fit in the room's front half without meeting a table.
    /// </summary>
    public static readonly Vector3[] QueuePoints =
    [
        new(2.2f, 0f, -1.8f), new(2.2f, 0f, -2.6f), new(2.2f, 0f, -3.4f), new(2.2f, 0f, -4.2f),
        new(2.8f, 0f, -4.8f), new(3.6f, 0f, -5f), new(4.4f, 0f, -5f), new(5.2f, 0f, -5.1f),
        new(5.6f, 0f, -5.8f), new(5.1f, 0f, -6.4f), new(4.3f, 0f, -6.6f), new(3.5f, 0f, -6.6f),
    ];

    private const int MaxOrder = 3;

    private static readonly Color Pavement = Color.FromHex("#C9C3B6");
    private static readonly Color Kerb = Color.FromHex("#A59E90");
    private static readonly Color Hedge = Color.FromHex("#5DB86A");
    private static readonly Color BubbleFace = Color.FromHex("#FFFDF5");
    private static readonly Color BubbleRim = Color.FromHex("#E2CFA6");
    private static readonly Color BarTrack = Color.FromHex("#E8DCC0");
    private static readonly Color BarFill = Color.FromHex("#6DBB6A");

    /// <summary>The ground customers walk on and the completion bar; the walls of <paramref name="room"/> already stand.</summary>
    public static void Build(Transform room, Canvas canvas)
    {
        BuildWalkway(room);
        ProgressBar(canvas.transform);
    }

    /// <summary>Gives a table its tag, two seats facing it, the top where the meal stands and its trash and tip piles.</summary>
    public static void FitTable(Seating table, ObjectPile trashPile, MoneyPile tipPile, string tableTag)
    {
        table.gameObject.tag = tableTag;
        var t = table.transform;
        var seats = new List<Transform>();
        foreach (var side in new[] { -1f, 1f })
        {
            // On the chair, turned to the table.
            var seat = new GameObject(side < 0f ? "Left Seat" : "Right Seat", t).transform;
            seat.localPosition = new Vector3(side * 1.25f, 0f, 0f);
            seat.localEulerAngles = new Vector3(0f, side < 0f ? 90f : -90f, 0f);
            seats.Add(seat);
        }

        var top = new GameObject("Table Top", t).transform;
        top.localPosition = new Vector3(0f, 0.8f, -0.05f);
        table
            .With("seats", seats)
            .With("tableTop", top)
            .With("trashPile", trashPile)
            .With("tipMoneyPile", tipPile);
    }

    /// <summary>Gives the counter its guests, who order from <paramref name="menu"/>, their line, the way in and out, and its order bubble.</summary>
    public static void FitCounter(CounterTable counter, ObjectStack foodStack, MoneyPile moneyPile, RestaurantMenu menu)
    {
        var t = counter.transform;
        var outside = t.parent;
        var spawn = new GameObject("Customer Spawn", outside).transform;
        spawn.position = SpawnPoint;
        spawn.localEulerAngles = new Vector3(0f, 90f, 0f);
        var despawn = new GameObject("Customer Exit", outside).transform;
        despawn.position = DespawnPoint;

        // Under the counter: a guest finds its counter by looking up from its place in line.
        var queue = new GameObject("Queue", t).AddComponent<Waypoints>();
        for (var i = 0; i < QueuePoints.Length; i++)
        {
            var point = new GameObject("Queue Point " + i, queue.transform).transform;
            point.position = QueuePoints[i];
            var ahead = i == 0 ? QueuePoints[0] + Vector3.UnitZ : QueuePoints[i - 1];
            point.rotation = Rotations.LookRotation(ahead - QueuePoints[i]);
        }

        counter
            .With("spawnPoint", spawn)
            .With("despawnPoint", despawn)
            .With("queuePoints", queue)
            .With("customerTemplates", CustomerModels.Templates(menu.Orderable, MaxOrder))
            .With("foodStack", foodStack)
            .With("moneyPile", moneyPile)
            .With("foodOrderInfo", OrderBubble(t, menu))
            .With("seatTag", menu.TableTag);
    }

    /// <summary>One piece of an icon drawing, placed from the middle of the icon.</summary>
    public static void Bit(GameObject icon, string name, Vector2 position, Vector2 size, Color color, ImageShape shape, float radius) =>
        SceneParts.Box(icon.transform, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size, color, shape, radius).raycastTarget = false;

    /// <summary>
    /// The walkable ground: the room's floor and the pavement in front of it, with the entrance
    /// between them. Only these count as floor; the walls stand on it as obstacles.
    /// </summary>
    private static void BuildWalkway(Transform room)
    {
        var surface = new GameObject("Navigation", room).AddComponent<NavigationSurface>();
        surface.cellSize = 0.25f;
        surface.agentRadius = 0.35f;
        Ground(surface.transform, "Dining Floor", new Vector3(0f, -0.05f, 0f), new Vector3(20f, 0.1f, 16f));
        Ground(surface.transform, "Walkway", new Vector3(0f, -0.05f, -10.2f), new Vector3(16f, 0.1f, 4.4f));

        Shapes.Box(room, "Pavement", new Vector3(0f, -0.045f, -10.2f), new Vector3(16f, 0.1f, 4.4f), Pavement);
        // A kerb and two planters close the pavement, so the cook who steps outside stays on it.
        Fence(room, "Kerb", new Vector3(0f, 0.05f, -12.5f), new Vector3(16.4f, 0.3f, 0.3f), Kerb);
        foreach (var side in new[] { -1f, 1f })
        {
            Fence(room, side < 0f ? "Left Planter" : "Right Planter", new Vector3(side * 8.2f, 0.25f, -10.25f), new Vector3(0.4f, 0.5f, 4.5f), Kerb);
            Shapes.Box(room, "Hedge", new Vector3(side * 8.2f, 0.62f, -10.25f), new Vector3(0.5f, 0.3f, 4.4f), Hedge);
        }

        for (var x = -7f; x <= 7f; x += 2f)
        {
            Shapes.Box(room, "Paving Line", new Vector3(x, 0.006f, -10.2f), new Vector3(0.05f, 0.01f, 4.3f), Kerb);
        }
    }

    private static void Fence(Transform room, string name, Vector3 position, Vector3 size, Color color)
    {
        var fence = Shapes.Box(room, name, position, size, color);
        fence.AddComponent<BoxCollider>().size = size;
    }

    private static void Ground(Transform surface, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, surface);
        go.transform.localPosition = center;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// The order bubble on its own screen canvas under the counter: a speech bubble with the icon
    /// of each product the restaurant sells (one lit at a time) and the amount still owed.
    /// </summary>
    private static OrderInfo OrderBubble(Transform counter, RestaurantMenu menu)
    {
        var canvas = SceneParts.ScreenCanvas("Order Canvas", 5, counter);
        var bubble = SceneParts.Place(canvas.transform, "Order Info", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(196f, 74f));
        var tail = SceneParts.Box(bubble, "Tail", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(26f, 18f), BubbleRim, ImageShape.Triangle);
        tail.rectTransform.localEulerAngles = new Vector3(0f, 0f, 180f);
        tail.raycastTarget = false;
        var rim = SceneParts.Box(bubble, "Rim", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, BubbleRim, radius: 22f);
        SceneParts.Stretch(rim.rectTransform);
        rim.raycastTarget = false;
        var face = SceneParts.Box(rim.transform, "Face", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, BubbleFace, radius: 19f);
        SceneParts.Stretch(face.rectTransform);
        face.rectTransform.sizeDelta = new Vector2(-6f, -6f);
        face.raycastTarget = false;

        var icons = SceneParts.Place(face.transform, "Icons", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f));
        var entries = new List<OrderInfo.IconEntry>();
        foreach (var product in menu.Products)
        {
            var rect = SceneParts.Place(icons, product.Type + " Icon", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            SceneParts.Stretch(rect);
            product.Icon(rect.gameObject);
            entries.Add(new(product.Type, rect.gameObject));
        }

        // Wide enough for "NO SEAT!" on one line beside where the icon would be.
        var amountBox = SceneParts.Place(face.transform, "Amount Box", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(120f, 60f));
        var amount = SceneParts.FillText(amountBox, "Amount", "0", 30f, SceneParts.Ink);
        amount.wrap = false;

        return bubble.gameObject.AddComponent<OrderInfo>()
            .With("iconsByTag", entries)
            .With("amountText", amount)
            .With("displayOffset", new Vector3(0f, 2.3f, 0f));
    }

    /// <summary>Under the money: how much of the restaurant is bought, as a bar and a percentage. Clicks pass through it.</summary>
    private static void ProgressBar(Transform canvas)
    {
        var track = SceneParts.Box(canvas, "Progress Bar", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -98f), new Vector2(230f, 30f), BarTrack, radius: 15f);
        track.raycastTarget = false;
        var fillArea = SceneParts.Place(track.transform, "Fill Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        SceneParts.Stretch(fillArea);
        var fill = SceneParts.Box(fillArea, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, BarFill, radius: 15f);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        fill.raycastTarget = false;
        var text = SceneParts.FillText(track.transform, "Progress Text", "0%", 20f, SceneParts.Ink);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.SetValueWithoutNotify(0f);
        track.gameObject.AddComponent<ProgressDisplay>()
            .With("progressSlider", slider)
            .With("progressText", text);
    }
}

using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The looks of the restaurant's furniture and machines, built from primitives under a station's
/// root, each facing its root's -z (where the player stands) and standing on its origin, plus
/// the building blocks every station shares: solid bodies, trigger zones and flat panels.
/// </summary>
public static class StationModels
{
    public static readonly Color Steel = Color.FromHex("#B9C2C9");
    public static readonly Color SteelDark = Color.FromHex("#7D8991");
    public static readonly Color Chrome = Color.FromHex("#DDE6EC");
    public static readonly Color Gold = Color.FromHex("#E8B83A");
    public static readonly Color Wood = Color.FromHex("#A0693C");
    public static readonly Color WoodDark = Color.FromHex("#7A4E2B");
    public static readonly Color WoodLight = Color.FromHex("#C98E55");
    public static readonly Color Red = Color.FromHex("#D8342C");
    public static readonly Color RedDark = Color.FromHex("#A72520");
    public static readonly Color Cream = Color.FromHex("#FFF6D8");
    public static readonly Color Teal = Color.FromHex("#3AA6A0");
    public static readonly Color Navy = Color.FromHex("#34495E");
    public static readonly Color Leaf = Color.FromHex("#5DB86A");
    public static readonly Color Pot = Color.FromHex("#B5653B");
    public static readonly Color Glass = Color.FromHex("#A9D8EE");
    public static readonly Color Black = Color.FromHex("#2B2233");
    public static readonly Color Fire = Color.FromHex("#F28C28");
    public static readonly Color Oil = Color.FromHex("#E9C46A");

    private static readonly Color PattyBrown = Color.FromHex("#6B3A22");
    private static readonly Color BunColor = Color.FromHex("#D98B35");

    /// <summary>A primitive part of a model.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color) =>
        Shapes.Add(parent, name, shape, position, size, color);

    /// <summary>A part whose look changes with its station's level: one look per level from 2 on.</summary>
    public static GameObject Upgradeable(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, params Color[] upgradeColors)
    {
        var part = Part(parent, name, shape, position, size, color);
        var looks = upgradeColors.Select(c => new ShapeMesh(shape, size, Vector3.Zero, c)).ToArray();
        part.AddComponent<UpgradeableMesh>().With("upgradeMeshes", looks);
        return part;
    }

    /// <summary>A box that blocks the player and that the navigation surface bakes around.</summary>
    public static BoxCollider Solid(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = center;
        go.AddComponent<NavigationObstacle>();
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// A trigger zone: the component stands at <paramref name="position"/> (where its items go),
    /// and its box, <paramref name="zoneCenter"/> away from it, reaches the floor where the player walks.
    /// </summary>
    public static T Zone<T>(Transform parent, string name, Vector3 position, Vector3 zoneCenter, Vector3 zoneSize)
        where T : Interactable
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = zoneCenter;
        box.size = zoneSize;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// A small interface panel lying flat just above the floor, turned to read upright under
    /// the restaurant's camera: <paramref name="pixels"/> canvas units across, 100 to a world unit.
    /// </summary>
    public static Canvas FloorPanel(Transform parent, string name, Vector3 position, Vector2 pixels, float cameraYaw)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rect = canvas.rectTransform;
        rect.sizeDelta = pixels;
        rect.localPosition = position;
        rect.rotation = Rotations.Euler(90f, cameraYaw, 0f);
        rect.localScale = new Vector3(0.01f);
        return canvas;
    }

    /// <summary>An image centred in its parent's rectangle.</summary>
    public static Image PanelImage(Transform parent, string name, Vector2 size, Color color, ImageShape shape)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.sizeDelta = size;
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = size.X * 0.2f;
        image.raycastTarget = false;
        return image;
    }

    public static Text PanelText(Transform parent, string name, string text, Vector2 size, float fontSize, Color color)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.sizeDelta = size;
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A round table with two chairs along x; the top darkens to a polished finish with the table's level.</summary>
    public static void Table(Transform t, Color? chair = null)
    {
        var seat = chair ?? Red;
        Part(t, "Leg", PrimitiveShape.Cylinder, new Vector3(0f, 0.36f, 0f), new Vector3(0.16f, 0.72f, 0.16f), SteelDark);
        Part(t, "Foot", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.7f, 0.06f, 0.7f), SteelDark);
        Upgradeable(t, "Top", PrimitiveShape.Cylinder, new Vector3(0f, 0.76f, 0f), new Vector3(1.5f, 0.08f, 1.5f), WoodLight, WoodDark, Gold);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "Left Chair" : "Right Chair";
            var x = side * 1.25f;
            Part(t, name + " Seat", PrimitiveShape.Box, new Vector3(x, 0.46f, 0f), new Vector3(0.55f, 0.08f, 0.55f), seat);
            Part(t, name + " Back", PrimitiveShape.Box, new Vector3(x + (side * 0.25f), 0.8f, 0f), new Vector3(0.08f, 0.62f, 0.55f), seat);
            foreach (var (dx, dz) in new[] { (-0.22f, -0.22f), (0.22f, -0.22f), (-0.22f, 0.22f), (0.22f, 0.22f) })
            {
                Part(t, name + " Leg", PrimitiveShape.Box, new Vector3(x + dx, 0.21f, dz), new Vector3(0.06f, 0.42f, 0.06f), SteelDark);
            }
        }
    }

    /// <summary>The walk-in counter: a long wooden front, a light top, a till and a menu board on a post.</summary>
    public static void Counter(Transform t, Color? stripe = null)
    {
        Upgradeable(t, "Front", PrimitiveShape.Box, new Vector3(0f, 0.52f, 0f), new Vector3(3.4f, 1.04f, 1f), Wood, RedDark, Navy);
        Upgradeable(t, "Top", PrimitiveShape.Box, new Vector3(0f, 1.08f, 0f), new Vector3(3.6f, 0.08f, 1.15f), Cream, Chrome, Gold);
        Part(t, "Stripe", PrimitiveShape.Box, new Vector3(0f, 0.75f, -0.505f), new Vector3(3.4f, 0.14f, 0.02f), stripe ?? Red);
        Part(t, "Till", PrimitiveShape.Box, new Vector3(-0.2f, 1.27f, 0.15f), new Vector3(0.5f, 0.3f, 0.4f), Black);
        Part(t, "Till Screen", PrimitiveShape.Box, new Vector3(-0.2f, 1.5f, 0.05f), new Vector3(0.4f, 0.25f, 0.05f), Teal).transform.localEulerAngles = new Vector3(-20f, 0f, 0f);
        Part(t, "Menu Post", PrimitiveShape.Cylinder, new Vector3(-1.55f, 1.6f, 0.45f), new Vector3(0.08f, 1.0f, 0.08f), SteelDark);
        Part(t, "Menu Board", PrimitiveShape.Box, new Vector3(-1.55f, 2.25f, 0.45f), new Vector3(0.9f, 0.55f, 0.06f), Black);
        Part(t, "Menu Burger", PrimitiveShape.Sphere, new Vector3(-1.75f, 2.28f, 0.41f), new Vector3(0.22f, 0.14f, 0.02f), BunColor);
        Part(t, "Menu Cola", PrimitiveShape.Box, new Vector3(-1.35f, 2.28f, 0.41f), new Vector3(0.1f, 0.22f, 0.02f), Red);
    }

    /// <summary>A grill with a hood: patties flip on it at the first levels, burgers ride a belt through it later.</summary>
    public static (Transform[] Patties, Transform Belt) BurgerMachine(Transform t)
    {
        Upgradeable(t, "Body", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 1.2f), Steel, Chrome, Gold);
        Part(t, "Grill", PrimitiveShape.Box, new Vector3(0f, 0.92f, 0.05f), new Vector3(1.6f, 0.04f, 0.9f), Black);
        Part(t, "Hood", PrimitiveShape.Box, new Vector3(0f, 1.75f, 0.35f), new Vector3(1.9f, 0.3f, 0.6f), SteelDark);
        Part(t, "Hood Post Left", PrimitiveShape.Box, new Vector3(-0.85f, 1.35f, 0.45f), new Vector3(0.08f, 0.8f, 0.08f), SteelDark);
        Part(t, "Hood Post Right", PrimitiveShape.Box, new Vector3(0.85f, 1.35f, 0.45f), new Vector3(0.08f, 0.8f, 0.08f), SteelDark);
        Part(t, "Sign", PrimitiveShape.Box, new Vector3(0f, 1.75f, 0.04f), new Vector3(0.7f, 0.2f, 0.02f), Red);
        Part(t, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.72f, -0.85f), new Vector3(1.3f, 0.06f, 0.7f), Chrome);
        Part(t, "Shelf Leg", PrimitiveShape.Box, new Vector3(0f, 0.36f, -0.85f), new Vector3(0.1f, 0.72f, 0.1f), SteelDark);

        var patties = new Transform[3];
        for (var i = 0; i < patties.Length; i++)
        {
            patties[i] = Part(t, "Patty", PrimitiveShape.Cylinder, new Vector3(-0.5f + (i * 0.5f), 0.98f, 0.05f), new Vector3(0.36f, 0.07f, 0.36f), PattyBrown).transform;
        }

        // The belt's local z runs along the machine, from left to right, so a sliding burger moves across.
        var belt = new GameObject("Belt", t).transform;
        belt.localPosition = new Vector3(0f, 0.96f, 0.05f);
        belt.localEulerAngles = new Vector3(0f, 90f, 0f);
        Part(belt, "Belt Band", PrimitiveShape.Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.5f, 0.03f, 1.6f), Black);
        return (patties, belt);
    }

    /// <summary>A burger riding the belt of a raised burger machine.</summary>
    public static Transform BeltBurger(Transform belt, float z)
    {
        var burger = new GameObject("Moving Burger", belt).transform;
        burger.localPosition = new Vector3(0f, 0f, z);
        Part(burger, "Bun", PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.34f, 0.07f, 0.34f), BunColor);
        Part(burger, "Patty", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.36f, 0.05f, 0.36f), PattyBrown);
        Part(burger, "Top", PrimitiveShape.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.34f, 0.14f, 0.34f), BunColor);
        return burger;
    }

    /// <summary>A drinks dispenser: a tall red cabinet with a glass front, two taps and a drip tray.</summary>
    public static void ColaMachine(Transform t)
    {
        Upgradeable(t, "Cabinet", PrimitiveShape.Box, new Vector3(0f, 0.95f, 0.1f), new Vector3(1.4f, 1.9f, 1f), Red, RedDark, Gold);
        Part(t, "Window", PrimitiveShape.Box, new Vector3(0f, 1.35f, -0.41f), new Vector3(1.0f, 0.6f, 0.02f), Glass);
        Part(t, "Logo", PrimitiveShape.Cylinder, new Vector3(0f, 1.35f, -0.43f), new Vector3(0.35f, 0.02f, 0.35f), Cream).transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            Part(t, "Tap", PrimitiveShape.Box, new Vector3(x, 0.95f, -0.48f), new Vector3(0.12f, 0.18f, 0.16f), Chrome);
        }

        Part(t, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.72f, -0.75f), new Vector3(1.3f, 0.06f, 0.7f), Chrome);
        Part(t, "Shelf Leg", PrimitiveShape.Box, new Vector3(0f, 0.36f, -0.75f), new Vector3(0.1f, 0.72f, 0.1f), SteelDark);
    }

    /// <summary>A deep fryer: a steel block with two oil baths and baskets, a hood above.</summary>
    public static void FriesMachine(Transform t)
    {
        Upgradeable(t, "Body", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0.1f), new Vector3(1.6f, 0.9f, 1f), Steel, Chrome, Gold);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            Part(t, "Oil", PrimitiveShape.Box, new Vector3(x, 0.91f, 0.15f), new Vector3(0.6f, 0.02f, 0.6f), Oil);
            Part(t, "Basket", PrimitiveShape.Box, new Vector3(x, 1.0f, 0.15f), new Vector3(0.45f, 0.15f, 0.4f), SteelDark);
            Part(t, "Handle", PrimitiveShape.Box, new Vector3(x, 1.05f, -0.2f), new Vector3(0.06f, 0.06f, 0.35f), Black);
        }

        Part(t, "Hood", PrimitiveShape.Box, new Vector3(0f, 1.8f, 0.35f), new Vector3(1.7f, 0.3f, 0.5f), SteelDark);
        Part(t, "Sign", PrimitiveShape.Box, new Vector3(0f, 1.8f, 0.09f), new Vector3(0.6f, 0.2f, 0.02f), Oil);
        Part(t, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.72f, -0.75f), new Vector3(1.3f, 0.06f, 0.7f), Chrome);
        Part(t, "Shelf Leg", PrimitiveShape.Box, new Vector3(0f, 0.36f, -0.75f), new Vector3(0.1f, 0.72f, 0.1f), SteelDark);
    }

    /// <summary>A packing bench: a steel table with a roll of paper bags and a stack of flat boxes.</summary>
    public static void PackingTable(Transform t)
    {
        Upgradeable(t, "Top", PrimitiveShape.Box, new Vector3(0f, 0.9f, 0f), new Vector3(2.6f, 0.08f, 1.1f), Chrome, Teal, Gold);
        foreach (var (x, z) in new[] { (-1.2f, -0.45f), (1.2f, -0.45f), (-1.2f, 0.45f), (1.2f, 0.45f) })
        {
            Part(t, "Leg", PrimitiveShape.Box, new Vector3(x, 0.43f, z), new Vector3(0.08f, 0.86f, 0.08f), SteelDark);
        }

        Part(t, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(2.5f, 0.05f, 1f), Steel);
        Part(t, "Bag Roll", PrimitiveShape.Cylinder, new Vector3(0f, 1.05f, 0.35f), new Vector3(0.25f, 0.22f, 0.25f), WoodLight);
        Part(t, "Flat Boxes", PrimitiveShape.Box, new Vector3(0f, 0.38f, 0f), new Vector3(0.6f, 0.12f, 0.5f), WoodLight);
    }

    /// <summary>The drive-through hatch: a counter under a window in the wall, with a bell and an awning outside.</summary>
    public static void DriveWindow(Transform t)
    {
        Upgradeable(t, "Counter", PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1f, 0.9f), Teal, Navy, Gold);
        Part(t, "Sill", PrimitiveShape.Box, new Vector3(0f, 1.04f, 0f), new Vector3(2.6f, 0.08f, 1f), Cream);
        Part(t, "Frame Left", PrimitiveShape.Box, new Vector3(-1.25f, 1.9f, 0.45f), new Vector3(0.12f, 1.6f, 0.2f), Cream);
        Part(t, "Frame Right", PrimitiveShape.Box, new Vector3(1.25f, 1.9f, 0.45f), new Vector3(0.12f, 1.6f, 0.2f), Cream);
        Part(t, "Frame Top", PrimitiveShape.Box, new Vector3(0f, 2.7f, 0.45f), new Vector3(2.6f, 0.15f, 0.2f), Cream);
        Part(t, "Awning", PrimitiveShape.Box, new Vector3(0f, 2.85f, 0.85f), new Vector3(2.8f, 0.08f, 0.8f), Red).transform.localEulerAngles = new Vector3(-15f, 0f, 0f);
        Part(t, "Bell", PrimitiveShape.Sphere, new Vector3(0.9f, 1.13f, -0.2f), new Vector3(0.16f, 0.1f, 0.16f), Gold);
        Part(t, "Headset", PrimitiveShape.Box, new Vector3(-0.8f, 1.12f, -0.2f), new Vector3(0.3f, 0.08f, 0.2f), Black);
    }

    /// <summary>An office corner on a coloured rug: a desk with a screen, a chair, a cabinet, a plant and a name plate.</summary>
    public static void Office(Transform t, Color rug, Color plate)
    {
        Part(t, "Rug", PrimitiveShape.Box, new Vector3(0f, 0.01f, 0f), new Vector3(3.2f, 0.02f, 2.4f), rug);
        Upgradeable(t, "Desk", PrimitiveShape.Box, new Vector3(0f, 0.72f, 0.3f), new Vector3(1.8f, 0.08f, 0.8f), WoodDark, Wood, Gold);
        Part(t, "Desk Side Left", PrimitiveShape.Box, new Vector3(-0.85f, 0.36f, 0.3f), new Vector3(0.08f, 0.72f, 0.75f), WoodDark);
        Part(t, "Desk Side Right", PrimitiveShape.Box, new Vector3(0.85f, 0.36f, 0.3f), new Vector3(0.08f, 0.72f, 0.75f), WoodDark);
        Part(t, "Screen", PrimitiveShape.Box, new Vector3(0.2f, 1.0f, 0.5f), new Vector3(0.6f, 0.4f, 0.05f), Black);
        Part(t, "Screen Light", PrimitiveShape.Box, new Vector3(0.2f, 1.0f, 0.47f), new Vector3(0.52f, 0.32f, 0.01f), Glass);
        Part(t, "Papers", PrimitiveShape.Box, new Vector3(-0.45f, 0.78f, 0.25f), new Vector3(0.3f, 0.04f, 0.4f), Cream);
        Part(t, "Chair Seat", PrimitiveShape.Box, new Vector3(0f, 0.5f, 1.05f), new Vector3(0.55f, 0.08f, 0.55f), Black);
        Part(t, "Chair Back", PrimitiveShape.Box, new Vector3(0f, 0.85f, 1.3f), new Vector3(0.55f, 0.6f, 0.08f), Black);
        Part(t, "Chair Post", PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 1.05f), new Vector3(0.08f, 0.5f, 0.08f), SteelDark);
        Part(t, "Cabinet", PrimitiveShape.Box, new Vector3(1.3f, 0.6f, 0.8f), new Vector3(0.5f, 1.2f, 0.5f), Steel);
        Part(t, "Pot", PrimitiveShape.Cylinder, new Vector3(-1.35f, 0.2f, 0.8f), new Vector3(0.35f, 0.4f, 0.35f), Pot);
        Part(t, "Plant", PrimitiveShape.Sphere, new Vector3(-1.35f, 0.65f, 0.8f), new Vector3(0.6f, 0.7f, 0.6f), Leaf);
        Part(t, "Plate", PrimitiveShape.Box, new Vector3(0f, 0.55f, -0.12f), new Vector3(0.7f, 0.22f, 0.04f), plate);
    }

    /// <summary>A standing cook behind a station, shown once the station has its own worker.</summary>
    public static GameObject Worker(Transform parent, Vector3 position, Color shirt)
    {
        var worker = new GameObject("Worker", parent);
        var t = worker.transform;
        t.localPosition = position;
        t.localEulerAngles = new Vector3(0f, 180f, 0f);
        Part(t, "Legs", PrimitiveShape.Capsule, new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.8f, 0.34f), Navy);
        Part(t, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.56f, 0.8f, 0.42f), shirt);
        Part(t, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.42f, 0.42f, 0.42f), Color.FromHex("#E0AC69"));
        Part(t, "Cap", PrimitiveShape.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.44f, 0.1f, 0.44f), Red);
        Part(t, "Left Hand", PrimitiveShape.Sphere, new Vector3(-0.36f, 0.95f, 0.12f), new Vector3(0.14f, 0.14f, 0.14f), Color.FromHex("#E0AC69"));
        Part(t, "Right Hand", PrimitiveShape.Sphere, new Vector3(0.36f, 0.95f, 0.12f), new Vector3(0.14f, 0.14f, 0.14f), Color.FromHex("#E0AC69"));
        return worker;
    }

    /// <summary>A round bin with a rim and a swing lid.</summary>
    public static void TrashBin(Transform t)
    {
        Part(t, "Body", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.8f), Teal);
        Part(t, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.92f, 0f), new Vector3(0.86f, 0.06f, 0.86f), SteelDark);
        Part(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.98f, 0.1f), new Vector3(0.8f, 0.05f, 0.6f), Navy);
        Part(t, "Mark", PrimitiveShape.Box, new Vector3(0f, 0.5f, -0.4f), new Vector3(0.3f, 0.3f, 0.02f), Cream);
    }

    /// <summary>The pay pad's slab: a dark square with a gold rim, flat on the floor.</summary>
    public static void PayPad(Transform t)
    {
        Part(t, "Slab", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.04f, 1.5f), Black);
        foreach (var (position, size) in new[]
        {
            (new Vector3(0f, 0.045f, -0.72f), new Vector3(1.5f, 0.03f, 0.06f)),
            (new Vector3(0f, 0.045f, 0.72f), new Vector3(1.5f, 0.03f, 0.06f)),
            (new Vector3(-0.72f, 0.045f, 0f), new Vector3(0.06f, 0.03f, 1.5f)),
            (new Vector3(0.72f, 0.045f, 0f), new Vector3(0.06f, 0.03f, 1.5f)),
        })
        {
            Part(t, "Rim", PrimitiveShape.Box, position, size, Gold);
        }
    }

    /// <summary>The confetti of a completed purchase: small bright bits for a burst to throw out.</summary>
    public static void Confetti(Transform t)
    {
        Color[] colors = [Gold, Red, Teal, Leaf, Cream, Fire];
        for (var i = 0; i < 12; i++)
        {
            Part(t, "Bit", i % 2 == 0 ? PrimitiveShape.Box : PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f), colors[i % colors.Length]);
        }
    }
}

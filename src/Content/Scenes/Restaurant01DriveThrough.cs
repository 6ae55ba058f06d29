using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The first restaurant's takeaway: the open box on the packing table where a burger, a cola
/// and fries come together into a package.
/// </summary>
public static class Restaurant01DriveThrough
{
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
}

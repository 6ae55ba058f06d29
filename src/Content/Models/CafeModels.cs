/*
 * Builds the café's models from coloured primitives and keeps no state beyond its constants.
 * Coffee, Sandwich and Package create a product object through ItemModels and return it, while the
 * mini, icon and station methods add parts to a parent the caller supplies. Decorate makes its own
 * holder under the room and takes the lamp positions from RestaurantStations. Model positions are
 * centres relative to the parent, with the floor or resting surface at y = 0, so a part's height
 * and its centre must change together. Nothing checks for parts from an earlier call, so building
 * twice on one parent doubles them.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The café's things, built from primitives: a coffee cup and a sandwich as pool templates and
/// the packed order of both, their small copies in the packing box and their icons in the order
/// bubble, the espresso machine and the sandwich press, and the room's decorations.
/// </summary>
public static class CafeModels
{
    /// <summary>
    /// Package passes this to ItemModels.Product as the name. Use the constant wherever the packed
    /// order is named, so the two cannot drift apart.
    /// </summary>
    public const string PackageKey = "PackageCafe";

    /// <summary>
    /// The full item, its small copy and its icon draw on the same colours, so a change here keeps
    /// all three alike. This one also colours the cups on the espresso machine and the cup drawn on
    /// the chalk menu.
    /// </summary>
    private static readonly Color Cup = Color.FromHex("#FBF7F0");
    private static readonly Color Sleeve = Color.FromHex("#8B5A3C");
    private static readonly Color CoffeeBrown = Color.FromHex("#5B3A29");
    private static readonly Color Foam = Color.FromHex("#E9D3B0");
    private static readonly Color Bread = Color.FromHex("#E8C07D");
    private static readonly Color Crust = Color.FromHex("#B9803F");
    private static readonly Color Ham = Color.FromHex("#E79A9A");
    private static readonly Color Lettuce = Color.FromHex("#7CC35A");
    private static readonly Color Cheese = Color.FromHex("#F6CF4A");
    private static readonly Color Kraft = Color.FromHex("#C99B63");
    private static readonly Color KraftDark = Color.FromHex("#A97A45");
    /// <summary>
    /// Shared by the package band, the espresso cabinet and some of the books.
    /// </summary>
    private static readonly Color Sage = Color.FromHex("#7FA88A");
    private static readonly Color SageDark = Color.FromHex("#5E8A6C");
    private static readonly Color Copper = Color.FromHex("#C8794A");
    private static readonly Color Walnut = Color.FromHex("#6E4A2F");
    private static readonly Color Lamp = Color.FromHex("#FFE7A8");
    private static readonly Color Book = Color.FromHex("#B5523B");
    private static readonly Color BookBlue = Color.FromHex("#4F7CA8");
    private static readonly Color Pastry = Color.FromHex("#E3A861");

    /// <summary>
    /// The cup's centre is at half its height, 0.17 of 0.34, which puts its base at y = 0. The
    /// sleeve is 0.01 wider than the cup so that it shows around it, and the lid starts slightly
    /// below the rim at 0.34 to leave no gap.
    /// </summary>
    public static GameObject Coffee()
    {
        var coffee = ItemModels.Product("Coffee", ProductType.Coffee);
        var t = coffee.transform;
        Shapes.Add(t, "Cup", PrimitiveShape.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.28f, 0.34f, 0.28f), Cup);
        Shapes.Add(t, "Sleeve", PrimitiveShape.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.29f, 0.12f, 0.29f), Sleeve);
        Shapes.Add(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.355f, 0f), new Vector3(0.31f, 0.04f, 0.31f), CoffeeBrown);
        Shapes.Add(t, "Sip", PrimitiveShape.Cylinder, new Vector3(0.07f, 0.38f, 0f), new Vector3(0.07f, 0.02f, 0.07f), Foam);
        return coffee;
    }

    /// <summary>
    /// Layers are stacked from y = 0: the bottom slice ends at 0.08, where the ham starts, and the
    /// top slice ends at 0.25 under a thin crust. Making one layer thicker means moving all those
    /// above it.
    /// </summary>
    public static GameObject Sandwich()
    {
        var sandwich = ItemModels.Product("Sandwich", ProductType.Sandwich);
        var t = sandwich.transform;
        Shapes.Box(t, "Bottom Slice", new Vector3(0f, 0.04f, 0f), new Vector3(0.44f, 0.08f, 0.32f), Bread);
        Shapes.Box(t, "Ham", new Vector3(0f, 0.1f, 0f), new Vector3(0.46f, 0.04f, 0.34f), Ham);
        Shapes.Box(t, "Lettuce", new Vector3(0f, 0.13f, 0f), new Vector3(0.48f, 0.025f, 0.35f), Lettuce);
        // The 12 degree turn pushes the cheese's corners out past the bread, although the slice
        // itself is smaller than the bread.
        Shapes.Box(t, "Cheese", new Vector3(0f, 0.155f, 0f), new Vector3(0.42f, 0.02f, 0.3f), Cheese).transform.localEulerAngles = new Vector3(0f, 12f, 0f);
        Shapes.Box(t, "Top Slice", new Vector3(0f, 0.21f, 0f), new Vector3(0.44f, 0.08f, 0.32f), Bread);
        Shapes.Box(t, "Crust", new Vector3(0f, 0.255f, 0f), new Vector3(0.45f, 0.012f, 0.33f), Crust);
        return sandwich;
    }

    /// <summary>A packed café order: a kraft bag with a sage band.</summary>
    public static GameObject Package()
    {
        var package = ItemModels.Product(PackageKey, ProductType.CafePackage);
        var t = package.transform;
        // The bag's top is at 0.24, exactly where the fold begins. The band is 0.01 larger than
        // the bag in width and depth, which keeps its faces from coinciding with the bag's.
        Shapes.Box(t, "Bag", new Vector3(0f, 0.12f, 0f), new Vector3(0.42f, 0.24f, 0.34f), Kraft);
        Shapes.Box(t, "Band", new Vector3(0f, 0.12f, 0f), new Vector3(0.43f, 0.07f, 0.35f), Sage);
        Shapes.Box(t, "Fold", new Vector3(0f, 0.255f, 0f), new Vector3(0.43f, 0.03f, 0.2f), KraftDark);
        return package;
    }

    /// <summary>
    /// Adds to the given transform and makes no product of its own. At a height of 0.16 against
    /// 0.34 it is a little under half size, and it drops the sleeve and sip hole.
    /// </summary>
    public static void MiniCoffee(Transform t)
    {
        Shapes.Add(t, "Cup", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.12f, 0.16f, 0.12f), Cup);
        Shapes.Add(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.165f, 0f), new Vector3(0.13f, 0.02f, 0.13f), CoffeeBrown);
    }

    /// <summary>
    /// Ham alone stands for the whole filling; it is 0.01 wider and deeper than the bread, so its
    /// edge shows, and it overlaps both slices slightly.
    /// </summary>
    public static void MiniSandwich(Transform t)
    {
        Shapes.Box(t, "Bread", new Vector3(0f, 0.03f, 0f), new Vector3(0.18f, 0.04f, 0.14f), Bread);
        Shapes.Box(t, "Filling", new Vector3(0f, 0.06f, 0f), new Vector3(0.19f, 0.025f, 0.15f), Ham);
        Shapes.Box(t, "Top", new Vector3(0f, 0.09f, 0f), new Vector3(0.18f, 0.04f, 0.14f), Bread);
    }

    /// <summary>
    /// Flat version in interface units, where y runs up from the icon's middle. The cup spans -24
    /// to 12 and the lid 10 to 18, so the two overlap by 2; the steam starts just above, at 19.
    /// </summary>
    public static void CoffeeIcon(GameObject icon)
    {
        RestaurantDining.Bit(icon, "Cup", new Vector2(0f, -6f), new Vector2(30f, 36f), Cup, ImageShape.RoundedRectangle, 5f);
        RestaurantDining.Bit(icon, "Sleeve", new Vector2(0f, -6f), new Vector2(31f, 12f), Sleeve, ImageShape.Rectangle, 0f);
        RestaurantDining.Bit(icon, "Lid", new Vector2(0f, 14f), new Vector2(36f, 8f), CoffeeBrown, ImageShape.RoundedRectangle, 4f);
        RestaurantDining.Bit(icon, "Steam", new Vector2(4f, 24f), new Vector2(6f, 10f), Foam, ImageShape.Ellipse, 0f);
    }

    /// <summary>
    /// The bread spans -18 to -6 at the bottom and 5 to 19 at the top. The fillings between are 2
    /// and 4 units wider than the bread so that they stick out on both sides.
    /// </summary>
    public static void SandwichIcon(GameObject icon)
    {
        RestaurantDining.Bit(icon, "Bottom", new Vector2(0f, -12f), new Vector2(48f, 12f), Bread, ImageShape.RoundedRectangle, 4f);
        RestaurantDining.Bit(icon, "Ham", new Vector2(0f, -3f), new Vector2(50f, 7f), Ham, ImageShape.RoundedRectangle, 3f);
        RestaurantDining.Bit(icon, "Lettuce", new Vector2(0f, 3f), new Vector2(52f, 6f), Lettuce, ImageShape.RoundedRectangle, 3f);
        RestaurantDining.Bit(icon, "Top", new Vector2(0f, 12f), new Vector2(48f, 14f), Bread, ImageShape.RoundedRectangle, 6f);
    }

    /// <summary>An espresso machine on a cabinet: copper boiler, two group heads over a drip tray, cups on top.</summary>
    public static void CoffeeMachine(Transform t)
    {
        // Only the cabinet goes through Upgradeable with three colours; the other parts have one
        // fixed colour. Its top is at 0.9, and the machine's base rests there: 1.2 less half of
        // 0.6.
        StationModels.Upgradeable(t, "Cabinet", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0.1f), new Vector3(1.6f, 0.9f, 1f), Sage, SageDark, StationModels.Gold);
        StationModels.Part(t, "Machine", PrimitiveShape.Box, new Vector3(0f, 1.2f, 0.2f), new Vector3(1.3f, 0.6f, 0.7f), StationModels.Chrome);
        StationModels.Part(t, "Boiler", PrimitiveShape.Cylinder, new Vector3(0f, 1.62f, 0.25f), new Vector3(0.5f, 0.25f, 0.5f), Copper);
        // One group head and one cup on each side. At x = 0.35 with a radius of 0.07, a cup's
        // inner edge is at 0.28, clear of the boiler's radius of 0.25.
        foreach (var x in new[] { -0.35f, 0.35f })
        {
            StationModels.Part(t, "Group Head", PrimitiveShape.Cylinder, new Vector3(x, 1.02f, -0.2f), new Vector3(0.18f, 0.12f, 0.18f), StationModels.SteelDark);
            StationModels.Part(t, "Cup On Top", PrimitiveShape.Cylinder, new Vector3(x, 1.58f, 0.25f), new Vector3(0.14f, 0.12f, 0.14f), Cup);
        }

        StationModels.Part(t, "Drip Tray", PrimitiveShape.Box, new Vector3(0f, 0.93f, -0.25f), new Vector3(1.1f, 0.04f, 0.35f), StationModels.Black);
        // The shelf runs from z = -1.1 to -0.4 and so meets the cabinet's face at -0.4.
        // SandwichPress repeats the same shelf and leg numbers; change both to keep the stations
        // matching.
        StationModels.Part(t, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.72f, -0.75f), new Vector3(1.3f, 0.06f, 0.7f), Walnut);
        StationModels.Part(t, "Shelf Leg", PrimitiveShape.Box, new Vector3(0f, 0.36f, -0.75f), new Vector3(0.1f, 0.72f, 0.1f), StationModels.SteelDark);
    }

    /// <summary>A sandwich press on a wooden bench, with a bread basket beside it.</summary>
    public static void SandwichPress(Transform t)
    {
        // Same size and place as the espresso cabinet, so everything on the bench also starts from
        // a top at 0.9.
        StationModels.Upgradeable(t, "Bench", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0.1f), new Vector3(1.6f, 0.9f, 1f), StationModels.Wood, Walnut, StationModels.Gold);
        StationModels.Part(t, "Press Base", PrimitiveShape.Box, new Vector3(-0.2f, 0.98f, 0.15f), new Vector3(0.9f, 0.16f, 0.6f), StationModels.SteelDark);
        // The tilt makes the press look open; the lid turns about its own centre, so a new angle
        // may also need a new position to stay over the base.
        StationModels.Part(t, "Press Lid", PrimitiveShape.Box, new Vector3(-0.2f, 1.12f, 0.25f), new Vector3(0.9f, 0.1f, 0.6f), StationModels.Steel).transform.localEulerAngles = new Vector3(-18f, 0f, 0f);
        StationModels.Part(t, "Handle", PrimitiveShape.Box, new Vector3(-0.2f, 1.12f, -0.12f), new Vector3(0.6f, 0.05f, 0.05f), StationModels.Black);
        StationModels.Part(t, "Basket", PrimitiveShape.Cylinder, new Vector3(0.55f, 1.0f, 0.2f), new Vector3(0.4f, 0.18f, 0.4f), KraftDark);
        // Turned 80 degrees about z, the upright capsule lies almost flat across the basket.
        StationModels.Part(t, "Loaf", PrimitiveShape.Capsule, new Vector3(0.55f, 1.12f, 0.2f), new Vector3(0.2f, 0.34f, 0.2f), Crust).transform.localEulerAngles = new Vector3(0f, 0f, 80f);
        StationModels.Part(t, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.72f, -0.75f), new Vector3(1.3f, 0.06f, 0.7f), Walnut);
        StationModels.Part(t, "Shelf Leg", PrimitiveShape.Box, new Vector3(0f, 0.36f, -0.75f), new Vector3(0.1f, 0.72f, 0.1f), StationModels.SteelDark);
    }

    /// <summary>
    /// What makes the room a café: a pastry case and a bookshelf on the back wall, hanging lamps
    /// over the tables, potted plants in the corners and a chalk menu by the entrance.
    /// </summary>
    public static void Decorate(Transform room)
    {
        // The holder gets no offset, so the positions below are in the room's own coordinates.
        var decor = new GameObject("Decorations", room).transform;
        var pastryCase = new GameObject("Pastry Case", decor).transform;
        pastryCase.localPosition = new Vector3(7.6f, 0f, 7f);
        // Solid takes the same kind of centre and size as the visible parts but is separate from
        // them, so resizing or moving the case means updating this box too.
        Solid(pastryCase, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.9f));
        StationModels.Part(pastryCase, "Case", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 0.9f), Walnut);
        StationModels.Part(pastryCase, "Glass", PrimitiveShape.Box, new Vector3(0f, 1.15f, 0f), new Vector3(1.7f, 0.5f, 0.8f), StationModels.Glass);
        // Pastries sit at x = -0.6, -0.2, 0.2 and 0.6, inside the glass, which reaches 0.85 to
        // either side.
        for (var i = 0; i < 4; i++)
        {
            StationModels.Part(pastryCase, "Pastry", PrimitiveShape.Sphere, new Vector3(-0.6f + (i * 0.4f), 1.0f, 0f), new Vector3(0.28f, 0.16f, 0.22f), Pastry);
        }

        var shelf = new GameObject("Bookshelf", decor).transform;
        shelf.localPosition = new Vector3(-1.4f, 0f, 7.5f);
        Solid(shelf, new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 0.5f));
        StationModels.Part(shelf, "Frame", PrimitiveShape.Box, new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 0.45f), Walnut);
        Color[] books = [Book, BookBlue, Sage, Cheese, Book, Copper];
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 5; i++)
            {
                // Books are 0.25 apart and 0.18 wide, leaving gaps of 0.07. Adding the row shifts
                // the colours by one on each shelf, and the remainder wraps them: row 2, book 4
                // gives 6, which is colour 0 again.
                StationModels.Part(shelf, "Book", PrimitiveShape.Box, new Vector3(-0.5f + (i * 0.25f), 0.45f + (row * 0.6f), -0.05f), new Vector3(0.18f, 0.42f, 0.32f), books[(i + row) % books.Length]);
            }
        }

        // Lamps follow the table list, so moving or adding a table spot moves or adds its lamp.
        // The cord reaches down to 2.6, inside the shade, and the bulb hangs 0.08 below the
        // shade's lower edge.
        foreach (var spot in RestaurantStations.TableSpots)
        {
            var lamp = new GameObject("Hanging Lamp", decor).transform;
            lamp.localPosition = spot;
            StationModels.Part(lamp, "Cord", PrimitiveShape.Cylinder, new Vector3(0f, 3.2f, 0f), new Vector3(0.03f, 1.2f, 0.03f), StationModels.Black);
            StationModels.Part(lamp, "Shade", PrimitiveShape.Sphere, new Vector3(0f, 2.55f, 0f), new Vector3(0.5f, 0.3f, 0.5f), Copper);
            StationModels.Part(lamp, "Bulb", PrimitiveShape.Sphere, new Vector3(0f, 2.42f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Lamp);
        }

        foreach (var corner in new[] { new Vector3(-9.3f, 0f, -7.3f), new Vector3(-9.3f, 0f, 7.3f), new Vector3(9.3f, 0f, 7.3f), new Vector3(9.3f, 0f, -7.3f) })
        {
            var plant = new GameObject("Plant", decor).transform;
            plant.localPosition = corner;
            StationModels.Part(plant, "Pot", PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), StationModels.Pot);
            // The leaves begin at 0.4, a little below the pot's rim at 0.5, so no gap shows
            // between them.
            StationModels.Part(plant, "Leaves", PrimitiveShape.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.9f, 0.8f), StationModels.Leaf);
        }

        var board = new GameObject("Chalk Menu", decor).transform;
        board.localPosition = new Vector3(-2.6f, 0f, -7.4f);
        StationModels.Part(board, "Easel", PrimitiveShape.Box, new Vector3(0f, 0.7f, 0f), new Vector3(0.9f, 1.2f, 0.06f), StationModels.Black);
        StationModels.Part(board, "Frame", PrimitiveShape.Box, new Vector3(0f, 1.33f, 0f), new Vector3(0.95f, 0.06f, 0.08f), Walnut);
        // The drawing is placed at z = -0.04 because the easel's face is at -0.03; any nearer the
        // middle and the board would cover it.
        StationModels.Part(board, "Chalk Cup", PrimitiveShape.Box, new Vector3(-0.15f, 0.85f, -0.04f), new Vector3(0.16f, 0.2f, 0.01f), Cup);
        StationModels.Part(board, "Chalk Line", PrimitiveShape.Box, new Vector3(0.15f, 0.6f, -0.04f), new Vector3(0.4f, 0.04f, 0.01f), Foam);
    }

    /// <summary>
    /// Gives the pastry case and the bookshelf bodies with one common name, "Body", from a centre
    /// and size local to the parent.
    /// </summary>
    private static void Solid(Transform parent, Vector3 center, Vector3 size) => StationModels.Solid(parent, "Body", center, size);
}

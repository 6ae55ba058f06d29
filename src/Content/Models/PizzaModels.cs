/*
 * Builds the pizzeria's models in code from coloured primitives. The three pizza methods go
 * through Pizza, which tags a pool template and lays its layers on it, while the small copies go
 * through Mini and the bubble pictures through Icon. Pizza and Icon read the same Dots table, so
 * moving a dot changes both the model and its picture. Oven only returns a builder, which does its
 * work once it is given a root, whereas Decorate builds at once under the room.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The pizzeria's things, built from primitives: the three pizzas as pool templates and the
/// packed order in its box, their small copies in the packing box and their icons in the order
/// bubble, the brick ovens that bake them, and the room's decorations.
/// </summary>
public static class PizzaModels
{
    /// <summary>
    /// Package uses this as its template's name, so changing the constant renames the template too.
    /// </summary>
    public const string PackageKey = "PackagePizza";

    /// <summary>A pizza lies flat: stacked this far apart, a tray of them stays a low pile.</summary>
    public const float Spacing = 0.16f;

    private static readonly Color Dough = Color.FromHex("#E7B66A");
    private static readonly Color Sauce = Color.FromHex("#C8432B");
    /// <summary>
    /// Also paints the lemons and some of the light bulbs, so a new shade shows beyond the pizzas.
    /// </summary>
    private static readonly Color Mozzarella = Color.FromHex("#F8E7A6");
    private static readonly Color Pepperoni = Color.FromHex("#A3271E");
    private static readonly Color Pepper = Color.FromHex("#4E9A3A");
    private static readonly Color Olive = Color.FromHex("#2E2A28");
    private static readonly Color Mushroom = Color.FromHex("#D8CBB8");
    private static readonly Color Cardboard = Color.FromHex("#D2A86E");
    private static readonly Color CardboardDark = Color.FromHex("#A97A45");
    private static readonly Color Brick = Color.FromHex("#B5533C");
    private static readonly Color BrickDark = Color.FromHex("#8E3B2A");
    private static readonly Color Ember = Color.FromHex("#F28C28");
    private static readonly Color Basil = Color.FromHex("#3F8A45");
    private static readonly Color Flour = Color.FromHex("#F3EDE1");
    private static readonly Color Bottle = Color.FromHex("#6E8B3D");

    /// <summary>Where each pizza's toppings sit on its face, as (x, z) from its middle.</summary>
    private static readonly (float X, float Z)[] Dots = [(-0.12f, -0.08f), (0.1f, -0.1f), (0f, 0.12f), (0.14f, 0.08f), (-0.1f, 0.1f)];

    public static GameObject CheesePizza() => Pizza("CheesePizza", ProductType.CheesePizza, Mozzarella, Mozzarella);

    public static GameObject PepperoniPizza() => Pizza("PepperoniPizza", ProductType.PepperoniPizza, Pepperoni, Pepperoni);

    public static GameObject CombinationPizza() => Pizza("CombinationPizza", ProductType.CombinationPizza, Pepper, Olive);

    /// <summary>A packed pizza order: a flat box with a red band.</summary>
    public static GameObject Package()
    {
        // The product type set here is the tag's key; the name alone does not mark the template as
        // a packed order.
        var package = ItemModels.Product(PackageKey, ProductType.PizzaPackage);
        var t = package.transform;
        Shapes.Box(t, "Box", new Vector3(0f, 0.08f, 0f), new Vector3(0.5f, 0.16f, 0.5f), Cardboard);
        // The box's top is at 0.16 and the band spans 0.157 to 0.167, so it is sunk a little and
        // no face lies level with the lid.
        Shapes.Box(t, "Lid Band", new Vector3(0f, 0.162f, 0f), new Vector3(0.5f, 0.01f, 0.12f), Sauce);
        Shapes.Box(t, "Seam", new Vector3(0f, 0.08f, -0.252f), new Vector3(0.5f, 0.02f, 0.01f), CardboardDark);
        return package;
    }

    public static void MiniCheese(Transform t) => Mini(t, Mozzarella);

    public static void MiniPepperoni(Transform t) => Mini(t, Pepperoni);

    public static void MiniCombination(Transform t) => Mini(t, Pepper);

    /// <summary>
    /// Dough for the even dots makes three of them stand out, as Mozzarella dots match the cheese
    /// disc beneath.
    /// </summary>
    public static void CheeseIcon(GameObject icon) => Icon(icon, Dough, Mozzarella);

    public static void PepperoniIcon(GameObject icon) => Icon(icon, Pepperoni, Pepperoni);

    public static void CombinationIcon(GameObject icon) => Icon(icon, Pepper, Olive);

    /// <summary>A dome brick oven with glowing embers in its mouth, a chimney and a shelf in front; the sign carries the colour of its pizza.</summary>
    public static Action<Transform> Oven(Color sign) => t =>
    {
        // Brick is the look at level 1; BrickDark and Gold are the looks for levels 2 and 3, in
        // that order.
        StationModels.Upgradeable(t, "Base", PrimitiveShape.Box, new Vector3(0f, 0.4f, 0.15f), new Vector3(1.7f, 0.8f, 1.1f), Brick, BrickDark, StationModels.Gold);
        StationModels.Part(t, "Dome", PrimitiveShape.Sphere, new Vector3(0f, 1.05f, 0.2f), new Vector3(1.5f, 1.0f, 1.1f), Brick);
        // The dome's front reaches z = 0.2 - 0.55 = -0.35 and the mouth's face is at -0.36, so it
        // just breaks through the dome.
        StationModels.Part(t, "Mouth", PrimitiveShape.Box, new Vector3(0f, 0.98f, -0.33f), new Vector3(0.7f, 0.4f, 0.06f), StationModels.Black);
        StationModels.Part(t, "Embers", PrimitiveShape.Box, new Vector3(0f, 0.86f, -0.31f), new Vector3(0.5f, 0.12f, 0.06f), Ember);
        StationModels.Part(t, "Chimney", PrimitiveShape.Cylinder, new Vector3(0.4f, 1.8f, 0.4f), new Vector3(0.22f, 0.6f, 0.22f), BrickDark);
        // A cylinder stands along y, so this thin disc is turned a quarter about x to show its
        // round face to the player.
        StationModels.Part(t, "Sign", PrimitiveShape.Cylinder, new Vector3(0f, 1.45f, -0.28f), new Vector3(0.3f, 0.03f, 0.3f), sign).transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        // Its back edge, -0.75 + 0.35 = -0.40, meets the front of the base. The cola and fries
        // machines have a shelf of the same size at the same place.
        StationModels.Part(t, "Shelf", PrimitiveShape.Box, new Vector3(0f, 0.72f, -0.75f), new Vector3(1.3f, 0.06f, 0.7f), StationModels.WoodDark);
        StationModels.Part(t, "Shelf Leg", PrimitiveShape.Box, new Vector3(0f, 0.36f, -0.75f), new Vector3(0.1f, 0.72f, 0.1f), StationModels.SteelDark);
    };

    /// <summary>
    /// What makes the room a pizzeria: flour sacks and a dough bench along the back wall, olive
    /// oil and basil pots on a shelf, strings of lights over the tables and lemon trees by the entrance.
    /// </summary>
    public static void Decorate(Transform room)
    {
        // Keeps the decorations under one child of the room, so the positions below are in the
        // room's own space.
        var decor = new GameObject("Decorations", room).transform;
        var bench = new GameObject("Dough Bench", decor).transform;
        bench.localPosition = new Vector3(-1.4f, 0f, 7.3f);
        // This body has the collider and the navigation obstacle but draws nothing; the parts
        // below draw but do not block. It is the one solid thing in the decorations, so sacks and
        // trees do not stop the player.
        StationModels.Solid(bench, "Body", new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 0.8f));
        StationModels.Part(bench, "Top", PrimitiveShape.Box, new Vector3(0f, 0.86f, 0f), new Vector3(1.6f, 0.08f, 0.8f), StationModels.WoodLight);
        StationModels.Part(bench, "Body", PrimitiveShape.Box, new Vector3(0f, 0.41f, 0f), new Vector3(1.5f, 0.82f, 0.7f), StationModels.WoodDark);
        StationModels.Part(bench, "Dough", PrimitiveShape.Sphere, new Vector3(-0.3f, 0.97f, 0f), new Vector3(0.4f, 0.18f, 0.35f), Flour);
        // The capsule's long side is y, so a quarter turn about z lays the pin along the bench.
        StationModels.Part(bench, "Rolling Pin", PrimitiveShape.Capsule, new Vector3(0.35f, 0.95f, 0f), new Vector3(0.09f, 0.5f, 0.09f), StationModels.WoodLight).transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        foreach (var (x, z) in new[] { (9.35f, 5.9f), (9.35f, 6.7f), (9.3f, 7.45f) })
        {
            StationModels.Part(decor, "Flour Sack", PrimitiveShape.Capsule, new Vector3(x, 0.4f, z), new Vector3(0.6f, 0.8f, 0.45f), Flour);
        }

        var shelf = new GameObject("Oil Shelf", decor).transform;
        shelf.localPosition = new Vector3(-6f, 2.1f, 7.75f);
        StationModels.Part(shelf, "Board", PrimitiveShape.Box, Vector3.Zero, new Vector3(3f, 0.08f, 0.35f), StationModels.WoodDark);
        for (var i = 0; i < 5; i++)
        {
            // Five places, 0.6 apart and centred on the board: -1.2, -0.6, 0, 0.6 and 1.2. Even
            // ones get a bottle and odd ones a pot, three and two in all.
            var x = -1.2f + (i * 0.6f);
            if (i % 2 == 0)
            {
                // Its foot is at 0.22 - 0.19 = 0.03, just inside the board, whose top is at 0.04,
                // so no gap shows.
                StationModels.Part(shelf, "Bottle", PrimitiveShape.Cylinder, new Vector3(x, 0.22f, 0f), new Vector3(0.14f, 0.38f, 0.14f), Bottle);
            }
            else
            {
                StationModels.Part(shelf, "Basil Pot", PrimitiveShape.Cylinder, new Vector3(x, 0.12f, 0f), new Vector3(0.22f, 0.18f, 0.22f), StationModels.Pot);
                StationModels.Part(shelf, "Basil", PrimitiveShape.Sphere, new Vector3(x, 0.3f, 0f), new Vector3(0.3f, 0.25f, 0.3f), Basil);
            }
        }

        Color[] bulbs = [Ember, Mozzarella, Pepper, Sauce];
        foreach (var z in new[] { -4.6f, -1f, 2.6f })
        {
            // The string runs from x = -9.15 to -2.65, and the bulbs from -9 to -2.84, so a change
            // of count or step must keep the last bulb on it.
            StationModels.Part(decor, "Light String", PrimitiveShape.Box, new Vector3(-5.9f, 2.9f, z), new Vector3(6.5f, 0.02f, 0.02f), StationModels.Black);
            for (var i = 0; i < 8; i++)
            {
                // A bulb's top, 2.8 + 0.09, touches the underside of the string at 2.89. The four
                // colours repeat, so bulbs 0 and 4 are both Ember.
                StationModels.Part(decor, "Bulb", PrimitiveShape.Sphere, new Vector3(-9f + (i * 0.88f), 2.8f, z), new Vector3(0.14f, 0.18f, 0.14f), bulbs[i % bulbs.Length]);
            }
        }

        foreach (var x in new[] { -9.2f, -2.4f })
        {
            var tree = new GameObject("Lemon Tree", decor).transform;
            tree.localPosition = new Vector3(x, 0f, -7.3f);
            StationModels.Part(tree, "Tub", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), StationModels.Pot);
            StationModels.Part(tree, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.1f, 0.8f, 0.1f), StationModels.WoodDark);
            StationModels.Part(tree, "Crown", PrimitiveShape.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.9f, 0.8f, 0.9f), Basil);
            // The lemon's middle lies just under the crown's surface, so about half of it bulges
            // out, on the -z side.
            StationModels.Part(tree, "Lemon", PrimitiveShape.Sphere, new Vector3(0.25f, 1.45f, -0.35f), new Vector3(0.14f, 0.12f, 0.12f), Mozzarella);
        }
    }

    /// <summary>
    /// Shared by the three pizzas. The type sets the tag and also decides the toppings: none for
    /// cheese, and one mushroom for the combination.
    /// </summary>
    private static GameObject Pizza(string name, ProductType type, Color topping, Color second)
    {
        var pizza = ItemModels.Product(name, type);
        var t = pizza.transform;
        // Each layer is narrower than the one below, 0.54, 0.46 and 0.42, so rings of dough and
        // sauce stay visible. Each also starts slightly inside the layer beneath, and with
        // toppings the pile ends at 0.097, well under Spacing.
        Shapes.Add(t, "Crust", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.54f, 0.06f, 0.54f), Dough);
        Shapes.Add(t, "Sauce", PrimitiveShape.Cylinder, new Vector3(0f, 0.065f, 0f), new Vector3(0.46f, 0.015f, 0.46f), Sauce);
        Shapes.Add(t, "Cheese", PrimitiveShape.Cylinder, new Vector3(0f, 0.078f, 0f), new Vector3(0.42f, 0.012f, 0.42f), Mozzarella);
        // A cheese pizza ends at its cheese layer, so the two topping colours have no effect on
        // it.
        if (type != ProductType.CheesePizza)
        {
            for (var i = 0; i < Dots.Length; i++)
            {
                var (x, z) = Dots[i];
                var color = i % 2 == 0 ? topping : second;
                // For the combination, dots 0 and 4 are pepper, 1 and 3 olive, and dot 2 turns
                // from pepper to mushroom. The farthest dot reaches 0.161 + 0.05 = 0.211 from the
                // middle, inside the sauce's 0.23.
                Shapes.Add(t, "Topping", PrimitiveShape.Cylinder, new Vector3(x, 0.09f, z), new Vector3(0.1f, 0.014f, 0.1f), type == ProductType.CombinationPizza && i == 2 ? Mushroom : color);
            }
        }

        return pizza;
    }

    /// <summary>
    /// One colour covers the whole top at this size, with no dots, so the combination is told apart
    /// by its pepper green alone.
    /// </summary>
    private static void Mini(Transform t, Color topping)
    {
        Shapes.Add(t, "Crust", PrimitiveShape.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.2f, 0.03f, 0.2f), Dough);
        Shapes.Add(t, "Top", PrimitiveShape.Cylinder, new Vector3(0f, 0.035f, 0f), new Vector3(0.16f, 0.012f, 0.16f), topping);
    }

    private static void Icon(GameObject icon, Color topping, Color second)
    {
        RestaurantDining.Bit(icon, "Crust", Vector2.Zero, new Vector2(50f, 50f), Dough, ImageShape.Ellipse, 0f);
        RestaurantDining.Bit(icon, "Sauce", Vector2.Zero, new Vector2(42f, 42f), Sauce, ImageShape.Ellipse, 0f);
        RestaurantDining.Bit(icon, "Cheese", Vector2.Zero, new Vector2(36f, 36f), Mozzarella, ImageShape.Ellipse, 0f);
        for (var i = 0; i < Dots.Length; i++)
        {
            var (x, z) = Dots[i];
            // A dot's z becomes the picture's y. Scaling by 80 puts (0.14, 0.08) at (11.2, 6.4),
            // whose outer edge is about 17.4 from the middle and so within the cheese disc's
            // radius of 18. The mushroom of the model has no match here.
            RestaurantDining.Bit(icon, "Topping", new Vector2(x * 80f, z * 80f), new Vector2(9f, 9f), i % 2 == 0 ? topping : second, ImageShape.Ellipse, 0f);
        }
    }
}

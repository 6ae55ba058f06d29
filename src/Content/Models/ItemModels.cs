using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The small things the restaurant moves around by the hundred, as pool templates: a burger,
/// a cola, fries, a takeaway package, a money bill and a bit of trash. Each stands on its own
/// origin, so a stack only has to lift each item by the kind's stacking distance, and each is
/// a little smaller than that distance so stacked items do not overlap.
/// </summary>
public static class ItemModels
{
    internal static readonly Color Bun = Color.FromHex("#E3A14E");
    internal static readonly Color BunTop = Color.FromHex("#D98B35");
    private static readonly Color Sesame = Color.FromHex("#FFF3D6");
    internal static readonly Color Patty = Color.FromHex("#6B3A22");
    private static readonly Color Cheese = Color.FromHex("#F7C531");
    internal static readonly Color Lettuce = Color.FromHex("#6CBF4B");
    internal static readonly Color CupRed = Color.FromHex("#D8342C");
    internal static readonly Color Lid = Color.FromHex("#F6F1EA");
    private static readonly Color Straw = Color.FromHex("#F2F2F2");
    internal static readonly Color Fry = Color.FromHex("#F6CD4C");
    private static readonly Color Paper = Color.FromHex("#C99B63");
    private static readonly Color PaperDark = Color.FromHex("#A97A45");
    private static readonly Color Sticker = Color.FromHex("#C8553D");
    private static readonly Color Bill = Color.FromHex("#6DBB6A");
    private static readonly Color BillDark = Color.FromHex("#3F8A45");
    private static readonly Color Wrapper = Color.FromHex("#D9D4C7");
    private static readonly Color Crumb = Color.FromHex("#9C9384");

    public static GameObject Burger()
    {
        var burger = Product("Burger", ProductType.Burger);
        var t = burger.transform;
        Shapes.Add(t, "Bottom Bun", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.5f), Bun);
        Shapes.Add(t, "Patty", PrimitiveShape.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.54f, 0.08f, 0.54f), Patty);
        Shapes.Box(t, "Cheese", new Vector3(0f, 0.19f, 0f), new Vector3(0.44f, 0.025f, 0.44f), Cheese).transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        Shapes.Add(t, "Lettuce", PrimitiveShape.Cylinder, new Vector3(0f, 0.215f, 0f), new Vector3(0.56f, 0.03f, 0.56f), Lettuce);
        Shapes.Add(t, "Top Bun", PrimitiveShape.Sphere, new Vector3(0f, 0.28f, 0f), new Vector3(0.52f, 0.24f, 0.52f), BunTop);
        Shapes.Add(t, "Sesame", PrimitiveShape.Sphere, new Vector3(0.08f, 0.39f, -0.05f), new Vector3(0.05f, 0.025f, 0.03f), Sesame);
        Shapes.Add(t, "Sesame", PrimitiveShape.Sphere, new Vector3(-0.07f, 0.39f, 0.06f), new Vector3(0.05f, 0.025f, 0.03f), Sesame);
        return burger;
    }

    public static GameObject Cola()
    {
        var cola = Product("Cola", ProductType.Cola);
        var t = cola.transform;
        Shapes.Add(t, "Cup", PrimitiveShape.Cylinder, new Vector3(0f, 0.19f, 0f), new Vector3(0.3f, 0.38f, 0.3f), CupRed);
        Shapes.Add(t, "Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.31f, 0.08f, 0.31f), Lid);
        Shapes.Add(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.395f, 0f), new Vector3(0.33f, 0.03f, 0.33f), Lid);
        var straw = Shapes.Add(t, "Straw", PrimitiveShape.Cylinder, new Vector3(0.04f, 0.47f, 0f), new Vector3(0.035f, 0.16f, 0.035f), Straw);
        straw.transform.localEulerAngles = new Vector3(0f, 0f, -12f);
        return cola;
    }

    public static GameObject Fries()
    {
        var fries = Product("Fries", ProductType.Fries);
        var t = fries.transform;
        Shapes.Box(t, "Box", new Vector3(0f, 0.15f, 0f), new Vector3(0.32f, 0.3f, 0.18f), CupRed);
        Shapes.Box(t, "Label", new Vector3(0f, 0.16f, -0.092f), new Vector3(0.14f, 0.1f, 0.01f), Cheese);
        float[] xs = [-0.11f, -0.055f, 0f, 0.055f, 0.11f];
        for (var i = 0; i < xs.Length; i++)
        {
            var lean = (i - 2) * 6f;
            var stick = Shapes.Box(t, "Fry", new Vector3(xs[i], 0.34f + ((i % 2) * 0.03f), (i % 2 == 0) ? -0.03f : 0.03f), new Vector3(0.04f, 0.2f, 0.04f), Fry);
            stick.transform.localEulerAngles = new Vector3(0f, 0f, lean);
        }

        return fries;
    }

    /// <summary>A packed burger order: a paper bag with a folded top and a sticker.</summary>
    public static GameObject Package()
    {
        var package = Product("Package", ProductType.BurgerPackage);
        var t = package.transform;
        Shapes.Box(t, "Bag", new Vector3(0f, 0.12f, 0f), new Vector3(0.46f, 0.24f, 0.34f), Paper);
        Shapes.Box(t, "Fold", new Vector3(0f, 0.255f, 0f), new Vector3(0.47f, 0.03f, 0.2f), PaperDark);
        Shapes.Add(t, "Sticker", PrimitiveShape.Cylinder, new Vector3(0f, 0.13f, -0.172f), new Vector3(0.12f, 0.01f, 0.12f), Sticker).transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        return package;
    }

    /// <summary>A bank note lying flat, with a darker band and a coin mark so it reads as money from above.</summary>
    public static GameObject Money()
    {
        var money = GameObject.CreateTemplate("Money");
        var t = money.transform;
        Shapes.Box(t, "Bill", new Vector3(0f, 0.025f, 0f), new Vector3(0.5f, 0.05f, 0.26f), Bill);
        Shapes.Box(t, "Band", new Vector3(0f, 0.051f, 0f), new Vector3(0.12f, 0.004f, 0.262f), BillDark);
        Shapes.Add(t, "Mark", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.053f, 0f), new Vector3(0.1f, 0.004f, 0.1f), BillDark);
        return money;
    }

    /// <summary>What a meal leaves on a table: a crumpled wrapper and a squashed cup.</summary>
    public static GameObject Trash()
    {
        var trash = GameObject.CreateTemplate("Trash");
        var t = trash.transform;
        Shapes.Add(t, "Wrapper", PrimitiveShape.Sphere, new Vector3(-0.06f, 0.07f, 0f), new Vector3(0.22f, 0.14f, 0.18f), Wrapper);
        Shapes.Add(t, "Crumb", PrimitiveShape.Sphere, new Vector3(-0.02f, 0.1f, 0.04f), new Vector3(0.1f, 0.07f, 0.08f), Crumb);
        var cup = Shapes.Add(t, "Cup", PrimitiveShape.Cylinder, new Vector3(0.12f, 0.05f, 0f), new Vector3(0.12f, 0.16f, 0.12f), CupRed);
        cup.transform.localEulerAngles = new Vector3(0f, 0f, 80f);
        return trash;
    }

    /// <summary>A pool template named <paramref name="name"/> tagged as <paramref name="type"/>.</summary>
    internal static GameObject Product(string name, ProductType type)
    {
        var product = GameObject.CreateTemplate(name);
        product.AddComponent<ProductTag>().SetKey(type);
        return product;
    }
}

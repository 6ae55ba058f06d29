using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The first restaurant's menu: burgers, cola and fries, the icons of its order bubble and the
/// small copies in its packing box. Its customer road is the one every restaurant shares
/// (<see cref="RestaurantDining"/>).
/// </summary>
public static class Restaurant01Dining
{
    public const string TableTag = "BurgerTable";

    /// <summary>Outside, left of the entrance: where guests appear, facing along the pavement.</summary>
    public static readonly Vector3 SpawnPoint = RestaurantDining.SpawnPoint;

    /// <summary>Outside, right of the entrance: where guests leave the restaurant.</summary>
    public static readonly Vector3 DespawnPoint = RestaurantDining.DespawnPoint;

    public static readonly Vector3[] QueuePoints = RestaurantDining.QueuePoints;


    public static readonly RestaurantMenu Menu = new()
    {
        TableTag = TableTag,
        FoodKind = StackType.Food,
        PackageKind = StackType.Package,
        Package = ProductType.BurgerPackage,
        PackagePoolKey = "Package",
        Products =
        [
            new(ProductType.Burger, Restaurant01DriveThrough.MiniBurger, BurgerIcon),
            new(ProductType.Cola, Restaurant01DriveThrough.MiniCola, ColaIcon),
            new(ProductType.Fries, Restaurant01DriveThrough.MiniFries, FriesIcon),
        ],
        PackageSticker = ItemModels.CupRed,
    };

    private static void BurgerIcon(GameObject icon)
    {
        RestaurantDining.Bit(icon, "Bun Bottom", new Vector2(0f, -14f), new Vector2(46f, 12f), ItemModels.Bun, ImageShape.RoundedRectangle, 6f);
        RestaurantDining.Bit(icon, "Patty", new Vector2(0f, -3f), new Vector2(50f, 11f), ItemModels.Patty, ImageShape.RoundedRectangle, 5f);
        RestaurantDining.Bit(icon, "Lettuce", new Vector2(0f, 4f), new Vector2(52f, 6f), ItemModels.Lettuce, ImageShape.RoundedRectangle, 3f);
        RestaurantDining.Bit(icon, "Bun Top", new Vector2(0f, 14f), new Vector2(48f, 22f), ItemModels.Bun, ImageShape.Ellipse, 0f);
    }

    private static void ColaIcon(GameObject icon)
    {
        RestaurantDining.Bit(icon, "Cup", new Vector2(0f, -4f), new Vector2(30f, 40f), ItemModels.CupRed, ImageShape.RoundedRectangle, 5f);
        RestaurantDining.Bit(icon, "Stripe", new Vector2(0f, -6f), new Vector2(30f, 6f), ItemModels.Lid, ImageShape.Rectangle, 0f);
        RestaurantDining.Bit(icon, "Lid", new Vector2(0f, 18f), new Vector2(36f, 8f), ItemModels.Lid, ImageShape.RoundedRectangle, 4f);
        RestaurantDining.Bit(icon, "Straw", new Vector2(6f, 26f), new Vector2(5f, 16f), ItemModels.Lid, ImageShape.Rectangle, 0f);
    }

    private static void FriesIcon(GameObject icon)
    {
        for (var i = 0; i < 5; i++)
        {
            RestaurantDining.Bit(icon, "Fry", new Vector2(-12f + (i * 6f), 10f + ((i % 2) * 4f)), new Vector2(5f, 26f), ItemModels.Fry, ImageShape.Rectangle, 0f);
        }

        RestaurantDining.Bit(icon, "Box", new Vector2(0f, -10f), new Vector2(36f, 28f), ItemModels.CupRed, ImageShape.RoundedRectangle, 5f);
    }
}

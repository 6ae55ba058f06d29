using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The small copies of a burger, a cola and fries that show in the first restaurant's packing
/// box once each is in. The box, the lane and the road are every restaurant's
/// (<see cref="RestaurantTakeaway"/>).
/// </summary>
public static class Restaurant01DriveThrough
{
    /// <summary>The middle of the road, outside the right wall.</summary>
    public const float LaneX = RestaurantTakeaway.LaneX;

    /// <summary>Room for one car and a gap behind it.</summary>
    public const float CarSpacing = RestaurantTakeaway.CarSpacing;

    /// <summary>One point for every car the window lets queue.</summary>
    public const int LanePoints = RestaurantTakeaway.LanePoints;

    private static readonly Color Bun = Color.FromHex("#D98B35");
    private static readonly Color Patty = Color.FromHex("#6B3A22");
    private static readonly Color Lettuce = Color.FromHex("#6CBF4B");
    private static readonly Color CupRed = Color.FromHex("#D8342C");
    private static readonly Color Lid = Color.FromHex("#F6F1EA");
    private static readonly Color Fry = Color.FromHex("#F6CD4C");

    public static void MiniBurger(Transform t)
    {
        Shapes.Add(t, "Bun", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.18f, 0.04f, 0.18f), Bun);
        Shapes.Add(t, "Patty", PrimitiveShape.Cylinder, new Vector3(0f, 0.055f, 0f), new Vector3(0.19f, 0.03f, 0.19f), Patty);
        Shapes.Add(t, "Lettuce", PrimitiveShape.Cylinder, new Vector3(0f, 0.075f, 0f), new Vector3(0.2f, 0.012f, 0.2f), Lettuce);
        Shapes.Add(t, "Top", PrimitiveShape.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.18f, 0.09f, 0.18f), Bun);
    }

    public static void MiniCola(Transform t)
    {
        Shapes.Add(t, "Cup", PrimitiveShape.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.12f, 0.18f, 0.12f), CupRed);
        Shapes.Add(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.185f, 0f), new Vector3(0.13f, 0.015f, 0.13f), Lid);
    }

    public static void MiniFries(Transform t)
    {
        Shapes.Box(t, "Carton", new Vector3(0f, 0.06f, 0f), new Vector3(0.14f, 0.12f, 0.08f), CupRed);
        foreach (var x in new[] { -0.04f, 0f, 0.04f })
        {
            Shapes.Box(t, "Fry", new Vector3(x, 0.14f, 0f), new Vector3(0.025f, 0.09f, 0.025f), Fry);
        }
    }
}

using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The small copies of a burger, a cola and fries that show in the first restaurant's packing
/// box once each is in. The box, the lane and the road are every restaurant's
/// (<see cref="RestaurantTakeaway"/>).
/// </summary>
public static class Restaurant01DriveThrough
{
    public static void MiniBurger(Transform t)
    {
        Shapes.Add(t, "Bun", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.18f, 0.04f, 0.18f), ItemModels.BunTop);
        Shapes.Add(t, "Patty", PrimitiveShape.Cylinder, new Vector3(0f, 0.055f, 0f), new Vector3(0.19f, 0.03f, 0.19f), ItemModels.Patty);
        Shapes.Add(t, "Lettuce", PrimitiveShape.Cylinder, new Vector3(0f, 0.075f, 0f), new Vector3(0.2f, 0.012f, 0.2f), ItemModels.Lettuce);
        Shapes.Add(t, "Top", PrimitiveShape.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.18f, 0.09f, 0.18f), ItemModels.BunTop);
    }

    public static void MiniCola(Transform t)
    {
        Shapes.Add(t, "Cup", PrimitiveShape.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.12f, 0.18f, 0.12f), ItemModels.CupRed);
        Shapes.Add(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.185f, 0f), new Vector3(0.13f, 0.015f, 0.13f), ItemModels.Lid);
    }

    public static void MiniFries(Transform t)
    {
        Shapes.Box(t, "Carton", new Vector3(0f, 0.06f, 0f), new Vector3(0.14f, 0.12f, 0.08f), ItemModels.CupRed);
        foreach (var x in new[] { -0.04f, 0f, 0.04f })
        {
            Shapes.Box(t, "Fry", new Vector3(x, 0.14f, 0f), new Vector3(0.025f, 0.09f, 0.025f), ItemModels.Fry);
        }
    }
}

using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The drive-through's cars, built from primitives and facing +z: a rounded body in one of a few
/// colours, a glass cabin with a roof, lights, and four wheels with hubs that turn while the car
/// drives. Each stands on its own origin.
/// </summary>
public static class CarModels
{
    private static readonly Color Tyre = Color.FromHex("#2B2233");
    private static readonly Color Hub = Color.FromHex("#DDE6EC");
    private static readonly Color Glass = Color.FromHex("#A9D8EE");
    private static readonly Color Headlight = Color.FromHex("#FFF3C4");
    private static readonly Color TailLight = Color.FromHex("#C0392B");
    private static readonly Color Bumper = Color.FromHex("#7D8991");

    /// <summary>The body colours of the cars that come to the window: sunny yellow, teal, tomato, sky blue and cream.</summary>
    public static readonly (string Name, Color Body)[] Colours =
    [
        ("Yellow Car", Color.FromHex("#F2B134")),
        ("Teal Car", Color.FromHex("#3AA6A0")),
        ("Red Car", Color.FromHex("#E0533D")),
        ("Blue Car", Color.FromHex("#5B8DD6")),
        ("Cream Car", Color.FromHex("#F4EFE6")),
    ];

    /// <summary>The animator graph of a car: it only knows whether it is moving.</summary>
    public static AnimatorGraph DriveGraph() => new AnimatorGraph("Car")
        .AddBool(CarController.IsMovingParameter)
        .AddState("Idle");

    /// <summary>A car template named <paramref name="name"/>, with its animator, turning wheels and driver, who orders <paramref name="package"/>s.</summary>
    public static CarController Car(string name, Color body, ProductType package = ProductType.BurgerPackage)
    {
        var car = GameObject.CreateTemplate(name);
        var t = car.transform;
        var roofTone = Color.Lerp(body, Color.White, 0.25f);
        Shapes.Add(t, "Body", PrimitiveShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.5f, 0.55f, 2.7f), body);
        Shapes.Add(t, "Hood", PrimitiveShape.Box, new Vector3(0f, 0.9f, 0.85f), new Vector3(1.42f, 0.08f, 0.9f), body);
        Shapes.Add(t, "Cabin", PrimitiveShape.Box, new Vector3(0f, 1.15f, -0.2f), new Vector3(1.36f, 0.55f, 1.45f), Glass);
        Shapes.Add(t, "Roof", PrimitiveShape.Box, new Vector3(0f, 1.45f, -0.2f), new Vector3(1.42f, 0.08f, 1.5f), roofTone);
        Shapes.Add(t, "Pillar", PrimitiveShape.Box, new Vector3(0f, 1.15f, -0.2f), new Vector3(1.38f, 0.55f, 0.12f), body);
        Shapes.Add(t, "Front Bumper", PrimitiveShape.Box, new Vector3(0f, 0.4f, 1.38f), new Vector3(1.5f, 0.16f, 0.1f), Bumper);
        Shapes.Add(t, "Back Bumper", PrimitiveShape.Box, new Vector3(0f, 0.4f, -1.38f), new Vector3(1.5f, 0.16f, 0.1f), Bumper);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            Shapes.Add(t, "Headlight", PrimitiveShape.Sphere, new Vector3(x, 0.68f, 1.35f), new Vector3(0.26f, 0.18f, 0.1f), Headlight);
            Shapes.Add(t, "Tail Light", PrimitiveShape.Box, new Vector3(x, 0.7f, -1.36f), new Vector3(0.28f, 0.12f, 0.06f), TailLight);
        }

        var wheels = new List<Transform>();
        foreach (var x in new[] { -0.72f, 0.72f })
        {
            foreach (var z in new[] { -0.85f, 0.85f })
            {
                // The axle is the wheel's own y, turned to lie across the car.
                var wheel = new GameObject("Wheel", t).transform;
                wheel.localPosition = new Vector3(x, 0.32f, z);
                wheel.localEulerAngles = new Vector3(0f, 0f, 90f);
                Shapes.Add(wheel, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.26f, 0.62f), Tyre);
                Shapes.Add(wheel, "Hub", PrimitiveShape.Box, new Vector3(0f, 0.135f, 0f), new Vector3(0.42f, 0.02f, 0.1f), Hub);
                Shapes.Add(wheel, "Hub", PrimitiveShape.Box, new Vector3(0f, -0.135f, 0f), new Vector3(0.42f, 0.02f, 0.1f), Hub);
                wheels.Add(wheel);
            }
        }

        car.AddComponent<Animator>().graph = DriveGraph();
        car.AddComponent<CarWheels>().With("wheels", wheels.ToArray());
        return car.AddComponent<CarController>()
            .With("movingSpeed", 4f)
            .With("turningSpeed", 30f)
            .With("orderableTypes", new List<ProductType> { package });
    }
}

using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The restaurant's employee, built from primitives: a body in the staff shirt, an apron, a head with a cap, two hands.</summary>
public static class EmployeeModel
{
    private static readonly Color Shirt = Color.FromHex("#3C8DBC");
    private static readonly Color Apron = Color.FromHex("#F4EFE6");
    private static readonly Color Skin = Color.FromHex("#F1C27D");
    private static readonly Color Cap = Color.FromHex("#C8553D");
    private static readonly Color Trousers = Color.FromHex("#3B3B4F");

    /// <summary>A template of the employee, facing +z, standing on its origin.</summary>
    public static GameObject Template()
    {
        var employee = GameObject.CreateTemplate("Employee");
        employee.AddComponent<EmployeeStandIn>();
        var t = employee.transform;
        Shapes.Add(t, "Legs", PrimitiveShape.Capsule, new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.8f, 0.34f), Trousers);
        Shapes.Add(t, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.56f, 0.8f, 0.42f), Shirt);
        Shapes.Box(t, "Apron", new Vector3(0f, 0.95f, 0.2f), new Vector3(0.4f, 0.55f, 0.04f), Apron);
        Shapes.Add(t, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.42f, 0.42f, 0.42f), Skin);
        Shapes.Add(t, "Cap", PrimitiveShape.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.44f, 0.1f, 0.44f), Cap);
        Shapes.Box(t, "Visor", new Vector3(0f, 1.77f, 0.22f), new Vector3(0.3f, 0.03f, 0.16f), Cap);
        Shapes.Add(t, "Left Hand", PrimitiveShape.Sphere, new Vector3(-0.36f, 0.95f, 0.08f), new Vector3(0.14f, 0.14f, 0.14f), Skin);
        Shapes.Add(t, "Right Hand", PrimitiveShape.Sphere, new Vector3(0.36f, 0.95f, 0.08f), new Vector3(0.14f, 0.14f, 0.14f), Skin);
        return employee;
    }
}

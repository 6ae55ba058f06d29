using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The restaurant's hired worker, built from primitives: the staff uniform (a blue shirt with a
/// white apron, a red cap and a name badge) sets staff apart from the guests, and a tray in front
/// that the hands reach for as it fills. It walks on a navigation agent.
/// </summary>
public static class EmployeeModel
{
    private static readonly Color Shirt = Color.FromHex("#3C8DBC");
    private static readonly Color Apron = Color.FromHex("#F4EFE6");
    private static readonly Color Skin = Color.FromHex("#F1C27D");
    private static readonly Color Cap = Color.FromHex("#C8553D");
    private static readonly Color Trousers = Color.FromHex("#3B3B4F");
    private static readonly Color Shoes = Color.FromHex("#2B2233");
    private static readonly Color Badge = Color.FromHex("#F7C531");
    private static readonly Color Eye = Color.FromHex("#2B2233");
    private static readonly Color TrayColor = Color.FromHex("#6B4A32");

    /// <summary>The walk graph: still while standing, a looping stride with a step on each foot while moving.</summary>
    public static AnimatorGraph WalkGraph() =>
        FigureParts.WalkGraph("Employee", EmployeeController.IsMovingParameter, nameof(EmployeeController.OnStep));

    /// <summary>A template of the employee, facing +z, standing on its origin.</summary>
    public static GameObject Template()
    {
        var employee = GameObject.CreateTemplate("Employee");
        var t = employee.transform;
        Shapes.Box(t, "Left Shoe", new Vector3(-0.12f, 0.06f, 0.05f), new Vector3(0.17f, 0.12f, 0.28f), Shoes);
        Shapes.Box(t, "Right Shoe", new Vector3(0.12f, 0.06f, 0.05f), new Vector3(0.17f, 0.12f, 0.28f), Shoes);
        Shapes.Add(t, "Legs", PrimitiveShape.Capsule, new Vector3(0f, 0.44f, 0f), new Vector3(0.42f, 0.78f, 0.34f), Trousers);
        Shapes.Add(t, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.56f, 0.8f, 0.42f), Shirt);
        Shapes.Box(t, "Apron", new Vector3(0f, 0.95f, 0.2f), new Vector3(0.4f, 0.55f, 0.04f), Apron);
        Shapes.Box(t, "Badge", new Vector3(0.12f, 1.25f, 0.21f), new Vector3(0.1f, 0.06f, 0.02f), Badge);
        Shapes.Add(t, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.42f, 0.42f, 0.42f), Skin);
        Shapes.Add(t, "Left Eye", PrimitiveShape.Sphere, new Vector3(-0.08f, 1.66f, 0.19f), new Vector3(0.05f, 0.07f, 0.03f), Eye);
        Shapes.Add(t, "Right Eye", PrimitiveShape.Sphere, new Vector3(0.08f, 1.66f, 0.19f), new Vector3(0.05f, 0.07f, 0.03f), Eye);
        Shapes.Add(t, "Cap", PrimitiveShape.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.44f, 0.1f, 0.44f), Cap);
        Shapes.Box(t, "Visor", new Vector3(0f, 1.77f, 0.22f), new Vector3(0.3f, 0.03f, 0.16f), Cap);
        var leftHand = Shapes.Add(t, "Left Hand", PrimitiveShape.Sphere, new Vector3(-0.36f, 0.95f, 0.08f), new Vector3(0.14f, 0.14f, 0.14f), Skin).transform;
        var rightHand = Shapes.Add(t, "Right Hand", PrimitiveShape.Sphere, new Vector3(0.36f, 0.95f, 0.08f), new Vector3(0.14f, 0.14f, 0.14f), Skin).transform;

        var (stack, leftTarget, rightTarget) = FigureParts.Tray(t, CharacterModels.TrayPoint, new Vector2(0.64f, 0.5f), TrayColor, 0.3f);

        var agent = employee.AddComponent<NavigationAgent>();
        agent.stoppingDistance = 0.1f;
        agent.angularSpeed = 540f;
        FigureParts.Animate(employee, WalkGraph(), leftHand, rightHand);
        employee.AddComponent<EmployeeController>()
            .With("stack", stack)
            .With("leftHandTarget", leftTarget)
            .With("rightHandTarget", rightTarget);
        return employee;
    }
}

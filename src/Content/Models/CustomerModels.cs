using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The walk-in customers, built from primitives like the cook: two legs that swing, a body in
/// the guest's own colours, a head with hair, two hands that reach for the tray they carry their
/// food on. Each look is its own template; the counter picks one at random for each customer.
/// </summary>
public static class CustomerModels
{
    private static readonly Color Shoes = Color.FromHex("#3B2A20");
    private static readonly Color Eye = Color.FromHex("#2B2233");
    private static readonly Color TrayColor = Color.FromHex("#C8553D");

    private static readonly Look[] Looks =
    [
        new("Customer Green", Color.FromHex("#6DBB6A"), Color.FromHex("#3B4A6B"), Color.FromHex("#F1C27D"), Color.FromHex("#5A3A22")),
        new("Customer Blue", Color.FromHex("#5DADE2"), Color.FromHex("#4A3320"), Color.FromHex("#E0AC69"), Color.FromHex("#2B2233")),
        new("Customer Pink", Color.FromHex("#F1948A"), Color.FromHex("#5D6D7E"), Color.FromHex("#FFDBAC"), Color.FromHex("#E8B83A")),
        new("Customer Purple", Color.FromHex("#A569BD"), Color.FromHex("#2F3A4F"), Color.FromHex("#C68642"), Color.FromHex("#1B1B1B")),
    ];

    /// <summary>One template per look, each a ready customer facing +z on its origin.</summary>
    public static CustomerController[] Templates(List<ProductType> menu, int maxOrder) =>
        Looks.Select(look => Template(look, menu, maxOrder)).ToArray();

    /// <summary>
    /// Standing and walking by "IsMoving"; any state goes to sitting on "Sit", sitting to eating
    /// on "Eat", and sitting or eating back to standing on "Leave".
    /// </summary>
    public static AnimatorGraph Graph()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var walk = new AnimationClip(CustomerPose.WalkState, 0.6f, loop: true);
        var sit = new AnimationClip(CustomerPose.SitState, 1f, loop: true);
        var eat = new AnimationClip(CustomerPose.EatState, 0.7f, loop: true);
        return new AnimatorGraph("Customer")
            .AddBool(CustomerController.IsMovingParameter)
            .AddTrigger(CustomerController.SitTrigger)
            .AddTrigger(CustomerController.EatTrigger)
            .AddTrigger(CustomerController.LeaveTrigger)
            .AddState("Idle", idle)
            .AddState(CustomerPose.WalkState, walk)
            .AddState(CustomerPose.SitState, sit)
            .AddState(CustomerPose.EatState, eat)
            .AddTransition("Idle", CustomerPose.WalkState, 0.1f, AnimatorCondition.If(CustomerController.IsMovingParameter))
            .AddTransition(CustomerPose.WalkState, "Idle", 0.1f, AnimatorCondition.IfNot(CustomerController.IsMovingParameter))
            .AddTransitionFromAny(CustomerPose.SitState, 0.25f, AnimatorCondition.If(CustomerController.SitTrigger))
            .AddTransition(CustomerPose.SitState, CustomerPose.EatState, 0.15f, AnimatorCondition.If(CustomerController.EatTrigger))
            .AddTransition(CustomerPose.SitState, "Idle", 0.2f, AnimatorCondition.If(CustomerController.LeaveTrigger))
            .AddTransition(CustomerPose.EatState, "Idle", 0.2f, AnimatorCondition.If(CustomerController.LeaveTrigger));
    }

    private static CustomerController Template(Look look, List<ProductType> menu, int maxOrder)
    {
        var customer = GameObject.CreateTemplate(look.Name);
        var t = customer.transform;
        // Everything above the floor hangs from the body, so sitting lowers legs and all.
        var body = new GameObject("Body", t).transform;
        var leftLeg = Leg(body, "Left Leg", -0.12f, look.Trousers);
        var rightLeg = Leg(body, "Right Leg", 0.12f, look.Trousers);
        Shapes.Add(body, "Hips", PrimitiveShape.Capsule, new Vector3(0f, 0.78f, 0f), new Vector3(0.46f, 0.3f, 0.34f), look.Trousers);
        Shapes.Add(body, "Torso", PrimitiveShape.Capsule, new Vector3(0f, 1.08f, 0f), new Vector3(0.56f, 0.7f, 0.42f), look.Shirt);
        var head = new GameObject("Head", body).transform;
        head.localPosition = new Vector3(0f, 1.52f, 0f);
        Shapes.Add(head, "Face", PrimitiveShape.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.42f, 0.42f, 0.42f), look.Skin);
        Shapes.Add(head, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.22f, -0.03f), new Vector3(0.46f, 0.28f, 0.46f), look.Hair);
        Shapes.Add(head, "Left Eye", PrimitiveShape.Sphere, new Vector3(-0.08f, 0.12f, 0.19f), new Vector3(0.06f, 0.08f, 0.03f), Eye);
        Shapes.Add(head, "Right Eye", PrimitiveShape.Sphere, new Vector3(0.08f, 0.12f, 0.19f), new Vector3(0.06f, 0.08f, 0.03f), Eye);
        var leftHand = Shapes.Add(body, "Left Hand", PrimitiveShape.Sphere, new Vector3(-0.36f, 0.9f, 0.05f), new Vector3(0.14f, 0.14f, 0.14f), look.Skin).transform;
        var rightHand = Shapes.Add(body, "Right Hand", PrimitiveShape.Sphere, new Vector3(0.36f, 0.9f, 0.05f), new Vector3(0.14f, 0.14f, 0.14f), look.Skin).transform;

        var (stack, leftTarget, rightTarget) = FigureParts.Tray(t, new Vector3(0f, 1f, 0.5f), new Vector2(0.6f, 0.45f), TrayColor, 0.28f);

        var agent = customer.AddComponent<NavigationAgent>();
        agent.speed = 3f;
        agent.angularSpeed = 540f;
        agent.stoppingDistance = 0.05f;
        FigureParts.Animate(customer, Graph(), leftHand, rightHand);
        customer.AddComponent<CustomerPose>()
            .With("body", body)
            .With("leftLeg", leftLeg)
            .With("rightLeg", rightLeg)
            .With("head", head);

        return customer.AddComponent<CustomerController>()
            .With("maxOrder", maxOrder)
            .With("stack", stack)
            .With("leftHandTarget", leftTarget)
            .With("rightHandTarget", rightTarget)
            .With("orderableTypes", menu.ToList());
    }

    /// <summary>A leg hanging from its hip pivot, so turning the pivot swings it.</summary>
    private static Transform Leg(Transform parent, string name, float x, Color trousers)
    {
        var hip = new GameObject(name, parent).transform;
        hip.localPosition = new Vector3(x, 0.72f, 0f);
        Shapes.Add(hip, "Leg", PrimitiveShape.Capsule, new Vector3(0f, -0.34f, 0f), new Vector3(0.2f, 0.7f, 0.22f), trousers);
        Shapes.Add(hip, "Shoe", PrimitiveShape.Box, new Vector3(0f, -0.66f, 0.05f), new Vector3(0.17f, 0.12f, 0.3f), Shoes);
        return hip;
    }

    private sealed record Look(string Name, Color Shirt, Color Trousers, Color Skin, Color Hair);
}

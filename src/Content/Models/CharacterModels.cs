/*
 * Assembles one live player object rather than a template, in a fixed sequence: coloured shapes
 * first, then the tray, then the components that move, animate and voice the figure. The hand
 * transforms go to the animation setup, while the tray's stack and hand targets go to the player
 * controller, which is added last and returned. The walk graph ties the controller's moving
 * parameter and step method to the stride by name. The tray point is shared with the employee
 * model, so moving it shifts both figures' trays.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The player's cook, built from primitives: legs, a body in the chef's jacket, a head with a tall hat, two hands and the tray it carries.</summary>
public static class CharacterModels
{
    public const string PlayerTag = "Player";

    private static readonly Color Jacket = Color.FromHex("#F7F4EE");
    private static readonly Color Buttons = Color.FromHex("#C8553D");
    private static readonly Color Skin = Color.FromHex("#F1C27D");
    private static readonly Color Trousers = Color.FromHex("#2F3A4F");
    private static readonly Color Shoes = Color.FromHex("#3B2A20");
    private static readonly Color Hat = Color.FromHex("#FFFFFF");
    private static readonly Color Scarf = Color.FromHex("#E04F3A");
    private static readonly Color Eye = Color.FromHex("#2B2233");
    private static readonly Color TrayColor = Color.FromHex("#8E5B3A");

    /// <summary>How far in front of the cook and how high the carried items sit.</summary>
    public static readonly Vector3 TrayPoint = new(0f, 1.05f, 0.55f);

    /// <summary>The walk graph: still while standing, a looping stride with a footstep on each foot while moving.</summary>
    public static AnimatorGraph WalkGraph() =>
        FigureParts.WalkGraph("Cook", PlayerController.IsMovingParameter, nameof(PlayerController.OnStep));

    /// <summary>The player at <paramref name="position"/>, facing <paramref name="facing"/> degrees about the vertical, tagged and ready to walk.</summary>
    public static PlayerController Player(Vector3 position, float facing)
    {
        var player = new GameObject("Player") { tag = PlayerTag };
        var t = player.transform;
        t.position = position;
        // The object has no parent, so this local rotation is also its world rotation.
        t.localEulerAngles = new Vector3(0f, facing, 0f);

        // Sizes are full extents and positions are centres: a shoe 0.12 high centred at 0.06 rests
        // exactly on the floor at y 0.
        Shapes.Add(t, "Left Shoe", PrimitiveShape.Box, new Vector3(-0.13f, 0.06f, 0.05f), new Vector3(0.18f, 0.12f, 0.3f), Shoes);
        Shapes.Add(t, "Right Shoe", PrimitiveShape.Box, new Vector3(0.13f, 0.06f, 0.05f), new Vector3(0.18f, 0.12f, 0.3f), Shoes);
        Shapes.Add(t, "Legs", PrimitiveShape.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.44f, 0.8f, 0.34f), Trousers);
        Shapes.Add(t, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.08f, 0f), new Vector3(0.6f, 0.84f, 0.46f), Jacket);
        // Buttons run down the jacket at heights 1.22, 1.08 and 0.94. Their z of 0.225 sits just
        // inside the body's front at 0.46 / 2 = 0.23, so they show only by their own thickness; a
        // thicker body would bury them.
        for (var i = 0; i < 3; i++)
        {
            Shapes.Add(t, "Button", PrimitiveShape.Sphere, new Vector3(0.08f, 1.22f - (i * 0.14f), 0.225f), new Vector3(0.05f, 0.05f, 0.03f), Buttons);
        }

        // Spans 1.39 to 1.47, hiding the join where the head's bottom (1.44) sinks into the body's
        // top (1.5).
        Shapes.Add(t, "Scarf", PrimitiveShape.Cylinder, new Vector3(0f, 1.43f, 0f), new Vector3(0.36f, 0.08f, 0.36f), Scarf);
        Shapes.Add(t, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.66f, 0f), new Vector3(0.44f, 0.44f, 0.44f), Skin);
        Shapes.Add(t, "Left Eye", PrimitiveShape.Sphere, new Vector3(-0.08f, 1.7f, 0.2f), new Vector3(0.06f, 0.08f, 0.03f), Eye);
        Shapes.Add(t, "Right Eye", PrimitiveShape.Sphere, new Vector3(0.08f, 1.7f, 0.2f), new Vector3(0.06f, 0.08f, 0.03f), Eye);
        Shapes.Add(t, "Hat Band", PrimitiveShape.Cylinder, new Vector3(0f, 1.86f, 0f), new Vector3(0.4f, 0.1f, 0.4f), Hat);
        Shapes.Add(t, "Hat Top", PrimitiveShape.Sphere, new Vector3(0f, 2.0f, 0f), new Vector3(0.5f, 0.3f, 0.5f), Hat);

        var leftHand = Shapes.Add(t, "Left Hand", PrimitiveShape.Sphere, new Vector3(-0.4f, 0.95f, 0.05f), new Vector3(0.15f, 0.15f, 0.15f), Skin).transform;
        var rightHand = Shapes.Add(t, "Right Hand", PrimitiveShape.Sphere, new Vector3(0.4f, 0.95f, 0.05f), new Vector3(0.15f, 0.15f, 0.15f), Skin).transform;

        var (stack, leftTarget, rightTarget) = FigureParts.Tray(t, TrayPoint, new Vector2(0.7f, 0.55f), TrayColor, 0.33f);

        // The collider runs from the floor to 1.9, since its centre is half its height; change the
        // two together. The hat, reaching 2.15, and the tray point, 0.55 ahead against a radius of
        // 0.4, lie outside it.
        var controller = player.AddComponent<CharacterController>();
        controller.radius = 0.4f;
        controller.height = 1.9f;
        controller.center = new Vector3(0f, 0.95f, 0f);
        FigureParts.Animate(player, WalkGraph(), leftHand, rightHand);
        var steps = player.AddComponent<AudioSource>();
        steps.outputAudioMixerGroup = GameMixer.ForRun().FindGroup("SFX");
        steps.volume = 0.5f;

        // Values are bound by name, so these strings must match the controller's fields. ToList
        // gives it a footstep list of its own.
        return player.AddComponent<PlayerController>()
            .With("footsteps", GameSounds.Footsteps.ToList())
            .With("stack", stack)
            .With("leftHandTarget", leftTarget)
            .With("rightHandTarget", rightTarget);
    }
}

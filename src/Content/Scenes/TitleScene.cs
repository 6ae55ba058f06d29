/*
 * Builds the title screen in code: a street view made of primitive shapes, with a screen canvas
 * over it. Build places the camera and sun, runs the four scenery steps, then makes the menu
 * manager, the interface and the fader, and hands the manager what it needs. The scenery methods
 * share nothing but world coordinates, so moving one part can call for a matching change in
 * another. The camera looks along +z, so a smaller z is nearer the viewer, and details on the shop
 * front are layered by small steps in z.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The title scene, build index 0: the little burger shop on its street corner, the game's name,
/// the pulsing start button, the back-key hint, the fader and the title music. The sound service
/// made here stays for the whole run.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";

    private static readonly Color Road = Color.FromHex("#5B5F66");
    private static readonly Color RoadLine = Color.FromHex("#F4EFE6");
    private static readonly Color Pavement = Color.FromHex("#D9D2C5");
    /// <summary>
    /// Used here for the outer flowers in the window planters; the trees take no colour from this
    /// class.
    /// </summary>
    private static readonly Color LeavesLight = Color.FromHex("#6DBE5C");
    private static readonly Color Awning = Color.FromHex("#F4EFE6");
    private static readonly Color Glass = Color.FromHex("#BFE6F5");
    private static readonly Color Metal = Color.FromHex("#4A4F57");
    private static readonly Color Lamp = Color.FromHex("#FFE9A8");
    private static readonly Color CarBody = Color.FromHex("#F2B134");
    private static readonly Color Tyre = Color.FromHex("#2E2E33");
    private static readonly Color Shadow = Color.FromHex("#7A3B2A");

    public static void Build(Scene scene)
    {
        Shapes.Camera(new Vector3(0f, 4.2f, -14f), new Vector3(0f, 2.4f, 2f), Palette.Sky);
        Shapes.Sun(new Vector3(50f, 30f, 0f));
        BuildStreet();
        BuildShop();
        BuildTrees();
        BuildCar();

        var manager = new GameObject("MainMenuManager").AddComponent<MainMenuManager>();
        SceneParts.SoundService();
        var button = BuildInterface();
        var fader = SceneParts.Fader(startBlack: false);
        // The manager is wired last because the button and fader must exist first. The keys are
        // plain strings, so the compiler will not notice a mismatch.
        manager
            .With("startButton", button)
            .With("screenFader", fader)
            .With("backgroundMusic", GameSounds.TitleMusic);
        _ = scene;
    }

    private static void BuildStreet()
    {
        // Tops are centre plus half the thickness: the ground's is at y = 0, the road's at 0.02
        // and the pavement's at 0.03, so the faces do not flicker against each other. In z the
        // pavement ends at -1.2 - 1.5 = -2.7, just where the road starts.
        Shapes.Box(null, "Ground", new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), Palette.Grass);
        Shapes.Box(null, "Pavement", new Vector3(0f, 0.01f, -1.2f), new Vector3(40f, 0.04f, 3f), Pavement);
        Shapes.Box(null, "Road", new Vector3(0f, 0.005f, -5f), new Vector3(60f, 0.03f, 4.6f), Road);
        // Eleven dashes from -20 to 20, each 1.8 long with a gap of 2.2. Their underside is at
        // 0.025 - 0.005 = 0.02, so they rest on the road's top.
        for (var x = -20f; x <= 20f; x += 4f)
        {
            Shapes.Box(null, "Road Line", new Vector3(x, 0.025f, -5f), new Vector3(1.8f, 0.01f, 0.18f), RoadLine);
        }
    }

    private static void BuildShop()
    {
        var shop = new GameObject("Shop").transform;
        // The shop's parts are placed relative to this point. The body is 4 deep, so its front
        // face is at local z = -2, or 1 in the world; the door and windows must reach past -2 to
        // be seen.
        shop.position = new Vector3(0f, 0f, 3f);
        Shapes.Box(shop, "Body", new Vector3(0f, 1.6f, 0f), new Vector3(9f, 3.2f, 4f), Palette.Wall);
        Shapes.Box(shop, "Base", new Vector3(0f, 0.2f, -2.02f), new Vector3(9.1f, 0.4f, 0.1f), Palette.WallTrim);
        Shapes.Box(shop, "Roof", new Vector3(0f, 3.35f, 0f), new Vector3(9.6f, 0.3f, 4.6f), Palette.WallTrim);
        Shapes.Box(shop, "Sign", new Vector3(0f, 3.95f, -1.9f), new Vector3(4.6f, 0.9f, 0.2f), Palette.Accent);
        Shapes.Box(shop, "Sign Board", new Vector3(0f, 3.95f, -2.01f), new Vector3(4.2f, 0.6f, 0.02f), Palette.Title);

        // The awning: red and white stripes leaning out over the windows.
        for (var i = 0; i < 12; i++)
        {
            // Twelve stripes of 0.75 make 9, the width of the body, and the first centre is -4.5 +
            // 0.375 = -4.125. A new count or width needs a new start value.
            var stripe = Shapes.Box(shop, "Awning", new Vector3(-4.125f + (i * 0.75f), 2.75f, -2.45f), new Vector3(0.75f, 0.06f, 1f), i % 2 == 0 ? Palette.WallTrim : Awning);
            stripe.transform.localEulerAngles = new Vector3(-20f, 0f, 0f);
        }

        Shapes.Box(shop, "Door", new Vector3(0f, 1.05f, -2.03f), new Vector3(1.4f, 2.1f, 0.06f), Palette.Wood);
        Shapes.Box(shop, "Door Glass", new Vector3(0f, 1.35f, -2.07f), new Vector3(0.9f, 1f, 0.02f), Glass);
        Shapes.Add(shop, "Door Knob", PrimitiveShape.Sphere, new Vector3(0.5f, 1f, -2.1f), new Vector3(0.1f, 0.1f, 0.1f), Palette.Accent);
        foreach (var x in new[] { -2.9f, 2.9f })
        {
            Shapes.Box(shop, "Window Frame", new Vector3(x, 1.5f, -2.03f), new Vector3(2.5f, 1.6f, 0.06f), Palette.Wood);
            Shapes.Box(shop, "Window", new Vector3(x, 1.5f, -2.07f), new Vector3(2.2f, 1.3f, 0.02f), Glass);
            Shapes.Box(shop, "Window Bar", new Vector3(x, 1.5f, -2.09f), new Vector3(0.06f, 1.3f, 0.02f), Palette.Wood);
            Shapes.Box(shop, "Planter", new Vector3(x, 0.3f, -2.4f), new Vector3(2.2f, 0.4f, 0.5f), Palette.Wood);
            for (var k = -1; k <= 1; k++)
            {
                Shapes.Add(shop, "Flowers", PrimitiveShape.Sphere, new Vector3(x + (k * 0.7f), 0.6f, -2.4f), new Vector3(0.6f, 0.4f, 0.45f), k == 0 ? Palette.WallTrim : LeavesLight);
            }
        }

        var signText = new GameObject("Sign Text", shop);
        signText.transform.localPosition = new Vector3(0f, 3.95f, -2.05f);
        var label = signText.AddComponent<Label>();
        label.worldSpace = true;
        label.text = "BURGERS";
        label.fontSize = 34f;
        label.color = Palette.WallTrim;
        label.outline = false;

        // The lamps have no parent, so these are world coordinates and z = -2.4 is on the
        // pavement. Under the shop the same number would land at 0.6, off it.
        foreach (var x in new[] { -6.2f, 6.2f })
        {
            Shapes.Add(null, "Lamp Post", PrimitiveShape.Cylinder, new Vector3(x, 1.6f, -2.4f), new Vector3(0.14f, 3.2f, 0.14f), Metal);
            Shapes.Add(null, "Lamp", PrimitiveShape.Sphere, new Vector3(x, 3.3f, -2.4f), new Vector3(0.45f, 0.45f, 0.45f), Lamp);
        }
    }

    private static void BuildTrees()
    {
        (float X, float Z, float Size)[] trees = [(-9f, 4f, 1.3f), (-11.5f, 1f, 1f), (9.5f, 4.5f, 1.4f), (12f, 0.5f, 1.05f), (-15f, 6f, 1.6f), (15.5f, 7f, 1.5f)];
        foreach (var (x, z, size) in trees)
        {
            SceneryModels.Tree(null, new Vector3(x, 0f, z), size);
        }
    }

    private static void BuildCar()
    {
        var car = new GameObject("Car").transform;
        car.position = new Vector3(-5.4f, 0f, -3.9f);
        car.localScale = new Vector3(0.85f);
        // The half turn flips local x and z, so the cabin's offset of -0.2 ends up on the +x side,
        // at 0.17 after the 0.85 scale.
        car.localEulerAngles = new Vector3(0f, 180f, 0f);
        Shapes.Box(car, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(3f, 0.6f, 1.5f), CarBody);
        Shapes.Box(car, "Cabin", new Vector3(-0.2f, 1.1f, 0f), new Vector3(1.7f, 0.55f, 1.35f), CarBody);
        // One box glazes both sides: it is 0.03 wider in z than the cabin, so it shows there, but
        // shorter and lower, so the cabin frames it.
        Shapes.Box(car, "Windows", new Vector3(-0.2f, 1.1f, 0f), new Vector3(1.6f, 0.45f, 1.38f), Glass);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            foreach (var z in new[] { -0.72f, 0.72f })
            {
                var wheel = Shapes.Add(car, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.22f, 0.6f), Tyre);
                wheel.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
            }
        }
    }

    private static Button BuildInterface()
    {
        var canvas = SceneParts.ScreenCanvas("Canvas").transform;
        var title = SceneParts.Place(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(900f, 120f));
        // The shadow is added before the title text so that it is drawn beneath it, shifted 5
        // right and 5 down.
        SceneParts.FillText(SceneParts.Place(title, "Title Shadow", Vector2.Zero, Vector2.Zero, new Vector2(5f, -5f), new Vector2(900f, 120f)), "Text", Application.productName, 96f, Shadow);
        SceneParts.FillText(title, "Title Text", Application.productName, 96f, SceneParts.Cream);
        // Starts where the title's box ends: 56 + 120 = 176 below the top edge.
        var tagline = SceneParts.Place(canvas, "Tagline", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(900f, 40f));
        SceneParts.FillText(tagline, "Text", "Cook, serve and grow your restaurant", 28f, SceneParts.Night);

        var image = SceneParts.Box(canvas, "Start Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(320f, 92f), Palette.WallTrim, radius: 46f);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        SceneParts.FillText(image.transform, "Caption", "START", 44f, Color.White);
        return button;
    }
}

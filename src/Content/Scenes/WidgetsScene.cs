/*
 * Builds a test screen with samples of the interface widgets, and wires the live ones to real
 * effects so that they can be tried by hand. Build lays out the 3D backdrop, two audio sources on
 * the mixer's groups and the canvas, then fills the left panel with controls whose callbacks share
 * the status label, the mixer and the music source through captured locals. The fills, arrow,
 * joystick and world sign come from their own methods, and the small helpers at the end place and
 * style the parts. Siblings created later are drawn on top, so the order of calls matters.
 */
using System.Globalization;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// Every interface widget on one screen, to check the look in a screenshot: a panel, buttons
/// (one disabled), toggles, a slider, radial and bar fills, text sizes with Hangul, a turned
/// arrow, a world panel over a crate and the floating joystick (drag anywhere empty). Not in
/// the build list; opened with --scene Widgets.
/// </summary>
public static class WidgetsScene
{
    public const string Name = "Widgets";

    private static readonly Color Track = Color.FromHex("#E6D6B3");
    private static readonly Color Leaf = Color.FromHex("#5DB86A");

    public static void Build(Scene scene)
    {
        Shapes.Camera(new Vector3(0f, 3.5f, -9f), new Vector3(1.5f, 1f, 0f), Palette.Sky);
        Shapes.Sun(new Vector3(50f, 30f, 0f));
        Shapes.Box(null, "Ground", new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), Palette.Grass);
        Shapes.Box(null, "Crate", new Vector3(2.2f, 0.5f, -3.5f), new Vector3(1f, 1f, 1f), Palette.Wood);
        BuildWorldSign();

        var mixer = GameMixer.Create();
        var effects = new GameObject("Effects").AddComponent<AudioSource>();
        // Each source goes through its own mixer group, so the toggles can silence effects and
        // music apart. The slider sets the music source's own volume instead, so neither control
        // overwrites the other.
        effects.outputAudioMixerGroup = mixer.FindGroup("SFX");
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.outputAudioMixerGroup = mixer.FindGroup("BGM");
        music.loop = true;

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = canvasObject.transform;

        // First child, so it lies beneath every other widget and only empty screen reaches it.
        BuildJoystick(canvas);

        // The panel is 650 high on a 720 reference, and 560 wide with margins of 32, which leaves
        // 496 for its rows. The two buttons fill this as 232 + 32 + 232.
        var panel = Box(canvas, "Panel", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(560f, 650f), SceneParts.Cream, radius: 24f);
        // Made before the controls because their callbacks write to it.
        var status = Label(canvas, "Status", "Click, toggle, slide or drag", 22f, SceneParts.Night, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(600f, 40f));

        Label(panel, "Title", "Widgets", 40f, SceneParts.Ink, TextAnchor.MiddleLeft, Vector2.UnitY, Vector2.UnitY, new Vector2(32f, -24f), new Vector2(496f, 56f));

        var clicks = 0;
        MakeButton(panel, "Play Button", "Play", new Vector2(32f, -100f), () =>
        {
            clicks++;
            status.text = $"Play clicked {clicks}x";
            effects.PlayOneShot(GameSounds.Pop);
        });
        // Its message appears only if a disabled button lets a click through, which makes such a
        // failure visible on the screen.
        MakeButton(panel, "Disabled Button", "Disabled", new Vector2(296f, -100f), () => status.text = "A disabled button was clicked").interactable = false;

        MakeToggle(panel, "Sound Toggle", "Sound effects", new Vector2(32f, -190f), true, on =>
        {
            // On is 0 and off is -80, so this is a level on the mixer's scale, not a factor from 0
            // to 1.
            mixer.SetFloat(GameMixer.SfxVolume, on ? 0f : -80f);
            status.text = on ? "Sound effects on" : "Sound effects off";
        });
        MakeToggle(panel, "Music Toggle", "Music", new Vector2(32f, -246f), false, on =>
        {
            // The music starts the first time the toggle goes on. Switching off only lowers the
            // mixer group and leaves the looping source playing, so switching on again finds
            // isPlaying true and the tune carries on instead of starting over.
            if (on && !music.isPlaying)
            {
                music.clip = GameSounds.TitleMusic;
                music.Play();
            }

            mixer.SetFloat(GameMixer.BgmVolume, on ? 0f : -80f);
            status.text = on ? "Music on" : "Music off";
        });

        // The slider's start value does not run its callback, so this text states 65% itself and
        // must change together with the 0.65 below.
        var volumeLabel = Label(panel, "Volume Label", "Volume 65%", 22f, SceneParts.Ink, TextAnchor.MiddleLeft, Vector2.UnitY, Vector2.UnitY, new Vector2(32f, -306f), new Vector2(300f, 30f));
        MakeSlider(panel, new Vector2(32f, -346f), 0.65f, v =>
        {
            volumeLabel.text = "Volume " + Mathf.RoundToInt(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            music.volume = v;
        });

        var y = -392f;
        foreach (var size in new[] { 12f, 16f, 20f, 24f, 32f, 48f })
        {
            Label(panel, "Size " + size, size.ToString(CultureInfo.InvariantCulture) + " Aa Pelimo 가나다", size, SceneParts.Ink, TextAnchor.UpperLeft, Vector2.UnitY, Vector2.UnitY, new Vector2(32f, y), new Vector2(500f, size * 1.3f));
            // The step is a little more than the box height of 1.3 times the size, so the lines do
            // not overlap: size 48 has a box of 62.4 and a step of 64. The last box starts at -542
            // and ends at -604.4, inside the panel's 650.
            y -= (size * 1.25f) + 4f;
        }

        BuildFills(canvas);
        BuildArrow(canvas);

        var toast = Box(canvas, "Toast", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(230f, 36f), new Vector2(480f, 56f), SceneParts.Night.WithAlpha(0.85f), radius: 28f);
        SceneParts.Stretch(Label(toast, "Toast Text", "뒤로가기를 한 번 더 누르면 종료됩니다.", 22f, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).rectTransform);
        _ = scene;
    }

    private static void BuildFills(Transform canvas)
    {
        float[] amounts = [0.25f, 0.6f, 0.9f];
        for (var i = 0; i < amounts.Length; i++)
        {
            // Centres are at x 720, 890 and 1060 from the left edge. With a radius of 64 the rings
            // span 656 to 1124, the same as the bar below: 656 + 468.
            var position = new Vector2(720f + (i * 170f), -170f);
            var ring = Box(canvas, "Radial " + i, Vector2.UnitY, new Vector2(0.5f, 0.5f), position, new Vector2(128f, 128f), Track, shape: ImageShape.Ellipse);
            var fill = Box(ring, "Fill", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128f, 128f), i == 1 ? Palette.Accent : Leaf, shape: ImageShape.Ellipse).GetComponent<Image>()!;
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Radial360;
            fill.fillOrigin = 2;
            fill.fillAmount = amounts[i];
            // A cream disc covers the middle and leaves a band of (128 - 84) / 2 = 22. It has to
            // come after the fill, or the fill would hide it.
            var hole = Box(ring, "Hole", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f), SceneParts.Cream, shape: ImageShape.Ellipse);
            SceneParts.Stretch(Label(hole, "Percent", Mathf.RoundToInt(amounts[i] * 100f).ToString(CultureInfo.InvariantCulture) + "%", 24f, SceneParts.Ink, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).rectTransform);
        }

        var bar = Box(canvas, "Bar", Vector2.UnitY, new Vector2(0f, 0.5f), new Vector2(656f, -290f), new Vector2(468f, 34f), Track, radius: 17f);
        var barFill = Box(bar, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Leaf, radius: 17f);
        SceneParts.Stretch(barFill);
        var image = barFill.GetComponent<Image>()!;
        // Filled mode shows a part of the image without resizing its rectangle: 0.4 of 468 is
        // about 187. The label below repeats the 40% as fixed text.
        image.type = ImageType.Filled;
        image.fillAmount = 0.4f;
        Label(canvas, "Bar Label", "Horizontal fill 40%", 20f, SceneParts.Night, TextAnchor.MiddleLeft, Vector2.UnitY, new Vector2(0f, 0.5f), new Vector2(656f, -334f), new Vector2(400f, 28f));
    }

    private static void BuildArrow(Transform canvas)
    {
        var arrow = Box(canvas, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(330f, -60f), new Vector2(54f, 64f), Palette.WallTrim, shape: ImageShape.Triangle);
        arrow.localEulerAngles = new Vector3(0f, 0f, -35f);
        // A child of the canvas and not of the arrow, so the arrow's turn does not tilt the word.
        Label(canvas, "Arrow Label", "NEXT", 26f, SceneParts.Night, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(330f, -120f), new Vector2(120f, 34f));
    }

    private static void BuildJoystick(Transform canvas)
    {
        SceneParts.Joystick(canvas);

        // The stick only shows while held; this still copy shows its look in a screenshot.
        var preview = Box(canvas, "Joystick Look", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-130f, 200f), new Vector2(170f, 170f), SceneParts.Night.WithAlpha(0.3f), shape: ImageShape.Ellipse);
        // The knob is off centre by (28, 20), a distance of about 34.4; with its radius of 38 it
        // reaches 72.4 and stays inside the base's 85.
        Box(preview, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(28f, 20f), new Vector2(76f, 76f), Color.White.WithAlpha(0.9f), shape: ImageShape.Ellipse);
        Label(canvas, "Joystick Label", "Joystick", 20f, SceneParts.Night, TextAnchor.MiddleCenter, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-130f, 95f), new Vector2(170f, 28f));
    }

    private static void BuildWorldSign()
    {
        var signObject = new GameObject("Crate Sign");
        var sign = signObject.AddComponent<Canvas>();
        sign.renderMode = RenderMode.WorldSpace;
        var rect = sign.rectTransform;
        rect.sizeDelta = new Vector2(240f, 70f);
        rect.position = new Vector3(2.2f, 1.45f, -3.5f);
        // The sign is laid out in canvas units and shrunk: 240 x 70 at 0.006 is 1.44 x 0.42 in the
        // world, a bit wider than the crate.
        rect.localScale = new Vector3(0.006f, 0.006f, 0.006f);
        var back = Box(signObject.transform, "Back", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, SceneParts.Cream, radius: 18f);
        SceneParts.Stretch(back);
        SceneParts.Stretch(Label(back, "Text", "World panel", 30f, SceneParts.Ink, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).rectTransform);
    }

    /// <summary>
    /// topLeft counts from the parent's top left corner, so y is negative going down. The button is
    /// returned so that the caller can change it, as is done for the disabled one.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, string caption, Vector2 topLeft, Action onClick)
    {
        var rect = Box(parent, name, Vector2.UnitY, Vector2.UnitY, topLeft, new Vector2(232f, 64f), Palette.Accent, radius: 16f);
        var button = rect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // The zero vectors give the label no size of its own; Stretch then makes it fill the
        // button.
        SceneParts.Stretch(Label(rect, "Caption", caption, 28f, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).rectTransform);
        return button;
    }

    private static void MakeToggle(Transform parent, string name, string caption, Vector2 topLeft, bool isOn, Action<bool> onChange)
    {
        var row = SceneParts.Place(parent, name, Vector2.UnitY, Vector2.UnitY, topLeft, new Vector2(496f, 44f));
        var box = Box(row, "Box", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), Track, radius: 10f);
        var mark = Box(box, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), Leaf, radius: 7f).GetComponent<Image>()!;
        var label = Label(row, "Label", caption, 24f, SceneParts.Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(420f, 40f));
        label.raycastTarget = false;

        // The box is the target: a click on the row's caption does nothing, as on a phone.
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box.GetComponent<Image>();
        toggle.graphic = mark;
        // Sets the first state without a notification and before the listener is added, so
        // building the screen does not call onChange.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.onValueChanged.AddListener(onChange);
    }

    private static void MakeSlider(Transform parent, Vector2 topLeft, float value, Action<float> onChange)
    {
        var track = Box(parent, "Volume Slider", Vector2.UnitY, Vector2.UnitY, topLeft, new Vector2(496f, 24f), Track, radius: 12f);
        var fillArea = SceneParts.Place(track, "Fill Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        SceneParts.Stretch(fillArea);
        var fill = Box(fillArea, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Leaf, radius: 12f);
        fill.sizeDelta = Vector2.Zero;
        var handleArea = SceneParts.Place(track, "Handle Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        SceneParts.Stretch(handleArea);
        var handle = Box(handleArea, "Handle", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 0f), Color.White, shape: ImageShape.Ellipse);
        // The height of 16 counts on the slider stretching the handle over the 24 of the track: 24
        // + 16 = 40, which with the width of 40 makes a circle.
        handle.sizeDelta = new Vector2(40f, 16f);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.SetValueWithoutNotify(value);
        slider.onValueChanged.AddListener(onChange);
    }

    private static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRectangle, float radius = 12f) =>
        SceneParts.Box(parent, name, anchor, pivot, position, size, color, shape, radius).rectTransform;

    /// <summary>
    /// Placement comes from SceneParts and only the text component is added here. The last
    /// parameter, box, is the size of the text area, not a parent.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 box)
    {
        var label = SceneParts.Place(parent, name, anchor, pivot, position, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }
}

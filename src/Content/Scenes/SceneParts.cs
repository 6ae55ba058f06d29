using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Platform.Desktop;

namespace Pelimo.Content;

/// <summary>Pieces that the title and the restaurants share: interface building blocks, the screen fader and the sound service.</summary>
internal static class SceneParts
{
    /// <summary>Above every other canvas of a scene: the fader must hide and block all of them.</summary>
    public const int FaderSortingOrder = 100;

    public const int ToastSortingOrder = 90;

    public static readonly Color Ink = OverlayParts.Ink;
    public static readonly Color Night = OverlayParts.Night;
    public static readonly Color Cream = OverlayParts.Paper;

    /// <summary>A screen canvas laid out for 1280x720 and scaled to the window.</summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder = 0, Transform? parent = null) =>
        OverlayParts.ScreenCanvas(name, sortingOrder, parent);

    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        OverlayParts.Place(parent, name, anchor, pivot, position, size);

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRectangle, float radius = 12f)
    {
        var image = Place(parent, name, anchor, pivot, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>Text filling <paramref name="parent"/>; it lets clicks through to what lies beneath.</summary>
    public static Text FillText(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        OverlayParts.Label(parent, name, text, size, color, alignment);

    /// <summary>
    /// The floating joystick: an invisible full-screen area that takes presses nothing above it
    /// takes, and a ring with a knob that shows where the press began. Build it first on its
    /// canvas so that every other control lies above it.
    /// </summary>
    public static FloatingJoystick Joystick(Transform canvas)
    {
        var area = Box(canvas, "Joystick", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Clear).rectTransform;
        Stretch(area);
        var stick = area.gameObject.AddComponent<FloatingJoystick>();
        var ring = Box(area, "Background", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f), Color.White.WithAlpha(0.35f), shape: ImageShape.Ellipse).rectTransform;
        var knob = Box(ring, "Handle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f), Color.White.WithAlpha(0.9f), shape: ImageShape.Ellipse).rectTransform;
        stick.background = ring;
        stick.handle = knob;
        return stick;
    }

    public static void Stretch(RectTransform rect) => OverlayParts.Stretch(rect);

    /// <summary>
    /// The full-screen black image that fades between scenes, on its own canvas above the rest.
    /// A restaurant starts it opaque, so its first frame is black before the fade from black.
    /// </summary>
    public static ScreenFader Fader(bool startBlack)
    {
        var canvas = ScreenCanvas("Fader Canvas", FaderSortingOrder);
        var image = Place(canvas.transform, "Screen Fader", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        Stretch(image.rectTransform);
        image.color = Color.Black.WithAlpha(startBlack ? 1f : 0f);
        image.raycastTarget = false;
        return image.gameObject.AddComponent<ScreenFader>();
    }

    /// <summary>
    /// The sound service: music and effects sources on the game's mixer, every effect of the
    /// game by id, and the back-key hint on a canvas of its own object, so that the hint goes
    /// with the service into every later scene.
    /// </summary>
    public static AudioManager SoundService()
    {
        var mixer = GameMixer.ForRun();
        var service = new GameObject("AudioManager");
        var music = new GameObject("BGM", service.transform).AddComponent<AudioSource>();
        music.outputAudioMixerGroup = mixer.FindGroup("BGM");
        music.loop = true;
        music.volume = 0.55f;
        var effects = new GameObject("SFX", service.transform).AddComponent<AudioSource>();
        effects.outputAudioMixerGroup = mixer.FindGroup("SFX");

        var canvas = ScreenCanvas("Toast Canvas", ToastSortingOrder, service.transform);
        var strip = Place(canvas.transform, "Toast", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 48f));
        var toast = FillText(strip, "Toast Text", string.Empty, 26f, Night);

        var manager = service.AddComponent<AudioManager>();
        manager.BGMPlayer = music;
        manager.SFXPlayer = effects;
        manager.SFXList =
        [
            new AudioData(AudioID.Money, GameSounds.Money),
            new AudioData(AudioID.Pop, GameSounds.Pop),
            new AudioData(AudioID.Trash, GameSounds.Trash),
            new AudioData(AudioID.Bin, GameSounds.Bin),
            new AudioData(AudioID.Magical, GameSounds.Magical),
            new AudioData(AudioID.Kaching, GameSounds.Kaching),
        ];
        manager.With("toastText", toast);
        return manager;
    }
}

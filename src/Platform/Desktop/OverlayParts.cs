using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// The building blocks the desktop stand-ins' overlays share: placed rectangles, rounded boxes and
/// labels. The game's own scenes place and label their interface with the same pieces.
/// </summary>
public static class OverlayParts
{
    /// <summary>The interface's ink, paper and night: the game's screens and the stand-ins' sheets are drawn in the same three.</summary>
    public static readonly Color Ink = Color.FromHex("#4A3320");

    public static readonly Color Paper = Color.FromHex("#FFF6D8");

    public static readonly Color Night = Color.FromHex("#2B2233");

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A screen canvas laid out for 1280x720 and scaled to the window. <paramref name="matchWidthOrHeight"/>
    /// says what the scale follows when the window's shape differs: 0 its width, 1 its height.
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder = 0, Transform? parent = null, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>The overlay kept in <paramref name="made"/>, made by <paramref name="create"/> when there is none yet or a teardown removed it.</summary>
    public static T Remade<T>(ref T? made, Func<T> create)
        where T : Behaviour
    {
        if (!made)
        {
            made = create();
        }

        return made!;
    }

    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>Placed by its centre.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place(parent, name, anchor, Centre, position, size);

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var image = Place(parent, name, anchor, pivot, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = ImageShape.RoundedRectangle;
        image.cornerRadius = Math.Min(size.Y * 0.5f, 18f);
        return image;
    }

    /// <summary>Placed by its centre.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Box(parent, name, anchor, Centre, position, size, color);

    /// <summary>Text filling <paramref name="parent"/>; it lets clicks through to what lies beneath.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        Stretch(rect);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    public static Text Label(Transform parent, string text, float size, Color color) => Label(parent, "Text", text, size, color);

    /// <summary>Fills the parent exactly, whatever its size.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }
}

/*
 * Each control builder adds its component to the object made by a simpler one: Button builds on
 * Image, and Image on Rect, while Canvas makes the root they hang from. ScreenRect goes the other
 * way and reads a rectangle's corners back for assertions.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.UI;

/// <summary>Builds small interfaces for tests. Rectangles anchored at the parent's lower-left corner, so positions read as pixels on an unscaled canvas.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Vector2? referenceResolution = null, float match = 0.5f)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // Without a reference resolution no scaler is added and match has no effect.
        if (referenceResolution is Vector2 reference)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.referenceResolution = reference;
            scaler.matchWidthOrHeight = match;
        }

        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        // With both anchors on one point the parent's size adds nothing, so sizeDelta is the full
        // size.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = size;
        rect.anchoredPosition = centre;
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = Rect(parent, name, centre, size);
        return rect.gameObject.AddComponent<Image>();
    }

    /// <summary>A button whose clicks are written to <paramref name="clicks"/> under its name.</summary>
    public static Button Button(Transform parent, string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var image = Image(parent, name, centre, size);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites and give the minimum and the maximum. Rect is
        // qualified because the plain name here is the method above.
        return Engine.Rect.MinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}

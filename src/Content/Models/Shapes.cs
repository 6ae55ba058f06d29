/*
 * Makes the objects that scenes are built from. Add creates one coloured primitive under a parent,
 * and Box is the same with the shape fixed; the camera, sun and label methods each create an
 * object of their own without a parent.
 */
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>Builds models out of primitives.</summary>
public static class Shapes
{
    /// <summary>
    /// Adds a renderer and no collider, so a shape made here does not block anything by itself.
    /// </summary>
    public static GameObject Add(Transform? parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.shape = shape;
        // The size goes to the renderer and the transform's scale is left alone, so children hung
        // under this object are not stretched by it.
        renderer.size = size;
        renderer.color = color;
        return go;
    }

    public static GameObject Box(Transform? parent, string name, Vector3 localPosition, Vector3 size, Color color) =>
        Add(parent, name, PrimitiveShape.Box, localPosition, size, color);

    /// <summary>A camera looking down at <paramref name="target"/> from <paramref name="position"/>.</summary>
    public static Camera Camera(Vector3 position, Vector3 target, Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        // Must follow the position, since the direction is worked out from where the camera stands
        // at the time of the call.
        go.transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = background;
        camera.fieldOfView = 45f;
        return camera;
    }

    public static Light Sun(Vector3 eulerDegrees)
    {
        var go = new GameObject("Directional Light");
        go.transform.eulerAngles = eulerDegrees;
        var light = go.AddComponent<Light>();
        light.intensity = 0.85f;
        return light;
    }

    public static Label ScreenLabel(string name, string text, Vector2 screenPosition, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = new GameObject(name).AddComponent<Label>();
        label.text = text;
        label.screenPosition = screenPosition;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }
}
